using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;

namespace Pelliday.Menu;

// What the menu asks of the player: to agree to the terms before ads, sign-in and the update check, and once to rate the game.
public sealed partial class MenuManager
{
    public const string NewTermsText = "To continue playing, please review and agree to our new Terms and Conditions and Privacy Policy.";
    public const int GamesBeforeRateUs = 5;

    public required Element PrivacyPolicyPanel { get; init; }
    public required Label PrivacyPolicyText { get; init; }
    public required Element RateUsPanel { get; init; }

    private void CheckPrivacyPolicy()
    {
        if (UserManager.IsPrivacyPolicyAgreed())
        {
            LeaderboardManager.Instance.SilentlyAuthenticate();
            AdManager.Instance.ConfigureAds();
            StartCheckVersionUpdate();
            return;
        }
        // A player who agreed to earlier terms is told why the question comes again.
        if (UserManager.IsPrivacyPolicyValueSetBefore()) PrivacyPolicyText.Text = NewTermsText;
        PrivacyPolicyPanel.SetActive(true);
    }

    /// <summary>The privacy prompt's agree control. The player is signed in at the next menu start.</summary>
    public void AgreePrivacyPolicy()
    {
        UserManager.AgreePrivacyPolicy();
        PrivacyPolicyPanel.SetActive(false);
        AdManager.Instance.ConfigureAds();
        StartCheckVersionUpdate();
    }

    // Asked once in the life of the installation, whatever the answer: marked as asked when it shows.
    private void CheckRateUs()
    {
        if (UserManager.IsRateUsAsked() || UserManager.GetNumberOfGamesCompleted() < GamesBeforeRateUs) return;
        RateUsPanel.SetActive(true);
        UserManager.SetRateUsAsked(true);
    }

    /// <summary>Opens the page to rate the game, then hides the prompt; when nothing could open the page the prompt stays and says so.</summary>
    public void OpenRate() => OpenLink(GameLinks.RatePage, opened =>
    {
        if (opened) CloseRateUsPanel();
        else RateLinkFailedText.Text = LinkFailedText(GameLinks.RatePage);
    });

    public void CloseRateUsPanel() => RateUsPanel.SetActive(false);
}
