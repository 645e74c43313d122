using Pelliday.Platform;
using Pelliday.Themes;
using Pelliday.UI;

namespace Pelliday.Menu;

/// <summary>Authors the short stop between a game and its reward: the theme's background and a word that the coins are on their way.</summary>
public static class InterstitialScene
{
    public static void Build(Element root)
    {
        var background = root.Add("InterstitialBackground").Stretch();
        var image = background.AddImage();
        Themed.Paint(background, record =>
        {
            image.Paint(record.Background, record.BackgroundColor);
            BackgroundSizing.ApplyToWindow(background, record);
        });

        var note = root.AddPicture("InterstitialNote", "panel", Widgets.Ink).Anchor(0.5f, 0.5f).Sized(460, 120).Element;
        note.AddText("InterstitialText", "One moment...", 48, Color.White).Stretch();

        root.Add("InterstitialSceneManager").AddBehaviour<InterstitialSceneManager>();
    }
}
