namespace Pelliday.UI;

/// <summary>
/// Where a chart's values stand: from zero at its foot to a top that is the largest value rounded up to a round
/// number (1, 2 or 5 times a power of ten), so that the top label reads as the axis's own. A chart gives each of the
/// last <see cref="Slots"/> games one slot of the width, the first game on the left.
/// </summary>
public static class ChartScale
{
    public const int Slots = Platform.GameHistory.RecentCount;

    /// <summary>The top of the axis for values up to <paramref name="largest"/>: at least 1.</summary>
    public static long RoundTop(long largest)
    {
        long top = 1;
        while (true)
        {
            foreach (long step in (ReadOnlySpan<long>)[1, 2, 5])
            {
                if (top * step >= largest) return top * step;
            }
            if (top > long.MaxValue / 10) return long.MaxValue;
            top *= 10;
        }
    }

    /// <summary>The height of <paramref name="value"/> on an axis of <paramref name="height"/> units from 0 to <paramref name="top"/>; a value below zero stands at the foot.</summary>
    public static float HeightOf(long value, long top, float height) => value <= 0 ? 0f : (float)((double)Math.Min(value, top) / top * height);

    /// <summary>The centre of slot <paramref name="index"/> across a width of <paramref name="width"/> units.</summary>
    public static float CentreOf(int index, float width) => (index + 0.5f) * width / Slots;
}
