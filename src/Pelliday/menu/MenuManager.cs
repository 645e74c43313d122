using Pelliday.Economy;
using Pelliday.Platform;
using Pelliday.Profile;

namespace Pelliday.Menu;

/// <summary>
/// The controller of the main menu. Each time the menu loads it credits an old balance once, lets the
/// screen sleep again, shows the balance, readies its panels, dresses itself in the chosen theme and
/// asks for the terms or, once they are agreed, signs in and starts the ads; then it may ask for a
/// rating. The back key closes the topmost panel that it may close, or quits.
/// </summary>
public sealed partial class MenuManager : SceneSingleton<MenuManager>
{
    public required CoinBar CoinBar { get; init; }
    public required GameConfigPanel GameConfigPanel { get; init; }
    public required SettingsPanel SettingsPanel { get; init; }

    protected override void Start()
    {
        if (!UserManager.IsCoinCountMigrated()) UserManager.MigrateCoinCount();
        Engine.Application.KeepScreenAwake(false);
        CoinBar.SetCoinCount(UserManager.GetCoinCount());
        GameConfigPanel.ConfigureGameConfigPanel();
        SettingsPanel.ConfigureSettingsPanel();
        SetBackground();
        CheckPrivacyPolicy();
        CheckRateUs();
    }

    protected override void Update()
    {
        if (Engine.Input.BackPressed) BackKey();
    }

    protected override void OnApplicationPause(bool paused) => Engine.Ads.OnApplicationPause(paused);

    // The first open panel in this order closes; the prompts never do, so with only a prompt open the game quits.
    private void BackKey()
    {
        if (GameConfigPanel.IsOpen) GameConfigPanel.DeactivateGameConfigPanel();
        else if (SettingsPanel.Element.ActiveSelf) SettingsPanel.CloseSettingsPanel();
        else QuitGame();
    }

    /// <summary>The play button: opens the bet panel.</summary>
    public void PlayButton() => GameConfigPanel.ActivateGameConfigPanel();

    public void QuitGame() => Engine.Application.Quit();

    /// <summary>Called by the bet panel right before the game scene loads.</summary>
    public void GetReadyForTheSceneChange()
    {
        // Nothing of the menu outlives it yet; the daily-quest marker's blinking is to stop here.
    }

    /// <summary>Shows the last game's result again.</summary>
    public void GoToRewardScene() => Engine.Scenes.Load(GameScenes.Reward);

    public void PlayClick() => SoundManager.Instance.PlayClick();

    public void OpenLink(string url) => Engine.Application.OpenUrl(url);
}
