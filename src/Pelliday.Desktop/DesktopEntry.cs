using System.Diagnostics;
using System.Text;

namespace Pelliday.Desktop;

/// <summary>
/// The game's launcher in the desktop's menus: a desktop entry and the ball icon in the user's XDG data folder.
/// Uninstalling removes a file only while it is as the game wrote it, so a file the user edited or another
/// program's stays; folders that the files went into go once they are empty again.
/// </summary>
public sealed class DesktopEntry
{
    public const string FileName = "pelliday.desktop";

    /// <summary>The icon's name in the icon theme.</summary>
    public const string IconName = "pelliday";

    public static readonly int[] IconSizes = [16, 32, 48, 64, 128, 256];

    // A desktop entry's Exec takes these only inside double quotes, and of them these four only escaped.
    private const string Reserved = " \t\n\"'\\><~|&;$*?#()`";
    private const string EscapedInQuotes = "\"`$\\";

    private readonly string dataHome, assets;

    /// <param name="dataHome">The user's XDG data folder.</param>
    /// <param name="assets">The asset folder whose icons go in.</param>
    public DesktopEntry(string dataHome, string assets)
    {
        this.dataHome = Path.GetFullPath(dataHome).TrimEnd(Path.DirectorySeparatorChar);
        this.assets = assets;
    }

    public string EntryPath => Path.Combine(dataHome, "applications", FileName);

    public string IconPath(int size) => Path.Combine(dataHome, "icons", "hicolor", size + "x" + size, "apps", IconName + ".png");

    private string AssetIcon(int size) => Path.Combine(assets, "sprites", "app_icon_" + size + ".png");

    /// <summary>The entry's text for an Exec value written as <see cref="ExecValue"/> writes it.</summary>
    public static string Text(string exec) =>
        "[Desktop Entry]\n" +
        "Type=Application\n" +
        "Version=1.4\n" +
        "Name=Pelliday Bingo\n" +
        "GenericName=Bingo\n" +
        "Comment=Play 75-ball bingo on up to four cards\n" +
        "Exec=" + exec + "\n" +
        "Icon=" + IconName + "\n" +
        "Terminal=false\n" +
        "Categories=Game;BoardGame;\n" +
        "Keywords=bingo;balls;cards;\n" +
        // The window's class: the desktop takes the window for its launcher's.
        "StartupWMClass=" + DesktopGame.WindowClass + "\n";

    /// <summary>
    /// A command line as an Exec value: an argument with a reserved character in double quotes, with its quotes,
    /// backquotes, dollars and backslashes escaped, a percent sign doubled, and then, as in any string of the
    /// file, every backslash doubled and line breaks and tabs written as escapes.
    /// </summary>
    public static string ExecValue(IEnumerable<string> command) => string.Join(' ', command.Select(Argument));

    private static string Argument(string argument)
    {
        string quoted = argument.Replace("%", "%%");
        if (quoted.Length == 0 || quoted.Any(Reserved.Contains))
        {
            var inQuotes = new StringBuilder("\"");
            foreach (char c in quoted) inQuotes.Append(EscapedInQuotes.Contains(c) ? "\\" + c : c);
            quoted = inQuotes.Append('"').ToString();
        }
        return quoted.Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\t", "\\t").Replace("\r", "\\r");
    }

    /// <summary>The icons that the asset folder lacks; install writes nothing while any is missing.</summary>
    public IEnumerable<string> MissingIcons() => IconSizes.Select(AssetIcon).Where(path => !File.Exists(path));

    /// <summary>Writes the entry and the icons, each whole beside its place and then renamed into it; returns the files written.</summary>
    public IReadOnlyList<string> Install(IEnumerable<string> command)
    {
        var written = new List<string>();
        foreach (int size in IconSizes)
        {
            WriteWhole(IconPath(size), File.ReadAllBytes(AssetIcon(size)));
            written.Add(IconPath(size));
        }
        // Last, so that the menu never shows the entry before its icon.
        WriteWhole(EntryPath, Encoding.UTF8.GetBytes(Text(ExecValue(command))));
        written.Add(EntryPath);
        return written;
    }

    /// <summary>Removes the entry and the icons where they are as the game writes them; returns the files removed and those left.</summary>
    public (IReadOnlyList<string> Removed, IReadOnlyList<string> Left) Uninstall()
    {
        var removed = new List<string>();
        var left = new List<string>();
        void Consider(string path, Func<bool> ours)
        {
            if (!File.Exists(path)) return;
            if (!ours())
            {
                left.Add(path);
                return;
            }
            File.Delete(path);
            removed.Add(path);
            RemoveEmptyFolders(Path.GetDirectoryName(path)!);
        }

        // The entry first, so that no menu shows it without its icon.
        Consider(EntryPath, () => IsOurEntry(File.ReadAllText(EntryPath)));
        foreach (int size in IconSizes)
        {
            Consider(IconPath(size), () => File.Exists(AssetIcon(size)) && File.ReadAllBytes(IconPath(size)).AsSpan().SequenceEqual(File.ReadAllBytes(AssetIcon(size))));
        }
        return (removed, left);
    }

    /// <summary>Refreshes the desktop's caches of entries and icons that are there already: a cache made here would outlive the entry.</summary>
    public IEnumerable<string> RefreshCaches()
    {
        string applications = Path.GetDirectoryName(EntryPath)!;
        string hicolor = Path.Combine(dataHome, "icons", "hicolor");
        if (File.Exists(Path.Combine(applications, "mimeinfo.cache")) && Run("update-desktop-database", applications))
        {
            yield return "update-desktop-database " + applications;
        }
        if (File.Exists(Path.Combine(hicolor, "icon-theme.cache")) && Run("gtk-update-icon-cache", "--force", "--ignore-theme-index", "--quiet", hicolor))
        {
            yield return "gtk-update-icon-cache " + hicolor;
        }
    }

    // The entry is the game's when it is the text the game writes around whatever command it names.
    private static bool IsOurEntry(string text)
    {
        const string ExecKey = "\nExec=";
        int start = text.IndexOf(ExecKey, StringComparison.Ordinal);
        if (start < 0) return false;
        start += ExecKey.Length;
        int end = text.IndexOf('\n', start);
        return end > start && text == Text(text[start..end]);
    }

    // Only the folders that the game's files go into, never the data folder itself.
    private void RemoveEmptyFolders(string folder)
    {
        for (var dir = folder; dir.StartsWith(dataHome + Path.DirectorySeparatorChar, StringComparison.Ordinal); dir = Path.GetDirectoryName(dir)!)
        {
            if (!Directory.Exists(dir) || Directory.EnumerateFileSystemEntries(dir).Any()) return;
            Directory.Delete(dir);
        }
    }

    private static void WriteWhole(string path, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, content);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    // A tool that is not installed, fails or hangs leaves the cache as it was: the desktop reads the folders without it.
    private static bool Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return false;
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                process.Kill(entireProcessTree: true);
                return false;
            }
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
