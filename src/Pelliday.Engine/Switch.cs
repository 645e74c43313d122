using System.Numerics;

namespace Pelliday.Platform;

/// <summary>An on/off switch: a track that takes the taps, its "on" face over it while on, and a knob at the end of its state.</summary>
public sealed class Switch
{
    public required Button Button { get; init; }
    public required Element OnFace { get; init; }
    public required Element Knob { get; init; }

    /// <summary>How far inside the track's ends the knob stands.</summary>
    public required float KnobInset { get; init; }

    public void Show(bool on)
    {
        OnFace.SetActive(on);
        float end = on ? 1f : 0f;
        Knob.SetAnchors(new Vector2(end, 0.5f), new Vector2(end, 0.5f));
        Knob.Pivot = new Vector2(end, 0.5f);
        Knob.AnchoredPosition = new Vector2(on ? -KnobInset : KnobInset, 0);
    }
}
