using System.Numerics;
using Pelliday.Economy;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Themes;

namespace Pelliday.Play;

/// <summary>
/// One 5x5 card: its numbers, its cells, which of them are closed, the thirteen winning lines and
/// the effects of a game's start, a bingo and a claim without a line.
/// </summary>
public sealed class Board : Behaviour, IPerGameState
{
    public const int Size = 5;
    public const int LineTypeCount = 13;
    /// <summary>The line type of a bingo granted by a bonus: it has no cells.</summary>
    public const int BonusLineType = -1;
    private const int Centre = 2;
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
    /// <summary>Celebrates this card's bingos in the game scene; a preview has none.</summary>
    public BingoMoment? Moment { get; init; }

    /// <summary>Each time the card performs bingos, after they are counted.</summary>
    public event Action<Board>? BingoPerformed;

    public Cell[,] Cells { get; } = new Cell[Size, Size];
    public int[,] Numbers { get; } = new int[Size, Size];
    public bool[,] ClosedCells { get; } = new bool[Size, Size];
    public bool[] DoneBingos { get; } = new bool[LineTypeCount];
    public bool BingoButtonPressed { get; private set; }
    public string BoardName { get; private set; } = "";
    public string ClosingPieceName { get; private set; } = "";
    public BoardResources? BoardResources { get; private set; }

    private Routine? noBingoRoutine, entranceRoutine;
    // Handed to each of the 25 cells: made once a card.
    private Action<int, int, Bonus>? cellAction;
    private Action<List<int>>? doBingo;
    private TweenSequence? bannerSequence;
    // The closed cells again, as bits row * 5 + column: every daub checks the thirteen lines, each with one comparison.
    private int closedMask;
    // Each number's row + 1 on this card, 0 when it is not on it: every ball asks for its row several times.
    private readonly byte[] rowsOfNumbers = new byte[GameManager.NumberCount + 1];

    public void ConfigureBoard(string boardName, string closingPieceName)
    {
        BoardName = boardName;
        ClosingPieceName = closingPieceName;
        BoardResources = ThemeManager.Instance.GetBoardResources(boardName);
        BoardImage.Sprite = BoardResources.Board;
        GenerateTable();
        GenerateCells();
        Array.Clear(DoneBingos);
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

    /// <summary>Lays another closing piece on every cell (the shop's preview).</summary>
    public void ReassignThemeItems(string closingPieceName)
    {
        ClosingPieceName = closingPieceName;
        var piece = ThemeManager.Instance.GetClosingPieceResources(closingPieceName).ClosingPiece;
        foreach (var cell in Cells) cell.ClosingPieceImage.Sprite = piece;
    }

    // Each column holds five distinct numbers of its own fifteen; the centre's draw is made and then replaced.
    // The arrays are the card's own, filled again rather than made anew: a simulator run makes millions of cards.
    private void GenerateTable()
    {
        Array.Clear(ClosedCells);
        ClosedCells[Centre, Centre] = true;
        closedMask = 1 << (Centre * Size + Centre);
        Span<int> work = stackalloc int[15];
        var random = Engine.Random;
        Array.Clear(rowsOfNumbers);
        for (int c = 0; c < Size; c++)
        {
            for (int n = 0; n < 15; n++) work[n] = 15 * c + n + 1;
            for (int k = 0; k < Size; k++)
            {
                int r = random.Range(k, 15);
                (work[r], work[k]) = (work[k], work[r]);
                Numbers[k, c] = work[k];
                rowsOfNumbers[work[k]] = (byte)(k + 1);
            }
        }
        rowsOfNumbers[Numbers[Centre, Centre]] = 0;
        Numbers[Centre, Centre] = -1;
    }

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
                cell.ConfigureCell(Numbers[i, j], look.CellImage, look.CellInvalid, look.CellDrawn, piece, colors[j], i, j, BoardName, ClosingPieceName);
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
        if (ClosedCells[i, j]) return;
        if (!force && !GameManager.Instance!.IsNumberSelected(Numbers[i, j]))
        {
            Cells[i, j].GiveInvalid();
            return;
        }
        ClosedCells[i, j] = true;
        closedMask |= 1 << (i * Size + j);
        Cells[i, j].CloseCell();
        // A closing bonus brings its own dab, which lands with the flight.
        if (!force) Cells[i, j].Daub();
        NumberTable.Instance?.UpdateClosableNumber(Numbers[i, j]);
    }

    /// <summary>A ball was drawn: the open cell of its number shows that it can be daubed.</summary>
    public void ShowCalled(int number)
    {
        int row = RowOf(number), column = BingoColumns.Of(number);
        if (row >= 0 && !ClosedCells[row, column]) Cells[row, column].ShowCue();
    }

    /// <summary>The row of the number on this card, or -1 when it is not on it; a number stands only in its letter's column.</summary>
    public int RowOf(int number) => number < 1 || number > GameManager.NumberCount ? -1 : rowsOfNumbers[number] - 1;

    public List<int> GetNonClosedNumbers()
    {
        var numbers = new List<int>();
        for (int i = 0; i < Size; i++)
        {
            for (int j = 0; j < Size; j++)
            {
                if (!ClosedCells[i, j]) numbers.Add(Numbers[i, j]);
            }
        }
        return numbers;
    }

    /// <summary>Whether the number stands on this card in a cell still open.</summary>
    public bool IsOpen(int number)
    {
        int row = RowOf(number);
        return row >= 0 && !ClosedCells[row, BingoColumns.Of(number)];
    }

    /// <summary>Fills <paramref name="open"/> with the open cells that carry no bonus yet: where the bonus bar may put one.</summary>
    public void GetNonClosedCells(List<Cell> open)
    {
        open.Clear();
        // The bits not set, lowest first: the open cells in the order of a walk over the card.
        for (int cells = ~closedMask & ((1 << (Size * Size)) - 1); cells != 0; cells &= cells - 1)
        {
            int k = BitOperations.TrailingZeroCount(cells);
            var cell = Cells[k / Size, k % Size];
            if (cell.Bonus == Bonus.None) open.Add(cell);
        }
    }

    public void CloseLine(int type)
    {
        if (type < 0 || type >= LineTypeCount) return;
        foreach (var (i, j) in Lines.CellsOf(type)) Cells[i, j].DrawCell();
    }

    private void UncloseLine(int type)
    {
        foreach (var (i, j) in Lines.CellsOf(type)) Cells[i, j].UndrawCell();
    }

    /// <summary>Performs the line types as bingos, all at once; a bonus passes only <see cref="BonusLineType"/>.</summary>
    public void DoBingo(List<int> availableTypes)
    {
        int lit = 0;
        foreach (int type in availableTypes)
        {
            QuestManager.AddBingo(type);
            if (type >= 0)
            {
                DoneBingos[type] = true;
                CloseLine(type);
                foreach (var (i, j) in Lines.CellsOf(type)) Cells[i, j].LightUp(lit++ * LightStepSeconds);
            }
            GameManager.Instance!.NumberOfBingosDone++;
        }
        // Every performance starts an effect of its own beside any that runs; none is stopped.
        StartRoutine(BingoEffects());
        Moment?.Celebrate(this, availableTypes);
        BingoPerformed?.Invoke(this);
    }

    public void DoAllBingos()
    {
        if (GetAvailableTypesOfBingos() is { } available) DoBingo(available);
    }

    /// <summary>The player's claim; lines are performed as they complete, so a claim normally finds none.</summary>
    public void BingoButton()
    {
        if (BingoButtonPressed || GameManager.Instance == null) return;
        BingoButtonPressed = true;
        if (GetAvailableTypesOfBingos() is { } available) DoBingo(available);
        else RestartRoutine(ref noBingoRoutine, NoBingo());
    }

    // A card without a game (a shop preview) ignores taps.
    private void CellAction(int i, int j, Bonus bonus)
    {
        if (GameManager.Instance == null) return;
        SelectCell(i, j, bonus == Bonus.Close);
        DoAllBingos();
    }

    // Null when no line waits: every daub asks, and nearly every time there is none.
    private List<int>? GetAvailableTypesOfBingos()
    {
        List<int>? available = null;
        for (int type = 0; type < LineTypeCount; type++)
        {
            if (!DoneBingos[type] && IsComplete(type)) (available ??= []).Add(type);
        }
        return available;
    }

    private bool IsComplete(int type)
    {
        int line = Lines.MaskOf(type);
        return (closedMask & line) == line;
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
        float step = totalTime / LineTypeCount;
        bool flash = !UserManager.IsReducedMotion();
        for (int type = 0; type < LineTypeCount; type++)
        {
            if (flash && type > 0) UncloseLine(type - 1);
            if (flash) CloseLine(type);
            if (playSound) SoundManager.Instance.PlayClick();
            yield return Wait.For(step);
        }
        if (flash) UncloseLine(LineTypeCount - 1);
    }
}
