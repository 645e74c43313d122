/*
 * Runs the executable three times against one temporary data home: install, uninstall, then
 * uninstall again. Each run starts from the files that the one before left behind, so the order of
 * the steps matters.
 */
namespace Pelliday.Tests.EndToEnd;

/// <summary>The real executable's --install-desktop-entry and --uninstall-desktop-entry, with no display: neither opens a window.</summary>
public class DesktopEntryCommandTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    [Fact]
    public void The_play_script_s_entry_is_installed_into_the_xdg_data_folder_and_uninstalled_without_a_trace()
    {
        using var temp = new TempFolder();
        // The space in this path and in the script's path makes the test cover quoting: the Exec
        // line must hold the script's path in double quotes.
        string home = temp.File("data home");
        string play = temp.File("my games/play");
        // WriteAllText creates no folders, so the script's parent must exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(play)!);
        File.WriteAllText(play, "#!/bin/sh\n");
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = home,
            ["PELLIDAY_PLAY_SCRIPT"] = play,
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
        };

        var install = GameProcess.RunWith(environment, Deadline, "--install-desktop-entry");
        Assert.True(install.code == 0, "exit status " + install.code + ", stderr:\n" + install.stderr);
        Assert.Contains("Wrote " + Path.Combine(home, "applications", "pelliday.desktop") + "\n", install.stdout);
        Assert.Contains("Wrote " + Path.Combine(home, "icons", "hicolor", "48x48", "apps", "pelliday.png") + "\n", install.stdout);
        Assert.EndsWith("Pelliday Bingo is in the menu of applications; it starts " + play + ".\n", install.stdout);
        Assert.Contains("\nExec=\"" + play + "\"\n", File.ReadAllText(Path.Combine(home, "applications", "pelliday.desktop")));
        // Counts files at every depth, so installing one more icon size, or any other extra file,
        // changes this number.
        Assert.Equal(7, Directory.GetFiles(home, "*", SearchOption.AllDirectories).Length);

        var uninstall = GameProcess.RunWith(environment, Deadline, "--uninstall-desktop-entry");
        Assert.True(uninstall.code == 0, "exit status " + uninstall.code + ", stderr:\n" + uninstall.stderr);
        Assert.StartsWith("Removed " + Path.Combine(home, "applications", "pelliday.desktop") + "\n", uninstall.stdout);
        Assert.EndsWith("The desktop entry is uninstalled.\n", uninstall.stdout);
        // Folders are listed too, so an empty "applications" or "icons" left behind fails here;
        // the data home itself must survive, or the listing throws.
        Assert.Equal([], Directory.GetFileSystemEntries(home));

        // With nothing left to remove, the command must still exit with 0 and write nothing to
        // stderr.
        var again = GameProcess.RunWith(environment, Deadline, "--uninstall-desktop-entry");
        Assert.Equal((0, "The desktop entry is not installed: nothing to remove.\n", ""), again);
        Assert.Equal([], Directory.GetFileSystemEntries(home));
    }
}
