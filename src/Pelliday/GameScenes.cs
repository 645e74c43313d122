using Pelliday.Economy;
using Pelliday.Menu;
using Pelliday.Platform;
using Pelliday.Play;

namespace Pelliday;

/// <summary>The scenes of the game by name; the host loads the first one.</summary>
public static class GameScenes
{
    public const string Menu = "MenuScene";
    public const string Game = "GameScene";
    public const string Reward = "RewardScene";
    public const string Interstitial = "InterstitialScene";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Menu, MenuScene.Build);
        scenes.Register(Game, GameScene.Build);
        scenes.Register(Reward, RewardScene.Build);
        scenes.Register(Interstitial, InterstitialScene.Build);
    }
}
