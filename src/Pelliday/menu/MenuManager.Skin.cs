using System.Numerics;
using Pelliday.Platform;
using Pelliday.Themes;

namespace Pelliday.Menu;

// Dresses the menu from the chosen background; the shop calls it again after every purchase.
public sealed partial class MenuManager
{
    // The menu shows its title this far above where the title's record places it.
    private const float TitleRise = 150f;

    public required Image BackgroundImage { get; init; }

    public required Image ButtonBarBackgroundImage { get; init; }
    public required Image ButtonBarBackgroundEdgeImage { get; init; }

    /// <summary>Every pop-up of the menu, in the order they are painted.</summary>
    public required IReadOnlyList<PopUp> PopUps { get; init; }

    public required Image TitleImage { get; init; }

    public void SetBackground()
    {
        var record = ThemeManager.GetChosenBackgroundResources();
        var canvas = Element.Scenes!.Root!.Size;
        BackgroundImage.Paint(record.Background, record.BackgroundColor);
        BackgroundSizing.Apply(BackgroundImage.Element, record, canvas);
        ButtonBarBackgroundImage.Paint(record.Panel, record.PanelColor);
        ButtonBarBackgroundEdgeImage.Paint(record.ButtonBarEdge, record.ButtonBarEdgeColor);
        CoinBar.SetTheme();
        foreach (var popUp in PopUps)
        {
            popUp.Background.Paint(record.Panel, record.PopUpPanelColor);
            popUp.Edge.Paint(record.PanelEdge, record.PanelEdgeColor);
        }
        // The background's own title, whatever title is stored.
        var title = ThemeManager.Instance.GetTitleResources(record.TitleName);
        TitleImage.Paint(title.Title, title.Color);
        TitleImage.Element.SizeDelta = title.Size;
        TitleImage.Element.AnchoredPosition = title.Offset + new Vector2(0, TitleRise);
    }
}
