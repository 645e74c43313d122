/*
 * Tests how DesktopEntry writes a desktop entry and its icons beneath a data folder and takes them
 * away again. The ExecValue tests compare strings only, while the others install into a
 * TempFolder. There Put lays down files beforehand, and Tree and Folders take snapshots of file
 * contents and of directories, so that a test can compare what was there with what is left. Two
 * tests depend on external commands and name them in their CommandFact attribute.
 */
using System.Diagnostics;
using Pelliday.Desktop;
using Pelliday.Tests.EndToEnd;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.Desktop;

public sealed class DesktopEntryTests
{
    private static readonly string Assets = AssetCatalog.FindRoot();

    /// <summary>
    /// The order is ordinal, because tests compare this list with paths sorted that way, and
    /// 128x128 therefore comes before 16x16. One test picks the 256x256 icon by its position,
    /// Installed[3].
    /// </summary>
    private static readonly string[] Installed =
    [
        "applications/pelliday.desktop",
        "icons/hicolor/128x128/apps/pelliday.png",
        "icons/hicolor/16x16/apps/pelliday.png",
        "icons/hicolor/256x256/apps/pelliday.png",
        "icons/hicolor/32x32/apps/pelliday.png",
        "icons/hicolor/48x48/apps/pelliday.png",
        "icons/hicolor/64x64/apps/pelliday.png",
    ];

    /// <summary>
    /// Two layers of escaping meet here. Inside quotes a dollar sign, a quote or a backslash gets a
    /// backslash before it, and then each backslash is doubled for the entry file. A dollar sign
    /// thus ends up behind two backslashes, and a single backslash becomes four. A percent sign is
    /// doubled and needs no quotes, and a line break becomes a backslash and an n.
    /// </summary>
    [Theory]
    [InlineData("/opt/pelliday/play", "/opt/pelliday/play")]
    [InlineData("/home/ann/my games/play", "\"/home/ann/my games/play\"")]
    [InlineData("/home/ann/it's/play", "\"/home/ann/it's/play\"")]
    [InlineData("/srv/100%/play", "/srv/100%%/play")]
    [InlineData("/srv/pl$ay", "\"/srv/pl\\\\$ay\"")]
    [InlineData("/srv/say \"hi\"/play", "\"/srv/say \\\\\"hi\\\\\"/play\"")]
    [InlineData("/srv/back\\slash/play", "\"/srv/back\\\\\\\\slash/play\"")]
    [InlineData("/srv/two\nlines", "\"/srv/two\\nlines\"")]
    [InlineData("/srv/a=b;c/play", "\"/srv/a=b;c/play\"")]
    public void A_path_is_written_into_exec_quoted_and_escaped_as_desktop_entries_read_it(string path, string exec)
    {
        Assert.Equal(exec, DesktopEntry.ExecValue([path]));
    }

    [Fact]
    public void The_dotnet_host_and_the_game_s_library_are_two_arguments()
    {
        // Each argument is quoted by itself, and only if it needs it; quotes around the whole
        // would make it a single argument.
        Assert.Equal("/usr/bin/dotnet \"/opt/my games/Pelliday.Desktop.dll\"", DesktopEntry.ExecValue(["/usr/bin/dotnet", "/opt/my games/Pelliday.Desktop.dll"]));
    }

    [Fact]
    public void Install_writes_the_entry_and_the_icons_and_uninstall_leaves_the_folder_exactly_as_it_was()
    {
        using var home = new TempFolder();
        // These files are not the installer's. One lies in an icon folder that Install uses too,
        // so a removal that goes too far shows up in the later comparisons.
        Put(home, "applications/other.desktop", "[Desktop Entry]\nType=Application\nName=Other\nExec=other\n");
        Put(home, "icons/hicolor/48x48/apps/other.png", "not ours");
        Put(home, "pelliday/pelliday.db", "the save");
        var before = Tree(home.Path);
        var entry = new DesktopEntry(home.Path, Assets);

        var written = entry.Install(["/home/ann/my games/play"]);

        Assert.Equal(Installed, written.Select(f => Path.GetRelativePath(home.Path, f).Replace('\\', '/')).Order(StringComparer.Ordinal));
        Assert.Equal(
            "[Desktop Entry]\nType=Application\nVersion=1.4\nName=Pelliday Bingo\nGenericName=Bingo\nComment=Play 75-ball bingo on up to four cards\n"
            + "Exec=\"/home/ann/my games/play\"\nIcon=pelliday\nTerminal=false\nCategories=Game;BoardGame;\nKeywords=bingo;balls;cards;\nStartupWMClass=pelliday\n",
            File.ReadAllText(Path.Combine(home.Path, "applications", "pelliday.desktop")));
        Assert.Equal(File.ReadAllBytes(Path.Combine(Assets, "sprites", "app_icon_256.png")), File.ReadAllBytes(Path.Combine(home.Path, Installed[3])));
        // The old paths and the seven new ones must be all there is, which shows that Install
        // leaves no other file behind.
        Assert.Equal(before.Keys.Concat(Installed).Order(StringComparer.Ordinal), Tree(home.Path).Keys);

        var (removed, left) = entry.Uninstall();
        Assert.Equal(7, removed.Count);
        Assert.Empty(left);
        Assert.Equal(before, Tree(home.Path));
        // Tree sees files only, so empty folders would escape it. The folders that Install had to
        // make are gone, while 48x48/apps stays because it holds the other program's icon.
        Assert.Equal(["applications", "icons", "icons/hicolor", "icons/hicolor/48x48", "icons/hicolor/48x48/apps", "pelliday"], Folders(home.Path));

        // Once more: nothing is there to remove, and nothing else goes.
        var again = entry.Uninstall();
        Assert.Empty(again.Removed);
        Assert.Empty(again.Left);
        Assert.Equal(before, Tree(home.Path));
    }

    [Fact]
    public void Uninstall_leaves_an_entry_and_an_icon_that_were_changed_since_and_the_folders_they_are_in()
    {
        using var home = new TempFolder();
        var entry = new DesktopEntry(home.Path, Assets);
        entry.Install(["/opt/pelliday/play"]);
        string desktop = Path.Combine(home.Path, "applications", "pelliday.desktop");
        // The appended line is a valid entry key, so the file differs from the installed one
        // without being broken.
        File.AppendAllText(desktop, "NoDisplay=true\n");
        string icon = Path.Combine(home.Path, "icons", "hicolor", "64x64", "apps", "pelliday.png");
        File.WriteAllText(icon, "the user's own picture");

        var (removed, left) = entry.Uninstall();

        // Seven files were installed and two of them changed, which leaves five to remove.
        Assert.Equal(5, removed.Count);
        Assert.Equal([desktop, icon], left);
        Assert.Equal(["applications/pelliday.desktop", "icons/hicolor/64x64/apps/pelliday.png"], Tree(home.Path).Keys);
        // Only the folders on the way to the two kept files remain; those of the other icon sizes
        // are gone.
        Assert.Equal(["applications", "icons", "icons/hicolor", "icons/hicolor/64x64", "icons/hicolor/64x64/apps"], Folders(home.Path));
    }

    [CommandFact("gtk-update-icon-cache")]
    public void A_cache_of_the_icons_is_refreshed_where_there_is_one_and_never_made()
    {
        using var home = new TempFolder();
        var entry = new DesktopEntry(home.Path, Assets);
        entry.Install(["/opt/pelliday/play"]);
        string cache = home.File("icons/hicolor/icon-theme.cache");
        // With no cache file in place no command is reported and none is created.
        Assert.Empty(entry.RefreshCaches());
        Assert.False(File.Exists(cache));

        // The file only has to exist for the refresh to happen, and its text can be told apart
        // from what the command writes over it.
        File.WriteAllText(cache, "stale");
        Assert.Equal(["gtk-update-icon-cache " + home.File("icons/hicolor")], entry.RefreshCaches());
        Assert.NotEqual("stale"u8.ToArray(), File.ReadAllBytes(cache));
    }

    [CommandFact("desktop-file-validate")]
    public void The_installed_entry_passes_desktop_file_validate_with_a_path_that_needs_quoting()
    {
        using var home = new TempFolder();
        // One path brings together spaces, quotes, a percent sign and a dollar sign, so a single
        // run tries these escapes against the real validator.
        new DesktopEntry(home.Path, Assets).Install(["/home/ann/my \"bingo\" games/100% $fun/play"]);
        var start = new ProcessStartInfo("desktop-file-validate") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(home.Path, "applications", "pelliday.desktop"));
        using var validate = Process.Start(start)!;
        string said = validate.StandardOutput.ReadToEnd() + validate.StandardError.ReadToEnd();
        validate.WaitForExit();
        // Output counts as a failure even when the exit code is 0, so mere warnings fail the test
        // too.
        Assert.True(validate.ExitCode == 0 && said == "", "desktop-file-validate: " + said);
    }

    private static void Put(TempFolder home, string name, string text)
    {
        string path = home.File(name);
        // WriteAllText doesn't create directories, so the parents are made first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Every file under the folder, by its relative path, with its content.</summary>
    private static SortedDictionary<string, string> Tree(string root) =>
        new(Directory.GetFiles(root, "*", SearchOption.AllDirectories)
                .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/'), f => Convert.ToBase64String(File.ReadAllBytes(f))),
            StringComparer.Ordinal);

    /// <summary>
    /// Sorting and forward slashes make the result independent of the file system's listing order
    /// and of the platform's separator.
    /// </summary>
    private static string[] Folders(string root) =>
        [.. Directory.GetDirectories(root, "*", SearchOption.AllDirectories).Select(d => Path.GetRelativePath(root, d).Replace('\\', '/')).Order(StringComparer.Ordinal)];
}
