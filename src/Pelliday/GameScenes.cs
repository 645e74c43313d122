using Pelliday.Menu;
using Pelliday.Platform;

namespace Pelliday;

/// <summary>The scenes of the game by name; the host loads the first one.</summary>
public static class GameScenes
{
    public const string Menu = "MenuScene";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Menu, FirstScreen.Build);
    }
}
