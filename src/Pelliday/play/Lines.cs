namespace Pelliday.Play;

/// <summary>The cells of the thirteen winning lines of a card. Cells are [row, column], row 0 at the top.</summary>
public static class Lines
{
    /// <summary>The line types that have cells: <see cref="LineType.Row1"/> to <see cref="LineType.Corners"/>.</summary>
    public const int Count = 13;

    private static readonly (int i, int j)[][] CellsOfType = Build();

    // Declared after the cells, which it is made from.
    private static readonly int[] MaskOfType = [.. CellsOfType.Select(cells => cells.Aggregate(0, (mask, cell) => mask | BingoCard.Bit(cell.i, cell.j)))];

    public static ReadOnlySpan<(int i, int j)> CellsOf(LineType type) => CellsOfType[(int)type];

    /// <summary>The cells of a line type as bits, bit row * 5 + column.</summary>
    public static int MaskOf(LineType type) => MaskOfType[(int)type];

    public static bool IsRow(LineType type) => type is >= LineType.Row1 and <= LineType.Row5;

    public static bool IsColumn(LineType type) => type is >= LineType.ColumnB and <= LineType.ColumnO;

    private static (int i, int j)[][] Build()
    {
        const int Size = BingoCard.Size;
        var lines = new (int i, int j)[Count][];
        for (int r = 0; r < Size; r++) lines[(int)LineType.Row1 + r] = [(r, 0), (r, 1), (r, 2), (r, 3), (r, 4)];
        for (int c = 0; c < Size; c++) lines[(int)LineType.ColumnB + c] = [(0, c), (1, c), (2, c), (3, c), (4, c)];
        lines[(int)LineType.FallingDiagonal] = [(0, 0), (1, 1), (2, 2), (3, 3), (4, 4)];
        lines[(int)LineType.RisingDiagonal] = [(0, 4), (1, 3), (2, 2), (3, 1), (4, 0)];
        lines[(int)LineType.Corners] = [(0, 0), (0, 4), (4, 0), (4, 4), (2, 2)];
        return lines;
    }
}
