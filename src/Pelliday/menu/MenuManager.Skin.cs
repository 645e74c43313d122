using System.Numerics;
using Pelliday.Platform;
using Pelliday.Themes;

namespace Pelliday.Menu;

// Dresses the menu's backdrop and title from the chosen background, and again whenever another is chosen;
// the bars and the pop-ups dress themselves.
public sealed partial class MenuManager
{
    // The menu shows its title this far above where the title's record places it.
    private const float TitleRise = 150f;

    public required Image BackgroundImage { get; init; }

    public required Image TitleImage { get; init; }

    protected override void Awake()
    {
        base.Awake();
        Themed.Paint(Element, _ => SetBackground());
    }

    public void SetBackground()
    {
        var record = ThemeManager.GetChosenBackgroundResources();
        BackgroundImage.Paint(record.Background, record.BackgroundColor);
        BackgroundSizing.ApplyToWindow(BackgroundImage.Element, record);
        // The background's own title, whatever title is stored.
        var title = ThemeManager.Instance.GetTitleResources(record.TitleName);
        TitleImage.Paint(title.Title, title.Color);
        TitleImage.Element.SizeDelta = title.Size;
        TitleImage.Element.AnchoredPosition = title.Offset + new Vector2(0, TitleRise);
    }
}
