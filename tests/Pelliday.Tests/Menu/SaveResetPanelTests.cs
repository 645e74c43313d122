/*
 * Checks the notice shown when stored data was given up and replaced. There are two ways to it: a
 * balance that does not match its tag, and a note that an unreadable save file was kept aside.
 * Both use the same panel with different texts, and both are told at one menu start and not at the
 * next.
 */
using Pelliday.Profile;

namespace Pelliday.Tests.Menu;

/// <summary>A player started afresh because the save could not be trusted is told so once, at the menu.</summary>
public sealed class SaveResetPanelTests
{
    private const string BalanceReset = "Your coin balance did not pass its check, so it was reset to 500 coins.";

    /// <summary>
    /// The rows are: nothing stored, a matching pair, an empty tag, a tag made for another balance,
    /// and a balance that is not a number. The first also ends at 500 coins, but as a new player's
    /// start and so without a notice.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("1200", "the tag of 1200", false)]
    [InlineData("1200", "", true)]
    [InlineData("999999", "the tag of 1200", true)]
    [InlineData("12x0", "the tag of 1200", true)]
    public void A_stored_balance_that_fails_its_tag_is_told_once_a_new_player_s_missing_one_is_not(string? coins, string? tag, bool told)
    {
        var table = new MenuTable(_ =>
        {
            if (coins == null) return;
            Engine.Preferences.SetString("coin_count_v2", coins);
            // Attribute arguments must be constants, so the rows name the tag in words and the
            // real one is computed here, once the host exists.
            Engine.Preferences.SetString("c2hc2h", tag == "the tag of 1200" ? UserManager.GetCoinCountTag(1200) : tag!);
        });
        var host = table.Host;
        Assert.Equal(told, host.IsActive("SaveResetPanel"));
        // A rejected balance shows 500, an accepted one shows itself, and a missing one shows the
        // new player's 500.
        Assert.Equal(told ? "500" : coins ?? "500", host.Text("CoinCount"));
        if (told) Assert.Equal(BalanceReset, host.Text("SaveResetText"));

        // Tapped in all rows; where no notice is up, there is nothing for it to close.
        host.Tap("SaveResetOkButton");
        table.Reload();
        Assert.False(host.IsActive("SaveResetPanel"));
    }

    [Fact]
    public void A_save_kept_aside_is_named_by_its_file_over_the_terms_a_new_player_is_asked_for_and_back_closes_it()
    {
        // A fresh save holds no agreement, so the terms are asked for at the same start and both
        // panels are open at once.
        var table = new MenuTable(_ => UserManager.SetSaveKeptAside("pelliday.db.corrupt-20270101-040506"), agreed: false);
        var host = table.Host;
        Assert.True(host.IsActive("SaveResetPanel"));
        Assert.True(host.IsActive("PrivacyPanel"));
        Assert.Equal("Your save could not be read, so a new one was started. The old one is kept in the data folder as pelliday.db.corrupt-20270101-040506.",
                     host.Text("SaveResetText"));

        // One press closes only the notice on top. The terms stay open and the quit prompt does
        // not appear, so the press is not handled twice.
        host.PressBack();
        Assert.False(host.IsActive("SaveResetPanel"));
        Assert.True(host.IsActive("PrivacyPanel"));
        Assert.False(host.IsActive("QuitPanel"));

        table.Reload();
        Assert.False(host.IsActive("SaveResetPanel"));
    }
}
