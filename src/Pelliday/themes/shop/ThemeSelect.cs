using Pelliday.Platform;
using Pelliday.Play;
using Pelliday.Services;

namespace Pelliday.Themes;

/// <summary>
/// The theme shop: a tab of boards and a tab of backgrounds, each a strip of items with live previews. A press
/// chooses an owned item, or buys and chooses one the balance covers, or shows that coins are lacking; every change
/// re-skins what is on screen at once (the themed pieces follow the chosen names). Choosing a background may open
/// the boards that go with it.
/// </summary>
public sealed class ThemeSelect : Behaviour
{
    private static readonly Color TabColor = new(0.5568628f, 0.5568628f, 0.5568628f, 0.3294118f);
    private static readonly Color ChosenTabColor = new(1f, 1f, 1f, 0.3294118f);
    public const float TabWidth = 325f, TabHeight = 50f, ChosenTabHeight = 55f;

    public required Element Panel { get; init; }
    /// <summary>The tabs' contents, and their buttons, in the same order: boards, then backgrounds.</summary>
    public required IReadOnlyList<Element> ScrollViewGOs { get; init; }
    public required IReadOnlyList<Image> ScrollViewSelectionButtons { get; init; }
    public required ThemeStrip<BoardDisplay> BoardStrip { get; init; }
    public required ThemeStrip<BackgroundDisplay> BackgroundStrip { get; init; }
    public required NotEnoughCoinsNotice Notice { get; init; }

    /// <summary>
    /// A press tried to choose this background, whether or not the coins sufficed: the boards that go with it may
    /// be offered (they are only when it became the chosen one).
    /// </summary>
    public event Action<string>? BackgroundTried;

    public bool IsOpen => Panel.ActiveSelf;

    // The strips are built when the shop is first shown: a menu visit that never opens it pays nothing for its
    // previews, which start-up would otherwise wait for.
    private bool stripsBuilt;

    protected override void Awake()
    {
        ScrollViewSelectionPress(0);
        if (RemoteConfigManager.InstanceOrNull is { } offers) offers.Changed += Rebuild;
    }

    protected override void OnDestroy()
    {
        if (RemoteConfigManager.InstanceOrNull is { } offers) offers.Changed -= Rebuild;
    }

    /// <summary>Once the special-day themes on offer are known: the choices they ended fall back to the defaults.</summary>
    public void ConfigureThemeSelect()
    {
        if (ChangeOutdatedItems()) Rebuild();
    }

    /// <summary>
    /// A stored choice that the catalogue no longer lists (a special day that ended) goes back to the default;
    /// true when one did.
    /// </summary>
    public static bool ChangeOutdatedItems()
    {
        string board = ThemeManager.GetBoardName(), background = ThemeManager.GetBackgroundName();
        bool boardGone = !ThemeManager.GetAllBoards().Any(row => row.Name == board);
        bool backgroundGone = !ThemeManager.GetAllBackgrounds().Any(row => row.Name == background);
        if (boardGone) ThemeManager.SetBoardName(ThemeManager.DefaultBoardName);
        if (backgroundGone) ThemeManager.SetBackgroundName(ThemeManager.DefaultBackgroundName);
        return boardGone || backgroundGone;
    }

    // The catalogue or the choices changed under the strips: rebuilt at once when shown, else at the next opening.
    private void Rebuild()
    {
        if (IsOpen) FillThemeSelect();
        else stripsBuilt = false;
    }

    /// <summary>Builds both strips anew from the catalogue.</summary>
    public void FillThemeSelect()
    {
        BoardStrip.Fill(ThemeManager.GetAllBoards(), BoardButtonPress);
        BackgroundStrip.Fill(ThemeManager.GetAllBackgrounds(), BackgroundButtonPress);
        stripsBuilt = true;
    }

    /// <summary>Lays the chosen background's closing piece on every board preview.</summary>
    public void ReassignBoardThemeItems()
    {
        string piece = ThemeManager.GetClosingPieceName();
        foreach (var preview in BoardStrip.Previews) preview.Board.ReassignThemeItems(piece);
    }

    public void ScrollViewSelectionPress(int index)
    {
        for (int i = 0; i < ScrollViewGOs.Count; i++)
        {
            ScrollViewGOs[i].SetActive(false);
            ScrollViewSelectionButtons[i].Color = TabColor;
            ScrollViewSelectionButtons[i].Element.SizeDelta = new(TabWidth, TabHeight);
        }
        ScrollViewGOs[index].SetActive(true);
        ScrollViewSelectionButtons[index].Color = ChosenTabColor;
        ScrollViewSelectionButtons[index].Element.SizeDelta = new(TabWidth, ChosenTabHeight);
    }

    public void BoardButtonPress(string boardName) =>
        After(BoardStrip.Press(boardName, ThemeManager.GetBoardName(), ThemeManager.SetBoardName));

    public void BackgroundButtonPress(string backgroundName)
    {
        var outcome = BackgroundStrip.Press(backgroundName, ThemeManager.GetBackgroundName(), ThemeManager.SetBackgroundName);
        After(outcome);
        if (outcome != null) BackgroundTried?.Invoke(backgroundName);
    }

    private void After(ThemePurchase.Outcome? outcome)
    {
        if (outcome == ThemePurchase.Outcome.ShortOfCoins) Notice.Show();
        else if (outcome != null) ReassignBoardThemeItems();
    }

    /// <summary>A side panel chose the board: the shop shows it owned and current.</summary>
    public void SelectBoard(string boardName) => BoardStrip.Select(boardName);

    public void SelectBackground(string backgroundName) => BackgroundStrip.Select(backgroundName);

    public void OpenThemeSelectPanel()
    {
        if (!stripsBuilt) FillThemeSelect();
        Panel.SetActive(true);
    }

    public void CloseThemeSelectPanel() => Panel.SetActive(false);
}
