using System.Globalization;
using System.Numerics;
using Pelliday.Platform;

namespace Pelliday.Economy;

/// <summary>
/// A counter that rolls upward: three label holders stacked <see cref="Spacing"/> apart in a window one
/// holder high. Each push writes the next number into the holder below the visible one and slides all
/// three up by one place, so the old number leaves at the top as the new one comes in.
/// </summary>
public sealed class BingoCount : Behaviour
{
    public const float Spacing = 100f;

    /// <summary>The three holders; the first one starts in view.</summary>
    public required IReadOnlyList<Element> CountTransforms { get; init; }

    /// <summary>The holders' labels, in the same order.</summary>
    public required IReadOnlyList<Label> Texts { get; init; }

    // The holders from the one in view downward.
    private readonly List<int> countTextsIndices = [0, 1, 2];
    private TweenSequence? pushSeq1, pushSeq2, pushSeq3;

    public int CurrentCount { get; private set; }

    /// <summary>Rolls the next number into view over <paramref name="time"/> seconds; a roll still under way is cut short.</summary>
    public void PushOnce(float time)
    {
        pushSeq1?.Kill();
        pushSeq2?.Kill();
        pushSeq3?.Kill();
        for (int j = 0; j < countTextsIndices.Count; j++)
        {
            CountTransforms[countTextsIndices[j]].LocalPosition = new Vector2(0, -Spacing * j);
        }

        CurrentCount++;
        Texts[countTextsIndices[1]].Text = CurrentCount.ToString(CultureInfo.InvariantCulture);

        pushSeq1 = Slide(countTextsIndices[0], Spacing, time);
        pushSeq2 = Slide(countTextsIndices[1], 0, time);
        pushSeq3 = Slide(countTextsIndices[2], -Spacing, time);

        int left = countTextsIndices[0];
        countTextsIndices.RemoveAt(0);
        countTextsIndices.Add(left);
    }

    private TweenSequence Slide(int holder, float y, float time) =>
        StartSequence().Append(Tween.LocalMove(CountTransforms[holder], new Vector2(0, y), time).SetEase(Ease.Linear));
}
