using Pelliday.Platform;
using Pelliday.Themes;

namespace Pelliday.Play;

// Dresses the game screen's backdrop and bars from the chosen background; the coin bar, the number table
// and the pop-ups dress themselves.
public sealed partial class GameManager
{
    public required Image BackgroundImage { get; init; }
    public required Image BallCountBackgroundImage { get; init; }
    public required Image BallCountEdgeImage { get; init; }
    public required Image BonusBarBackgroundImage { get; init; }
    public required Image BonusBarEdgeImage { get; init; }

    protected override void Awake()
    {
        base.Awake();
        Themed.Paint(Element, _ => SetBackground());
    }

    public void SetBackground()
    {
        var record = ThemeManager.GetChosenBackgroundResources();
        BackgroundImage.Paint(record.Background, record.BackgroundColor);
        BackgroundSizing.Apply(BackgroundImage.Element, record, Element.Scenes!.Root!.Size);
        BallCountBackgroundImage.Paint(record.Panel, record.PanelColor);
        BallCountEdgeImage.Paint(record.BallCountEdge, record.BallCountEdgeColor);
        BonusBarBackgroundImage.Paint(record.Panel, record.PanelColor);
        BonusBarEdgeImage.Paint(record.BonusBarEdge, record.BonusBarEdgeColor);
    }
}
