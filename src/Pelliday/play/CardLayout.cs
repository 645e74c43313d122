using System.Numerics;

namespace Pelliday.Play;

/// <summary>
/// How the cards of a game lie in the space a layout gives them: in rows of <see cref="Columns"/>, a short
/// last row in the middle, scaled by <see cref="Scale"/>. <see cref="Fit"/> picks the rows and columns that
/// show the cards largest.
/// </summary>
public readonly record struct CardLayout(int Columns, int Rows, float Scale)
{
    /// <summary>A card with its claim button under it.</summary>
    public static readonly Vector2 Cell = new(330, 452);

    /// <summary>Between two cards: a row of pages is a card and a gap high, so a page is <see cref="Boards.PageHeight"/>.</summary>
    public static readonly Vector2 Gap = new(20, Boards.PageHeight - 452);

    // Larger, a lone card in a wide window would tower over everything around it.
    private const float MaxScale = 2f;

    /// <summary>Two cards a row, at their own size: the pages of a portrait window.</summary>
    public static CardLayout Pages(int cards) => new(Math.Min(cards, 2), (cards + 1) / 2, 1f);

    /// <summary>The block of cells unscaled.</summary>
    public Vector2 Block => new(Columns * Cell.X + (Columns - 1) * Gap.X, Rows * Cell.Y + (Rows - 1) * Gap.Y);

    /// <summary>
    /// The arrangement of <paramref name="cards"/> that shows them largest in <paramref name="area"/>, in as few
    /// columns as its rows need (four cards lie four, two by two or one a row; never three and one); of two as
    /// large, the one with fewer rows.
    /// </summary>
    public static CardLayout Fit(int cards, Vector2 area)
    {
        var best = new CardLayout(cards, 1, 0f);
        for (int rows = 1; rows <= cards; rows++)
        {
            int columns = (cards + rows - 1) / rows;
            // Fewer rows hold these columns already.
            if ((cards + columns - 1) / columns != rows) continue;
            var layout = new CardLayout(columns, rows, 1f);
            Vector2 block = layout.Block;
            float scale = MathF.Min(MaxScale, MathF.Min(area.X / block.X, area.Y / block.Y));
            if (scale > best.Scale + 0.0001f) best = layout with { Scale = scale };
        }
        return best;
    }

    /// <summary>The centre of card <paramref name="index"/> of <paramref name="cards"/>, unscaled, from the block's top centre, y up.</summary>
    public Vector2 Centre(int index, int cards)
    {
        int row = index / Columns, column = index % Columns;
        int inRow = Math.Min(Columns, cards - row * Columns);
        float rowWidth = inRow * Cell.X + (inRow - 1) * Gap.X;
        return new Vector2(-rowWidth / 2 + column * (Cell.X + Gap.X) + Cell.X / 2, -(row * (Cell.Y + Gap.Y) + Cell.Y / 2));
    }
}
