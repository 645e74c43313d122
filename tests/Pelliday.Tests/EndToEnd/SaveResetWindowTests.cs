/*
 * Starts the game on a save that is no database, or whose coin balance was changed without its
 * tag, and checks what the menu tells the player. RunOnce plays one start to its timed exit and
 * returns the last screen. The tests call it repeatedly on one folder, because the notice has to
 * appear in the run that resets the save and be gone in the next.
 */
using System.Text.RegularExpressions;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The real game on a save file it cannot read: the player starts afresh and is told so once.</summary>
[OwnDisplay]
public class SaveResetWindowTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    private static UiDumpFile RunOnce(string dataDir, string dump)
    {
        File.Delete(dump);
        var (code, _, stderr) = GameProcess.Run(Deadline, "--data-dir", dataDir, "--ui-dump", dump, "--exit-after", "3", "--mute");
        Assert.True(code == 0, "exit status " + code + ", stderr:\n" + stderr);
        return UiDumpFile.Read(dump);
    }

    [DisplayFact]
    public void A_save_that_is_not_a_database_is_kept_aside_and_the_menu_names_the_kept_file_once()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, SqlitePreferenceStore.FileName), "not a database, but the coins were here");

        var first = RunOnce(data, dump);
        // Assert.Single returns the one match and fails on none or several. The name found here is
        // then expected word for word in the panel's text.
        string kept = Path.GetFileName(Assert.Single(Directory.GetFiles(data, "pelliday.db.corrupt-*")));
        Assert.Matches(new Regex(@"^pelliday\.db\.corrupt-\d{8}-\d{6}$"), kept);
        Assert.NotNull(first.Find("SaveResetPanel"));
        Assert.Equal("Your save could not be read, so a new one was started. The old one is kept in the data folder as " + kept + ".",
                     first.Find("SaveResetText")?.Text);
        Assert.Equal("500", first.Find("CoinCount")?.Text);

        var second = RunOnce(data, dump);
        Assert.Null(second.Find("SaveResetPanel"));
    }

    [DisplayFact("sqlite3")]
    public void A_balance_edited_without_its_tag_is_reset_and_the_menu_says_so_once()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        // This run creates the save, so that the UPDATE below has a row to change, and shows that
        // an untouched save brings up no panel.
        Assert.Null(RunOnce(data, dump).Find("SaveResetPanel"));

        // The value alone changes. The tag stored beside it still belongs to the former 500 coins,
        // so the two no longer agree.
        Sqlite3.Run(Path.Combine(data, SqlitePreferenceStore.FileName), "UPDATE prefs SET value = '999999' WHERE key = 'coin_count_v2';");
        var edited = RunOnce(data, dump);
        Assert.Equal("Your coin balance did not pass its check, so it was reset to 500 coins.", edited.Find("SaveResetText")?.Text);
        Assert.Equal("500", edited.Find("CoinCount")?.Text);

        // Nothing is reported on the next start, so the reset balance was stored in a form that
        // passes the check.
        Assert.Null(RunOnce(data, dump).Find("SaveResetPanel"));
    }
}
