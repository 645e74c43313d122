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
        var record = ThemeManager.GetChosenBackgroundResources();
        backgroundImage.Paint(record.background, record.backgroundColor);
        BackgroundSizing.Apply(backgroundImage.Element, record, Element.Scenes!.Root!.Size);
        CoinBar.instance?.SetTheme();
        ballCountBackgroundImage.Paint(record.panel, record.panelColor);
        ballCountEdgeImage.Paint(record.ballCountEdge, record.ballCountEdgeColor);
        quitGamePanelBackgroundImage.Paint(record.panel, record.popUpPanelColor);
        quitGamePanelEdgeImage.Paint(record.panelEdge, record.panelEdgeColor);
        gameOverPanelBackgroundImage.Paint(record.panel, record.popUpPanelColor);
        gameOverPanelEdgeImage.Paint(record.panelEdge, record.panelEdgeColor);
        bonusBarBackgroundImage.Paint(record.panel, record.panelColor);
        bonusBarEdgeImage.Paint(record.bonusBarEdge, record.bonusBarEdgeColor);
    }
}
