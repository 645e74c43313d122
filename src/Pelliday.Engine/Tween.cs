using System.Numerics;

namespace Pelliday.Platform;

// Bytes, as the kind of each item of every timeline.
public enum TweenKind : byte
{
    WorldMove,
    LocalMove,
    AnchorMove,
    Scale,
    Rotate,
    GroupFade,
    ImageFade,
    Fill,
}

public enum RotateMode : byte
{
    /// <summary>Turns the shorter way to the target angle.</summary>
    Shortest,
    /// <summary>Turns from the current angle (taken modulo 360) to the target value as given, so 360 is one full turn.</summary>
    BeyondThreeSixty,
}

/// <summary>
/// One timed change of one property, placed in a <see cref="TweenSequence"/>. Its start value is
/// read when it first runs, so a tween appended after another starts where that one ended.
/// A value: the sequence keeps it in its own timeline, and a game makes hundreds.
/// </summary>
public struct Tween
{
    private Tween(TweenKind kind, Element target, Vector2 end, float duration)
    {
        Kind = kind;
        Target = target;
        End = end;
        Seconds = FrameClock.Seconds(duration);
    }

    public TweenKind Kind { get; }
    public Element Target { get; }

    /// <summary>The duration in exact seconds (see <see cref="FrameClock.Seconds"/>).</summary>
    internal double Seconds { get; }
    public Ease Ease { get; private set; }
    internal Vector2 End { get; }
    internal Vector2 Start { get; set; }
    internal RotateMode Mode { get; private init; }
    /// <summary>Where a world move ends, read at every step, when it heads for an element that may itself move.</summary>
    internal Element? Destination { get; private init; }

    /// <summary>How many even steps the change shows in; 0 (the default) shows it smoothly.</summary>
    public int Steps { get; private set; }

    /// <summary>Sets the ease; the default is <see cref="Ease.Default"/>.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>
    /// Shows the change in <paramref name="steps"/> even steps of its eased value, at the same times: a slow
    /// change of a small thing then needs a new frame drawn only at each step, not at every frame.
    /// </summary>
    public Tween SetSteps(int steps)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(steps);
        Steps = steps;
        return this;
    }

    public static Tween Move(Element target, Vector2 worldPosition, float duration) => new(TweenKind.WorldMove, target, worldPosition, duration);

    /// <summary>Moves the target in world space to where the destination's pivot is at each step, following it if it moves meanwhile.</summary>
    public static Tween MoveTo(Element target, Element destination, float duration) =>
        new(TweenKind.WorldMove, target, Vector2.Zero, duration) { Destination = destination };
    public static Tween LocalMove(Element target, Vector2 localPosition, float duration) => new(TweenKind.LocalMove, target, localPosition, duration);
    public static Tween AnchorMove(Element target, Vector2 anchoredPosition, float duration) => new(TweenKind.AnchorMove, target, anchoredPosition, duration);
    public static Tween Scale(Element target, Vector2 scale, float duration) => new(TweenKind.Scale, target, scale, duration);
    public static Tween Scale(Element target, float scale, float duration) => Scale(target, new Vector2(scale), duration);

    public static Tween Rotate(Element target, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        new(TweenKind.Rotate, target, new Vector2(degrees, 0), duration) { Mode = mode };

    /// <summary>Fades the canvas group of the target (one is added if it has none).</summary>
    public static Tween Fade(Element target, float alpha, float duration)
    {
        target.AddGroup(target.Group?.Alpha ?? 1f);
        return new(TweenKind.GroupFade, target, new Vector2(alpha, 0), duration);
    }

    public static Tween FadeImage(Image image, float alpha, float duration) => new(TweenKind.ImageFade, image.Element, new Vector2(alpha, 0), duration);
    public static Tween Fill(Image image, float amount, float duration) => new(TweenKind.Fill, image.Element, new Vector2(amount, 0), duration);

    internal void Capture()
    {
        Start = Kind switch
        {
            TweenKind.WorldMove => Target.WorldPosition,
            TweenKind.LocalMove => Target.LocalPosition,
            TweenKind.AnchorMove => Target.AnchoredPosition,
            TweenKind.Scale => Target.LocalScale,
            TweenKind.Rotate => new Vector2(Normalise(Target.Rotation), 0),
            TweenKind.GroupFade => new Vector2(Target.Group!.Alpha, 0),
            TweenKind.ImageFade => new Vector2(Target.Image!.Color.A, 0),
            _ => new Vector2(Target.Image!.FillAmount, 0),
        };
    }

    internal void Apply(float progress)
    {
        float k = Eases.Evaluate(Ease, progress);
        if (Steps > 0) k = MathF.Round(k * Steps) / Steps;
        Vector2 v = Vector2.Lerp(Start, Destination?.WorldPosition ?? End, k);
        switch (Kind)
        {
            case TweenKind.WorldMove: Target.WorldPosition = v; break;
            case TweenKind.LocalMove: Target.LocalPosition = v; break;
            case TweenKind.AnchorMove: Target.AnchoredPosition = v; break;
            case TweenKind.Scale: Target.LocalScale = v; break;
            case TweenKind.Rotate:
                float delta = End.X - Start.X;
                if (Mode == RotateMode.Shortest) delta = Normalise(delta + 180f) - 180f;
                Target.Rotation = Start.X + delta * k;
                break;
            case TweenKind.GroupFade: Target.Group!.Alpha = v.X; break;
            case TweenKind.ImageFade: Target.Image!.Color = Target.Image.Color.WithAlpha(v.X); break;
            case TweenKind.Fill: Target.Image!.FillAmount = v.X; break;
        }
    }

    private static float Normalise(float degrees)
    {
        float d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }
}
