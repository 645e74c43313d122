using Pelliday.Platform;
using Pelliday.Play;

namespace Pelliday.Themes;

/// <summary>
/// The boards that go with a background just chosen, offered in a panel of their own in catalogue order; rebuilt
/// every time it opens. A choice here is a choice in the shop too.
/// </summary>
public sealed class RelatedBoardSelectPanel : Behaviour
{
    public required Element Panel { get; init; }
    public required ThemeStrip<BoardDisplay> BoardStrip { get; init; }
    public required NotEnoughCoinsNotice Notice { get; init; }
    /// <summary>A board was chosen here; the shop follows it.</summary>
    public event Action<string>? BoardChosen;

    public bool IsOpen => Panel.ActiveSelf;

    /// <summary>Builds the strip anew from these rows.</summary>
    public void ConfigureThemeSelect(DisplayInfo[] relatedBoards) => BoardStrip.Fill(relatedBoards, BoardButtonPress);

    /// <summary>
    /// Opens with the boards of the background's record that the catalogue lists, in the catalogue's order, once
    /// for every time the record names them; nothing opens when the background did not become the chosen one
    /// (coins were lacking) or none of its boards is listed.
    /// </summary>
    public void TryOpeningRelatedBoardSelectPanel(string backgroundName)
    {
        if (backgroundName != ThemeManager.GetBackgroundName()) return;
        var related = ThemeManager.Instance.GetBackgroundResources(backgroundName).RelatedBoards;
        if (related.Count == 0) return;
        var rows = new List<DisplayInfo>();
        foreach (var row in ThemeManager.GetAllBoards())
        {
            foreach (string name in related)
            {
                if (name == row.Name) rows.Add(row);
            }
        }
        if (rows.Count == 0) return;
        ConfigureThemeSelect([.. rows]);
        OpenPanel();
    }

    public void BoardButtonPress(string boardName)
    {
        var outcome = BoardStrip.Press(boardName, ThemeManager.GetBoardName(), ThemeManager.SetBoardName);
        if (outcome == ThemePurchase.Outcome.ShortOfCoins) Notice.Show();
        // The closing piece stays with the background, so the previews keep theirs.
        else if (outcome != null) BoardChosen?.Invoke(boardName);
    }

    public void OpenPanel() => Panel.SetActive(true);

    public void ClosePanel() => Panel.SetActive(false);
}
