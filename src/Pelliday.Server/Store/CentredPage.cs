namespace Pelliday.Server.Store;

/// <summary>Where a page of rows around a player begins, the same in every store.</summary>
public static class CentredPage
{
    /// <summary>
    /// The 0-based position of the first of <paramref name="rows"/> rows that hold position <paramref name="index"/>
    /// out of <paramref name="count"/>: as many rows before it as after (one more after for an even count), shifted
    /// inwards at either end.
    /// </summary>
    public static long Start(long index, long count, int rows) => Math.Max(0, Math.Min(index - (rows - 1) / 2, count - rows));
}
