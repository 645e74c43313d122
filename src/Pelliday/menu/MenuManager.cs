using Pelliday.Economy;
using Pelliday.Platform;
using Pelliday.Profile;

namespace Pelliday.Menu;

/// <summary>
/// The controller of the main menu. Each time the menu loads it credits an old balance once, lets the
/// screen sleep again, shows the balance, readies its panels, dresses itself in the chosen theme, starts
/// the watchers of the coin gifts and asks for the terms or, once they are agreed, signs in and starts
/// the ads; then it may ask for a rating. The back key closes the topmost panel that it may close, or quits.
/// </summary>
public sealed partial class MenuManager : SceneSingleton<MenuManager>
{
    public required CoinBar CoinBar { get; init; }
    public required DailyQuest DailyQuest { get; init; }
    public required GameConfigPanel GameConfigPanel { get; init; }
    public required SettingsPanel SettingsPanel { get; init; }
    public required HowToPlayPanel HowToPlayPanel { get; init; }
    public required AdCoinsOffer AdCoinsOffer { get; init; }
    public required LowBalanceGift LowBalanceGift { get; init; }

    protected override void Start()
    {
        if (!UserManager.IsCoinCountMigrated()) UserManager.MigrateCoinCount();
        Engine.Application.KeepScreenAwake(false);
        CoinBar.SetCoinCount(UserManager.GetCoinCount());
        DailyQuest.ConfigureDailyQuests();
        GameConfigPanel.ConfigureGameConfigPanel();
        SettingsPanel.ConfigureSettingsPanel();
        SetBackground();
        AdCoinsOffer.StartCheckAd();
        LowBalanceGift.StartInsufficientMoney();
        CheckPrivacyPolicy();
        CheckRateUs();
    }

    protected override void Update()
    {
        if (Engine.Input.BackPressed) BackKey();
    }

    protected override void OnApplicationPause(bool paused) => Engine.Ads.OnApplicationPause(paused);

    // The first open panel in this order closes; the prompts and the coin gifts never do, so with only those open the game quits.
    private void BackKey()
    {
        if (DailyQuest.IsOpen)
        {
            // Not while a claim's coins fly: the panel's own close button is off then too.
            if (DailyQuest.IsCloseButtonInteractable) DailyQuest.CloseDailyQuests();
        }
        else if (GameConfigPanel.IsOpen) GameConfigPanel.DeactivateGameConfigPanel();
        else if (SettingsPanel.Element.ActiveSelf) SettingsPanel.CloseSettingsPanel();
        else if (HowToPlayPanel.IsOpen) HowToPlayPanel.Close();
        else QuitGame();
    }

    /// <summary>The play button: opens the bet panel.</summary>
    public void PlayButton() => GameConfigPanel.ActivateGameConfigPanel();

    /// <summary>From the bet panel, short of coins: the offer of coins for an ad in its place.</summary>
    public void OfferCoinsForAnAd()
    {
        GameConfigPanel.DeactivateGameConfigPanel();
        AdCoinsOffer.OpenWatchAdAndGetCoinsPanel();
    }

    public void QuitGame() => Engine.Application.Quit();

    /// <summary>Called by the bet panel right before the game scene loads.</summary>
    public void GetReadyForTheSceneChange() => DailyQuest.GetReadyForTheSceneChange();

    /// <summary>Shows the last game's result again.</summary>
    public void GoToRewardScene() => Engine.Scenes.Load(GameScenes.Reward);

    public void PlayClick() => SoundManager.Instance.PlayClick();

    public void OpenLink(string url) => Engine.Application.OpenUrl(url);
}
