using Pelliday.Economy;
using Pelliday.Platform;
using Pelliday.Themes;

namespace Pelliday.Play;

// Dresses the game screen from the chosen background.
public sealed partial class GameManager
{
    public required Image backgroundImage { get; init; }
    public required Image ballCountBackgroundImage { get; init; }
    public required Image ballCountEdgeImage { get; init; }
    public required Image quitGamePanelBackgroundImage { get; init; }
    public required Image quitGamePanelEdgeImage { get; init; }
    public required Image gameOverPanelBackgroundImage { get; init; }
    public required Image gameOverPanelEdgeImage { get; init; }
    public required Image bonusBarBackgroundImage { get; init; }
    public required Image bonusBarEdgeImage { get; init; }

    public void SetBackground()
    {
        var record = ThemeManager.instance!.GetBackgroundResources(ThemeManager.GetBackgroundName());
        Paint(backgroundImage, record.background, record.backgroundColor);
        BackgroundSizing.Apply(backgroundImage.Element, record, Element.Scenes!.Root!.Size);
        CoinBar.instance?.SetTheme();
        Paint(ballCountBackgroundImage, record.panel, record.panelColor);
        Paint(ballCountEdgeImage, record.ballCountEdge, record.ballCountEdgeColor);
        Paint(quitGamePanelBackgroundImage, record.panel, record.popUpPanelColor);
        Paint(quitGamePanelEdgeImage, record.panelEdge, record.panelEdgeColor);
        Paint(gameOverPanelBackgroundImage, record.panel, record.popUpPanelColor);
        Paint(gameOverPanelEdgeImage, record.panelEdge, record.panelEdgeColor);
        Paint(bonusBarBackgroundImage, record.panel, record.panelColor);
        Paint(bonusBarEdgeImage, record.bonusBarEdge, record.bonusBarEdgeColor);
    }

    private static void Paint(Image image, Sprite sprite, Color color)
    {
        image.Sprite = sprite;
        image.Color = color;
    }
}
