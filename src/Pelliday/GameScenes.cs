using Pelliday.Economy;
using Pelliday.Menu;
using Pelliday.Platform;
using Pelliday.Play;
using Pelliday.Profile;

namespace Pelliday;

/// <summary>The scenes of the game by name; the host loads the first one.</summary>
public static class GameScenes
{
    public const string Menu = "MenuScene";
    public const string Game = "GameScene";
    public const string Reward = "RewardScene";
    public const string Interstitial = "InterstitialScene";

    /// <summary>
    /// Pays for a first scene that is a game started directly, without the bet panel: the stored bet times the
    /// stored card count, taken as the panel takes it. False, with nothing taken, when the balance cannot cover it.
    /// </summary>
    public static bool PayForDirectStart(string firstScene) => firstScene != Game || GameConfig.TryPayStake(GameConfig.GetNumberOfCards()) != null;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Menu, MenuScene.Build);
        // Loaded without a setup only as the first scene: a direct start plays the stored bet and cards.
        scenes.Register<GameSetup>(Game, (root, setup) => GameScene.Build(root, setup ?? GameSetup.FromSave()));
        scenes.Register(Reward, RewardScene.Build);
        scenes.Register(Interstitial, InterstitialScene.Build);
    }
}
