using Pelliday.Economy;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Themes;

namespace Pelliday.Play;

/// <summary>
/// One 5x5 card: its numbers, its cells, which of them are closed, the thirteen winning lines and
/// the effects of a game's start, a bingo and a claim without a line.
/// </summary>
public sealed class Board : Behaviour
{
    public const int Size = 5;
    public const int LineTypeCount = 13;
    /// <summary>The line type of a bingo granted by a bonus: it has no cells.</summary>
    public const int BonusLineType = -1;
    private const int Centre = 2;
    private const float BingoPanelSeconds = 1.8f;
    private const float NoBingoSeconds = 1f;

    public required Element numberBoard { get; init; }
    public required Element noBingoImage { get; init; }
    public required Template<Cell> cellTemplate { get; init; }
    public required Element bingoPanel { get; init; }
    public required Image boardImage { get; init; }

    public Cell[,] cells { get; private set; } = new Cell[Size, Size];
    public int[,] table { get; private set; } = new int[Size, Size];
    public bool[,] closedCells { get; private set; } = new bool[Size, Size];
    public bool[] doneBingos { get; private set; } = new bool[LineTypeCount];
    public bool bingoButtonPressed { get; private set; }
    public string boardName { get; private set; } = "";
    public string closingPieceName { get; private set; } = "";
    public BoardResources? boardResources { get; private set; }

    private Routine? noBingoRoutine, entranceRoutine;

    public void ConfigureBoard(string boardName, string closingPieceName)
    {
        this.boardName = boardName;
        this.closingPieceName = closingPieceName;
        boardResources = ThemeManager.RequireInstance().GetBoardResources(boardName);
        boardImage.Sprite = boardResources.board;
        GenerateTable();
        GenerateCells();
        doneBingos = new bool[LineTypeCount];
    }

    /// <summary>Lays another closing piece on every cell (the shop's preview).</summary>
    public void ReassignThemeItems(string closingPieceName)
    {
        this.closingPieceName = closingPieceName;
        var piece = ThemeManager.RequireInstance().GetClosingPieceResources(closingPieceName).closingPiece;
        foreach (var cell in cells) cell.closingPieceImage.Sprite = piece;
    }

    // Each column holds five distinct numbers of its own fifteen; the centre's draw is made and then replaced.
    private void GenerateTable()
    {
        closedCells = new bool[Size, Size];
        closedCells[Centre, Centre] = true;
        table = new int[Size, Size];
        Span<int> work = stackalloc int[15];
        for (int c = 0; c < Size; c++)
        {
            for (int n = 0; n < 15; n++) work[n] = 15 * c + n + 1;
            for (int k = 0; k < Size; k++)
            {
                int r = Engine.Random.Range(k, 15);
                (work[r], work[k]) = (work[k], work[r]);
                table[k, c] = work[k];
            }
        }
        table[Centre, Centre] = -1;
    }

    private void GenerateCells()
    {
        foreach (var old in cells)
        {
            old?.Element.Destroy();
        }
        cells = new Cell[Size, Size];
        var piece = ThemeManager.RequireInstance().GetClosingPieceResources(closingPieceName).closingPiece;
        var colors = ThemeManager.GetNumberColors();
        var look = boardResources!;
        for (int i = 0; i < Size; i++)
        {
            for (int j = 0; j < Size; j++)
            {
                var cell = cellTemplate.Instantiate(numberBoard);
                cell.ConfigureCell(table[i, j], look.cellImage, look.cellInvalid, look.cellDrawn, piece, colors[j], i, j, boardName, closingPieceName);
                cell.SetCellAction(CellAction);
                cell.SetDoBingo(DoBingo);
                cells[i, j] = cell;
            }
        }
        cells[Centre, Centre].CloseCell();
        cells[Centre, Centre].numberText.Text = "";
    }

    public void StartEntranceEffects(float totalTime, bool playSound) =>
        RestartRoutine(ref entranceRoutine, EntranceEffects(totalTime, playSound));

    public void SelectCell(int i, int j, bool force)
    {
        if (closedCells[i, j]) return;
        if (!force && !GameManager.instance!.IsNumberSelected(table[i, j]))
        {
            cells[i, j].GiveInvalid();
            return;
        }
        closedCells[i, j] = true;
        cells[i, j].CloseCell();
        NumberTable.instance?.UpdateClosableNumbers();
    }

    public List<int> GetNonClosedNumbers()
    {
        var numbers = new List<int>();
        for (int i = 0; i < Size; i++)
        {
            for (int j = 0; j < Size; j++)
            {
                if (!closedCells[i, j]) numbers.Add(table[i, j]);
            }
        }
        return numbers;
    }

    /// <summary>Marks the numbers still open on this card; the scratch form of <see cref="GetNonClosedNumbers"/> for every-frame callers.</summary>
    public void MarkNonClosedNumbers(bool[] open)
    {
        for (int i = 0; i < Size; i++)
        {
            for (int j = 0; j < Size; j++)
            {
                if (!closedCells[i, j]) open[table[i, j]] = true;
            }
        }
    }

    /// <summary>The open cells that carry no bonus yet: where the bonus bar may put one.</summary>
    public List<Cell> GetNonClosedCells()
    {
        var open = new List<Cell>();
        for (int i = 0; i < Size; i++)
        {
            for (int j = 0; j < Size; j++)
            {
                if (!closedCells[i, j] && cells[i, j].bonus == Bonus.None) open.Add(cells[i, j]);
            }
        }
        return open;
    }

    public void CloseLine(int type)
    {
        if (type < 0 || type >= LineTypeCount) return;
        foreach (var (i, j) in Lines.CellsOf(type)) cells[i, j].DrawCell();
    }

    private void UncloseLine(int type)
    {
        foreach (var (i, j) in Lines.CellsOf(type)) cells[i, j].UndrawCell();
    }

    /// <summary>Performs the line types as bingos, all at once; a bonus passes only <see cref="BonusLineType"/>.</summary>
    public void DoBingo(List<int> availableTypes)
    {
        foreach (int type in availableTypes)
        {
            QuestManager.AddBingo(type);
            if (type >= 0)
            {
                doneBingos[type] = true;
                CloseLine(type);
            }
            GameManager.instance!.numberOfBingosDone++;
        }
        // Every performance starts an effect of its own beside any that runs; none is stopped.
        StartRoutine(BingoEffects());
    }

    public void DoAllBingos()
    {
        var available = GetAvailableTypesOfBingos();
        if (available.Count > 0) DoBingo(available);
    }

    /// <summary>The player's claim; lines are performed as they complete, so a claim normally finds none.</summary>
    public void BingoButton()
    {
        if (bingoButtonPressed || GameManager.instance == null) return;
        bingoButtonPressed = true;
        var available = GetAvailableTypesOfBingos();
        if (available.Count > 0) DoBingo(available);
        else RestartRoutine(ref noBingoRoutine, NoBingo());
    }

    // A card without a game (a shop preview) ignores taps.
    private void CellAction(int i, int j, Bonus bonus)
    {
        if (GameManager.instance == null) return;
        SelectCell(i, j, bonus == Bonus.Close);
        DoAllBingos();
    }

    private List<int> GetAvailableTypesOfBingos()
    {
        var available = new List<int>();
        for (int type = 0; type < LineTypeCount; type++)
        {
            if (!doneBingos[type] && IsComplete(type)) available.Add(type);
        }
        return available;
    }

    private bool IsComplete(int type)
    {
        foreach (var (i, j) in Lines.CellsOf(type))
        {
            if (!closedCells[i, j]) return false;
        }
        return true;
    }

    private IEnumerator<Wait> BingoEffects()
    {
        bingoPanel.SetActive(true);
        SoundManager.instance?.PlayBingo(Engine.Random.Range(0, SoundManager.BingoCallCount));
        yield return Wait.For(BingoPanelSeconds);
        bingoPanel.SetActive(false);
        bingoButtonPressed = false;
    }

    private IEnumerator<Wait> NoBingo()
    {
        noBingoImage.SetActive(true);
        yield return Wait.For(NoBingoSeconds);
        noBingoImage.SetActive(false);
        bingoButtonPressed = false;
    }

    // Flashes the thirteen lines one after the other, one step each.
    private IEnumerator<Wait> EntranceEffects(float totalTime, bool playSound)
    {
        float step = totalTime / LineTypeCount;
        for (int type = 0; type < LineTypeCount; type++)
        {
            if (type > 0) UncloseLine(type - 1);
            CloseLine(type);
            if (playSound) SoundManager.instance?.PlayClick();
            yield return Wait.For(step);
        }
        UncloseLine(LineTypeCount - 1);
    }
}
