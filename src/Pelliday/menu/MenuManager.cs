using Pelliday.Economy;
using Pelliday.Platform;
using Pelliday.Play;
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday.Menu;

/// <summary>
/// The controller of the main menu. Each time the menu loads it credits an old balance once, lets the
/// screen sleep again, shows the balance, readies its panels, dresses itself in the chosen theme, starts
/// the watchers of the coin gifts and asks for the terms or, once they are agreed, signs in and starts
/// the ads and the check of the remote configuration; then it may ask for a rating. The back key closes
/// the topmost panel that it may close, or asks whether to quit.
/// </summary>
public sealed partial class MenuManager : SceneSingleton<MenuManager>
{
    public required CoinBar CoinBar { get; init; }
    public required DailyQuest DailyQuest { get; init; }
    public required GameConfigPanel GameConfigPanel { get; init; }
    public required SettingsPanel SettingsPanel { get; init; }
    public required LeaderboardPanel LeaderboardPanel { get; init; }
    public required HowToPlayPanel HowToPlayPanel { get; init; }
    public required StatsPanel StatsPanel { get; init; }
    public required ThemeSelect ThemeSelect { get; init; }
    public required SpecialDayThemeSelect SpecialDayThemeSelect { get; init; }
    public required RelatedBoardSelectPanel RelatedBoardSelectPanel { get; init; }
    public required AdCoinsOffer AdCoinsOffer { get; init; }
    public required LowBalanceGift LowBalanceGift { get; init; }
    public required QuitPanel QuitPanel { get; init; }
    public required SaveResetPanel SaveResetPanel { get; init; }
    public required LegalReader LegalReader { get; init; }
    /// <summary>Shown only while there is a collected last game to show again.</summary>
    public required Element LastGameButton { get; init; }

    protected override void Start()
    {
        if (!UserManager.IsCoinCountMigrated()) UserManager.MigrateCoinCount();
        Engine.Application.KeepScreenAwake(false);
        CoinBar.SetCoinCount(UserManager.GetCoinCount());
        LastGameButton.SetActive(UserManager.IsLastGameCollected());
        DailyQuest.ConfigureDailyQuests();
        GameConfigPanel.ConfigureGameConfigPanel();
        SettingsPanel.ConfigureSettingsPanel();
        LeaderboardPanel.GenerateLeaderboardItems();
        AdCoinsOffer.StartCheckAd();
        LowBalanceGift.StartInsufficientMoney();
        CheckPrivacyPolicy();
        CheckRateUs();
        // After the balance was first read above, which finds a balance that fails its check.
        SaveResetPanel.TellOnce();
    }

    protected override void Update()
    {
        if (Engine.Input.BackPressed) BackKey();
        // The window's close button, pressed while progress is not being saved: the same question as the back key's.
        if (Engine.Input.TakeCloseRequest()) QuitPanel.Open();
    }

    protected override void OnApplicationPause(bool paused) => Engine.Ads.OnApplicationPause(paused);

    // The first open panel in this order closes; the terms, the rating and the coin gifts never do, so with only those open
    // the quit prompt opens over them, and the back key closes it again.
    private void BackKey()
    {
        if (QuitPanel.IsOpen) QuitPanel.Close();
        else if (LegalReader.IsOpen) LegalReader.Close();
        else if (SaveResetPanel.IsOpen) SaveResetPanel.Close();
        else if (DailyQuest.IsOpen)
        {
            // Not while a claim's coins fly: the panel's own close button is off then too.
            if (DailyQuest.IsCloseButtonInteractable) DailyQuest.CloseDailyQuests();
        }
        else if (GameConfigPanel.IsOpen) GameConfigPanel.DeactivateGameConfigPanel();
        else if (RelatedBoardSelectPanel.IsOpen) RelatedBoardSelectPanel.ClosePanel();
        else if (SpecialDayThemeSelect.IsOpen) SpecialDayThemeSelect.CloseThemeSelectPanel();
        else if (ThemeSelect.IsOpen) ThemeSelect.CloseThemeSelectPanel();
        else if (SettingsPanel.Element.ActiveSelf) SettingsPanel.CloseSettingsPanel();
        else if (LeaderboardPanel.IsOpen) LeaderboardPanel.CloseLeaderboardPanel();
        else if (HowToPlayPanel.IsOpen) HowToPlayPanel.Close();
        else if (StatsPanel.IsOpen) StatsPanel.Close();
        else if (IsSuggestToUpdatePanelOpen) CloseSuggestToUpdatePanel();
        else QuitPanel.Open();
    }

    /// <summary>The play button: opens the bet panel.</summary>
    public void PlayButton() => GameConfigPanel.ActivateGameConfigPanel();

    /// <summary>From the bet panel, short of coins: the offer of coins for an ad in its place.</summary>
    public void OfferCoinsForAnAd()
    {
        GameConfigPanel.DeactivateGameConfigPanel();
        AdCoinsOffer.OpenWatchAdAndGetCoinsPanel();
    }

    /// <summary>The quit prompt's confirm button. One more try to save first: the fault may have gone since the notice last asked.</summary>
    public void QuitGame()
    {
        Engine.Preferences.RetrySaving();
        Engine.Application.Quit();
    }

    /// <summary>
    /// Called by the bet panel right before the game scene loads. The watchers stop, so that nothing changes
    /// the balance unseen once the stake is paid (a whole balance staked is no low balance to top up).
    /// </summary>
    public void GetReadyForTheSceneChange()
    {
        DailyQuest.GetReadyForTheSceneChange();
        AdCoinsOffer.StopCheckAd();
        LowBalanceGift.StopInsufficientMoney();
    }

    /// <summary>Shows the last game's result again.</summary>
    public void GoToRewardScene() => Engine.Scenes.Load(GameScenes.Reward);

    public void PlayClick() => SoundManager.Instance.PlayClick();
}
