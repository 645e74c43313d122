namespace Pelliday.Play;

/// <summary>
/// The thirteen winning lines of a card, by line type: rows 0-4, columns 5-9, the two diagonals
/// 10 and 11, and 12 for the four corners with the centre. Cells are [row, column].
/// </summary>
public static class Lines
{
    private static readonly (int i, int j)[][] CellsOfType = Build();

    // Declared after the cells, which it is made from.
    private static readonly int[] MaskOfType = [.. CellsOfType.Select(cells => cells.Aggregate(0, (mask, cell) => mask | 1 << (cell.i * Board.Size + cell.j)))];

    public static ReadOnlySpan<(int i, int j)> CellsOf(int type) => CellsOfType[type];

    /// <summary>The cells of a line type as bits, bit row * 5 + column.</summary>
    public static int MaskOf(int type) => MaskOfType[type];

    private static (int i, int j)[][] Build()
    {
        var lines = new (int i, int j)[Board.LineTypeCount][];
        for (int r = 0; r < Board.Size; r++) lines[r] = [(r, 0), (r, 1), (r, 2), (r, 3), (r, 4)];
        for (int c = 0; c < Board.Size; c++) lines[5 + c] = [(0, c), (1, c), (2, c), (3, c), (4, c)];
        lines[10] = [(0, 0), (1, 1), (2, 2), (3, 3), (4, 4)];
        lines[11] = [(0, 4), (1, 3), (2, 2), (3, 1), (4, 0)];
        lines[12] = [(0, 0), (0, 4), (4, 0), (4, 4), (2, 2)];
        return lines;
    }
}
