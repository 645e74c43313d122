using Pelliday.Profile;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The save file between runs of the real game, edited by hand in between.</summary>
[OwnDisplay]
public class SaveTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    // One run of the game; returns the coin count that its first screen showed.
    private static string? ShownCoins(TempFolder temp)
    {
        string dump = temp.File("ui.json");
        File.Delete(dump);
        var (code, _, stderr) = GameProcess.Run(Deadline, "--data-dir", temp.File("data"), "--ui-dump", dump, "--exit-after", "2", "--mute");
        Assert.True(code == 0, "exit status " + code + ", stderr:\n" + stderr);
        return UiDumpFile.Read(dump).Find("CoinCount")?.Text;
    }

    [DisplayFact("sqlite3")]
    public void A_balance_edited_with_sqlite3_counts_only_with_its_tag()
    {
        using var temp = new TempFolder();
        string db = Path.Combine(temp.File("data"), "pelliday.db");
        Assert.Equal("500", ShownCoins(temp));

        // The tag as the game computes it: an edit that knows it is taken as the player's balance.
        Sqlite3.Run(db, $"UPDATE prefs SET value = '7250' WHERE key = 'coin_count_v2'; UPDATE prefs SET value = '{UserManager.GetCoinCountTag(7250)}' WHERE key = 'c2hc2h';");
        Assert.Equal("7250", ShownCoins(temp));

        Sqlite3.Run(db, "UPDATE prefs SET value = '999999' WHERE key = 'coin_count_v2';");
        Assert.Equal("500", ShownCoins(temp));
        Assert.Equal("500", ShownCoins(temp));
    }
}
