namespace Pelliday.Play;

/// <summary>The thirteen winning lines of a card, by their number in the save's quest log, and the bingo a bonus grants.</summary>
public enum LineType
{
    /// <summary>A bingo granted by the bingo bonus: it has no cells.</summary>
    ByBonus = -1,
    Row1, Row2, Row3, Row4, Row5,
    ColumnB, ColumnI, ColumnN, ColumnG, ColumnO,
    /// <summary>From the top left corner to the bottom right.</summary>
    FallingDiagonal,
    /// <summary>From the top right corner to the bottom left.</summary>
    RisingDiagonal,
    /// <summary>The four corners with the centre.</summary>
    Corners,
}
