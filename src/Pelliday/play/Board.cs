using System.Numerics;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday.Play;

/// <summary>
/// One card on screen: the cells that show its <see cref="BingoCard"/>, the daubs and claims that play it, and
/// the effects of a game's start, a bingo and a claim without a line.
/// </summary>
public sealed class Board : Behaviour, IPerGameState
{
    private const int Size = BingoCard.Size, Centre = BingoCard.Centre;
    private const float BingoPanelSeconds = 1.8f;
    private const float NoBingoSeconds = 1f;
    /// <summary>The cells of a won line light up one after the other, this far apart; several lines go one after another.</summary>
    public const float LightStepSeconds = 0.08f;
    private const float BannerSeconds = 0.3f, BannerPopScale = 0.6f;

    public required Element NumberBoard { get; init; }
    public required Element NoBingoImage { get; init; }
    public required Template<Cell> CellTemplate { get; init; }
    public required Element BingoPanel { get; init; }
    public required Image BoardImage { get; init; }
    /// <summary>Where this card's bingos count in the game scene; a preview has none.</summary>
    public GameRound? Round { get; init; }
    /// <summary>Where the card's numbers come from; the engine's random when none is given.</summary>
    public RandomSource? Dealer { get; init; }

    public BingoCard Card { get; } = new();
    public Cell[,] Cells { get; } = new Cell[Size, Size];
    public bool BingoButtonPressed { get; private set; }
    public string BoardName { get; private set; } = "";
    public string ClosingPieceName { get; private set; } = "";
    public BoardResources? BoardResources { get; private set; }

    private Routine? noBingoRoutine, entranceRoutine;
    // Handed to each of the 25 cells: made once a card.
    private Action<int, int, Bonus>? cellAction;
    private Action<IReadOnlyList<LineType>>? doBingo;
    private TweenSequence? bannerSequence;
    // Filled again at every daub, which nearly always completes no line.
    private readonly List<LineType> newLines = [];

    public void ConfigureBoard(string boardName, string closingPieceName)
    {
        BoardName = boardName;
        ClosingPieceName = closingPieceName;
        BoardResources = ThemeManager.Instance.GetBoardResources(boardName);
        BoardImage.Sprite = BoardResources.Board;
        Card.Deal(Dealer ?? Engine.Random);
        GenerateCells();
    }

    public void ResetForNewGame() => BingoButtonPressed = false;

    /// <summary>Wears another board and closing piece, every cell as drawn or daubed as it was.</summary>
    public void Dress(string boardName, string closingPieceName)
    {
        BoardName = boardName;
        ClosingPieceName = closingPieceName;
        var look = BoardResources = ThemeManager.Instance.GetBoardResources(boardName);
        BoardImage.Sprite = look.Board;
        var piece = ThemeManager.Instance.GetClosingPieceResources(closingPieceName).ClosingPiece;
        foreach (var cell in Cells) cell?.Dress(look.CellImage, look.CellInvalid, look.CellDrawn, piece, boardName, closingPieceName);
    }

    /// <summary>Lays another closing piece on every cell (the shop's preview), the board as it is.</summary>
    public void ReassignThemeItems(string closingPieceName) => Dress(BoardName, closingPieceName);

    // The cells of the last game are filled again.
    private void GenerateCells()
    {
        var piece = ThemeManager.Instance.GetClosingPieceResources(ClosingPieceName).ClosingPiece;
        var colors = ThemeManager.GetNumberColors();
        var look = BoardResources!;
        for (int i = 0; i < Size; i++)
        {
            for (int j = 0; j < Size; j++)
            {
                var cell = Cells[i, j] ?? CellTemplate.Instantiate(NumberBoard);
                cell.ConfigureCell(Card.NumberAt(i, j), look.CellImage, look.CellInvalid, look.CellDrawn, piece, colors[j], i, j, BoardName, ClosingPieceName);
                cell.SetCellAction(cellAction ??= CellAction);
                cell.SetDoBingo(doBingo ??= DoBingo);
                Cells[i, j] = cell;
            }
        }
        Cells[Centre, Centre].CloseCell();
        Cells[Centre, Centre].NumberText.Text = "";
    }

    public void StartEntranceEffects(float totalTime, bool playSound) =>
        RestartRoutine(ref entranceRoutine, EntranceEffects(totalTime, playSound));

    public void SelectCell(int i, int j, bool force)
    {
        if (Card.IsClosed(i, j)) return;
        int number = Card.NumberAt(i, j);
        if (!force && !GameManager.Instance!.IsNumberSelected(number))
        {
            Cells[i, j].GiveInvalid();
            return;
        }
        Card.Close(i, j);
        Cells[i, j].CloseCell();
        // A closing bonus brings its own dab, which lands with the flight.
        if (!force) Cells[i, j].Daub();
        NumberTable.Instance?.UpdateClosableNumber(number);
    }

    /// <summary>A ball was drawn: the open cell of its number shows that it can be daubed.</summary>
    public void ShowCalled(int number)
    {
        if (Card.IsOpen(number)) Cells[Card.RowOf(number), BingoColumns.Of(number)].ShowCue();
    }

    public List<int> GetNonClosedNumbers()
    {
        var numbers = new List<int>();
        for (int i = 0; i < Size; i++)
        {
            for (int j = 0; j < Size; j++)
            {
                if (!Card.IsClosed(i, j)) numbers.Add(Card.NumberAt(i, j));
            }
        }
        return numbers;
    }

    /// <summary>Fills <paramref name="open"/> with the open cells that carry no bonus yet: where the bonus bar may put one.</summary>
    public void GetNonClosedCells(List<Cell> open)
    {
        open.Clear();
        // The bits not set, lowest first: the open cells in the order of a walk over the card.
        for (int cells = ~Card.ClosedCells & ((1 << (Size * Size)) - 1); cells != 0; cells &= cells - 1)
        {
            int k = BitOperations.TrailingZeroCount(cells);
            var cell = Cells[k / Size, k % Size];
            if (cell.Bonus == Bonus.None) open.Add(cell);
        }
    }

    public void CloseLine(LineType type)
    {
        if (type == LineType.ByBonus) return;
        foreach (var (i, j) in Lines.CellsOf(type)) Cells[i, j].DrawCell();
    }

    private void UncloseLine(LineType type)
    {
        foreach (var (i, j) in Lines.CellsOf(type)) Cells[i, j].UndrawCell();
    }

    /// <summary>Performs the lines as bingos, all at once, and scores them; a bonus passes only <see cref="LineType.ByBonus"/>.</summary>
    public void DoBingo(IReadOnlyList<LineType> lines)
    {
        int lit = 0;
        for (int k = 0; k < lines.Count; k++)
        {
            var type = lines[k];
            if (type == LineType.ByBonus) continue;
            Card.MarkDone(type);
            CloseLine(type);
            foreach (var (i, j) in Lines.CellsOf(type)) Cells[i, j].LightUp(lit++ * LightStepSeconds);
        }
        // Every performance starts an effect of its own beside any that runs; none is stopped.
        StartRoutine(BingoEffects());
        Round?.Score(this, lines);
    }

    public void DoAllBingos()
    {
        Card.FindNewLines(newLines);
        if (newLines.Count > 0) DoBingo(newLines);
    }

    /// <summary>The player's claim; lines are performed as they complete, so a claim normally finds none.</summary>
    public void BingoButton()
    {
        if (BingoButtonPressed || GameManager.Instance == null) return;
        BingoButtonPressed = true;
        Card.FindNewLines(newLines);
        if (newLines.Count > 0) DoBingo(newLines);
        else RestartRoutine(ref noBingoRoutine, NoBingo());
    }

    // A card without a game (a shop preview) ignores taps.
    private void CellAction(int i, int j, Bonus bonus)
    {
        if (GameManager.Instance == null) return;
        SelectCell(i, j, bonus == Bonus.Close);
        DoAllBingos();
    }

    private IEnumerator<Wait> BingoEffects()
    {
        BingoPanel.SetActive(true);
        ShowBanner();
        SoundManager.Instance.PlayBingo(Engine.Random.Range(0, SoundManager.BingoCallCount));
        yield return Wait.For(BingoPanelSeconds);
        BingoPanel.SetActive(false);
        BingoButtonPressed = false;
    }

    // The banner pops up, or fades in when motion is reduced.
    private void ShowBanner()
    {
        var showing = RestartSequence(ref bannerSequence);
        if (UserManager.IsReducedMotion())
        {
            BingoPanel.LocalScale = Vector2.One;
            BingoPanel.AddGroup(0f);
            showing.Append(Tween.Fade(BingoPanel, 1f, BannerSeconds).SetEase(Ease.Linear));
            return;
        }
        BingoPanel.AddGroup(1f);
        BingoPanel.LocalScale = new Vector2(BannerPopScale);
        showing.Append(Tween.Scale(BingoPanel, Vector2.One, BannerSeconds).SetEase(Ease.OutBack));
    }

    private IEnumerator<Wait> NoBingo()
    {
        NoBingoImage.SetActive(true);
        yield return Wait.For(NoBingoSeconds);
        NoBingoImage.SetActive(false);
        BingoButtonPressed = false;
    }

    // Flashes the thirteen lines one after the other, one step each; with reduced motion only the clicks count the steps.
    private IEnumerator<Wait> EntranceEffects(float totalTime, bool playSound)
    {
        float step = totalTime / Lines.Count;
        bool flash = !UserManager.IsReducedMotion();
        for (var type = LineType.Row1; type <= LineType.Corners; type++)
        {
            if (flash && type > LineType.Row1) UncloseLine(type - 1);
            if (flash) CloseLine(type);
            if (playSound) SoundManager.Instance.PlayClick();
            yield return Wait.For(step);
        }
        if (flash) UncloseLine(LineType.Corners);
    }
}
