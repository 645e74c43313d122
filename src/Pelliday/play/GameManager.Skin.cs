using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Themes;

namespace Pelliday.Play;

// Dresses the game screen's backdrop and cards from the chosen background and board, and again whenever
// another is chosen; the bars, the number table and the pop-ups dress themselves.
public sealed partial class GameManager
{
    public required Image BackgroundImage { get; init; }

    protected override void Awake()
    {
        base.Awake();
        Themed.Paint(Element, _ => SetBackground());
        PlayerSettings.Current.Board.Bind(Element, _ => DressCards());
    }

    public void SetBackground()
    {
        var record = ThemeManager.GetChosenBackgroundResources();
        BackgroundImage.Paint(record.Background, record.BackgroundColor);
        BackgroundSizing.ApplyToWindow(BackgroundImage.Element, record);
        // The closing piece comes with the background.
        DressCards();
    }

    private void DressCards()
    {
        string boardName = ThemeManager.GetBoardName(), closingPieceName = ThemeManager.GetClosingPieceName();
        foreach (var card in Cards) card.Dress(boardName, closingPieceName);
    }
}
