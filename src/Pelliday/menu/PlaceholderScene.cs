using Pelliday.Platform;
using Pelliday.Profile;

namespace Pelliday.Menu;

/// <summary>A scene that is still to come: it shows its name and a way back to a game.</summary>
public static class PlaceholderScene
{
    public static Action<Element> Builder(string name) => root =>
    {
        root.AddPicture("Background", "background_default").Stretch();
        var caption = root.AddText("SceneName", name, 56, Color.White).Anchor(0.5f, 0.5f).At(0, 120).Sized(640, 80);
        caption.Label!.Shadow = Color.Black.WithAlpha(0.4f);
        var play = root.AddPicture("PlayAgainButton", "button_green").Anchor(0.5f, 0.5f).At(0, -60).Sized(380, 120);
        play.AddButton(() =>
        {
            SoundManager.Instance.PlayClick();
            Engine.Scenes.Load(GameScenes.Game);
        });
        play.AddText("PlayAgainCaption", "PLAY AGAIN", 48, Color.White).Stretch().Label!.Shadow = Color.Black.WithAlpha(0.35f);
    };
}
