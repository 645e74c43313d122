using Pelliday.Economy;
using Pelliday.Platform;
using Pelliday.Themes;

namespace Pelliday.Play;

// Dresses the game screen from the chosen background.
public sealed partial class GameManager
{
    public required Image BackgroundImage { get; init; }
    public required Image BallCountBackgroundImage { get; init; }
    public required Image BallCountEdgeImage { get; init; }
    public required Image QuitGamePanelBackgroundImage { get; init; }
    public required Image QuitGamePanelEdgeImage { get; init; }
    public required Image GameOverPanelBackgroundImage { get; init; }
    public required Image GameOverPanelEdgeImage { get; init; }
    public required Image BonusBarBackgroundImage { get; init; }
    public required Image BonusBarEdgeImage { get; init; }

    public void SetBackground()
    {
        var record = ThemeManager.GetChosenBackgroundResources();
        BackgroundImage.Paint(record.Background, record.BackgroundColor);
        BackgroundSizing.Apply(BackgroundImage.Element, record, Element.Scenes!.Root!.Size);
        CoinBar.Instance?.SetTheme();
        BallCountBackgroundImage.Paint(record.Panel, record.PanelColor);
        BallCountEdgeImage.Paint(record.BallCountEdge, record.BallCountEdgeColor);
        QuitGamePanelBackgroundImage.Paint(record.Panel, record.PopUpPanelColor);
        QuitGamePanelEdgeImage.Paint(record.PanelEdge, record.PanelEdgeColor);
        GameOverPanelBackgroundImage.Paint(record.Panel, record.PopUpPanelColor);
        GameOverPanelEdgeImage.Paint(record.PanelEdge, record.PanelEdgeColor);
        HowToPlayPanel.PopUp.Background.Paint(record.Panel, record.PopUpPanelColor);
        HowToPlayPanel.PopUp.Edge.Paint(record.PanelEdge, record.PanelEdgeColor);
        BonusBarBackgroundImage.Paint(record.Panel, record.PanelColor);
        BonusBarEdgeImage.Paint(record.BonusBarEdge, record.BonusBarEdgeColor);
    }
}
