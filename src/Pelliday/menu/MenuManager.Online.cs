using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;

namespace Pelliday.Menu;

// What the menu does with the remote configuration once the terms are agreed: it asks an outdated build to
// update, refreshes the theme shop with the special-day themes on offer and announces a new special-day background.
public sealed partial class MenuManager
{
    private const float FirstPollSeconds = 0.5f, PollSeconds = 1f;
    private const int Polls = 5;

    public VersionManager VersionManager { get; } = new();

    public required Element SuggestToUpdatePanel { get; init; }

    /// <summary>Says on a prompt that its link could not be opened; empty while nothing failed.</summary>
    public required Label UpdateLinkFailedText { get; init; }

    public required Label RateLinkFailedText { get; init; }

    private Routine? checkVersionUpdate;

    private void StartCheckVersionUpdate() => RestartRoutine(ref checkVersionUpdate, CheckVersionUpdate());

    // The menu does not wait for the answer: it polls for it a few times, and without it refreshes the shop all the same.
    private IEnumerator<Wait> CheckVersionUpdate()
    {
        yield return Wait.For(FirstPollSeconds);
        for (int poll = 0; poll < Polls; poll++)
        {
            if (RemoteConfigManager.Instance.IsNewValuesFetched())
            {
                SuggestUpdate(VersionManager.GetVersion());
                RefreshThemeShop();
                if (IsNewSpecialDayBackground()) AnnounceSpecialDay();
                yield break;
            }
            yield return Wait.For(PollSeconds);
        }
        RefreshThemeShop();
    }

    // The daily rule goes first: when both thresholds reach the version, only it applies.
    private void SuggestUpdate(int version)
    {
        var config = RemoteConfigManager.Instance;
        if (config.IsSuggestToUpdate(version))
        {
            int today = UserManager.GetDateSeed();
            if (today == UserManager.GetSuggestToUpdateLastAskedDate()) return;
            UserManager.SetSuggestToUpdateLastAskedDate(today);
            OpenSuggestToUpdatePanel();
        }
        else if (config.IsSuggestToUpdateOnce(version) && version != UserManager.GetLastSuggestedToUpdateOnceVersion())
        {
            UserManager.SetLastSuggestedToUpdateOnceVersion(version);
            OpenSuggestToUpdatePanel();
        }
    }

    /// <summary>
    /// Whether the server lists a background that the last server answer did not; the list is stored
    /// first either way. Values from the cache announce nothing.
    /// </summary>
    public static bool IsNewSpecialDayBackground()
    {
        var config = RemoteConfigManager.Instance;
        if (!config.IsFetchedRemote()) return false;
        var listed = config.GetSpecialBackgrounds();
        var stored = UserManager.GetSpecialDayBackgrounds();
        UserManager.SetSpecialDayBackgrounds(listed);
        if (listed is not { Count: > 0 }) return false;
        foreach (string name in listed)
        {
            if (!stored.Contains(name)) return true;
        }
        return false;
    }

    /// <summary>Offers the special-day backgrounds in their own panel.</summary>
    public void AnnounceSpecialDay()
    {
        SpecialDayThemeSelect.FillThemeSelect();
        SpecialDayThemeSelect.OpenThemeSelectPanel();
    }

    /// <summary>The shop with the special-day themes now known: a chosen one no longer on offer falls back to the default.</summary>
    public void RefreshThemeShop() => ThemeSelect.ConfigureThemeSelect();

    private void OpenSuggestToUpdatePanel()
    {
        UpdateLinkFailedText.Text = "";
        SuggestToUpdatePanel.SetActive(true);
    }

    public bool IsSuggestToUpdatePanelOpen => SuggestToUpdatePanel.ActiveSelf;

    /// <summary>Opens the page of the new version; the prompt stays, and says so when nothing could open the page.</summary>
    public void UpdateTheGame() => OpenLink(GameLinks.UpdatePage, opened => UpdateLinkFailedText.Text = opened ? "" : LinkFailedText(GameLinks.UpdatePage));

    public void CloseSuggestToUpdatePanel() => SuggestToUpdatePanel.SetActive(false);

    /// <summary>Opens the address in the system's browser; <paramref name="answered"/> hears, in a later frame, whether anything could.</summary>
    public void OpenLink(string url, Action<bool> answered) =>
        Background.Run(() => Engine.Application.OpenUrl(url), answered, e =>
        {
            Engine.Log("Could not open " + url + ": " + e.Message);
            answered(false);
        });

    private static string LinkFailedText(string url) => "No browser could open the page. Visit " + url + " in your browser.";
}
