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
    /// stored card count, taken as the panel takes it, and <paramref name="setup"/> is what was paid for, for the
    /// scene to be built from (null for another first scene). False, with nothing taken, when the balance cannot cover it.
    /// </summary>
    public static bool TryPayForDirectStart(string firstScene, out GameSetup? setup)
    {
        setup = null;
        if (firstScene != Game) return true;
        setup = GameConfig.TryPayStake(GameConfig.GetNumberOfCards());
        return setup != null;
    }

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Menu, MenuScene.Build);
        // Loaded by name alone (by a host that paid nothing, as the tests and the simulator do), it plays the stored bet and cards.
        scenes.Register<GameSetup>(Game, (root, setup) => GameScene.Build(root, setup ?? GameSetup.FromSave()));
        scenes.Register(Reward, RewardScene.Build);
        scenes.Register(Interstitial, InterstitialScene.Build);
    }
}
