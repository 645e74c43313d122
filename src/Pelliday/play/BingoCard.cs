using Pelliday.Platform;

namespace Pelliday.Play;

/// <summary>
/// The rules of one 5x5 card: its numbers, which cells are closed and which lines are done. The free centre
/// starts closed. Closed cells and done lines are bits, so that a daub checks the thirteen lines with one
/// comparison each; the card is dealt again rather than made anew, as a simulator run deals millions.
/// </summary>
public sealed class BingoCard
{
    public const int Size = 5;
    public const int Centre = 2;
    /// <summary>The centre's number: it has none.</summary>
    public const int Free = -1;

    private readonly int[,] numbers = new int[Size, Size];
    // Each number's row + 1 on this card, 0 when it is not on it: every ball asks for its row several times.
    private readonly byte[] rowsOfNumbers = new byte[GameManager.NumberCount + 1];

    /// <summary>The closed cells as bits, bit row * 5 + column.</summary>
    public int ClosedCells { get; private set; }

    /// <summary>The lines performed as bingos, bit by line type.</summary>
    public int DoneLines { get; private set; }

    public static int Bit(int i, int j) => 1 << (i * Size + j);

    public int NumberAt(int i, int j) => numbers[i, j];

    public bool IsClosed(int i, int j) => (ClosedCells & Bit(i, j)) != 0;

    public bool IsDone(LineType type) => type != LineType.ByBonus && (DoneLines & 1 << (int)type) != 0;

    /// <summary>The row of the number on this card, or -1 when it is not on it; a number stands only in its letter's column.</summary>
    public int RowOf(int number) => number < 1 || number > GameManager.NumberCount ? -1 : rowsOfNumbers[number] - 1;

    /// <summary>Whether the number stands on this card in a cell still open.</summary>
    public bool IsOpen(int number)
    {
        int row = RowOf(number);
        return row >= 0 && !IsClosed(row, BingoColumns.Of(number));
    }

    /// <summary>
    /// Deals new numbers, the free centre alone closed and no line done. Each column holds five distinct numbers
    /// of its own fifteen; the centre's draw is made and then replaced.
    /// </summary>
    public void Deal(RandomSource random)
    {
        ClosedCells = Bit(Centre, Centre);
        DoneLines = 0;
        Span<int> work = stackalloc int[15];
        Array.Clear(rowsOfNumbers);
        for (int c = 0; c < Size; c++)
        {
            for (int n = 0; n < 15; n++) work[n] = 15 * c + n + 1;
            for (int k = 0; k < Size; k++)
            {
                int r = random.Range(k, 15);
                (work[r], work[k]) = (work[k], work[r]);
                numbers[k, c] = work[k];
                rowsOfNumbers[work[k]] = (byte)(k + 1);
            }
        }
        rowsOfNumbers[numbers[Centre, Centre]] = 0;
        numbers[Centre, Centre] = Free;
    }

    public void Close(int i, int j) => ClosedCells |= Bit(i, j);

    public void MarkDone(LineType type)
    {
        if (type != LineType.ByBonus) DoneLines |= 1 << (int)type;
    }

    /// <summary>Fills <paramref name="lines"/> with the lines that the closed cells complete and that are not done yet.</summary>
    public void FindNewLines(List<LineType> lines)
    {
        lines.Clear();
        for (var type = LineType.Row1; type <= LineType.Corners; type++)
        {
            int line = Lines.MaskOf(type);
            if (!IsDone(type) && (ClosedCells & line) == line) lines.Add(type);
        }
    }
}
