using System.Globalization;
using System.Numerics;

namespace Pelliday.Platform;

/// <summary>
/// A value from 0 to 1 on a bar: a fill up to the value and a knob at it. A press on the track puts the
/// knob under the pointer and a drag carries it; the step buttons move it a tenth at a time, to the next
/// tenth, so that it can be set without a pointer. The value is held to hundredths. The player's choice
/// is told once a gesture ends (a click, a let-go, a step), not while the knob moves.
/// </summary>
public sealed class Slider : Behaviour
{
    public const float Step = 0.1f;
    private const float Resolution = 100f;

    /// <summary>Takes the presses and drags; larger than the bar, so that a knob is easy to catch.</summary>
    public required Button Track { get; init; }

    /// <summary>The bar the value lies along, from its left end (0) to its right end (1).</summary>
    public required Element Bar { get; init; }

    public required Image Fill { get; init; }
    public required Element Knob { get; init; }
    public required Button Less { get; init; }
    public required Button More { get; init; }

    /// <summary>Shows the value as a percentage, when given.</summary>
    public Label? ValueText { get; init; }

    private bool dragging;
    // The value last shown by the panel or told to it: a gesture that ends there has changed nothing.
    private float settled;

    public float Value { get; private set; }

    /// <summary>
    /// Dimmed, the slider looks off (what it sets is not heard) but still takes presses, and its value still
    /// reads against the panel.
    /// </summary>
    public void ShowDimmed(bool dimmed)
    {
        Element.AddGroup(dimmed ? 0.4f : 1f);
        if (ValueText != null) ValueText.Color = ValueText.Color.WithAlpha(dimmed ? 0.7f : 1f);
    }

    /// <summary>The player set a new value; not raised by <see cref="Show"/>.</summary>
    public event Action<float>? ValueChanged;

    protected override void Awake()
    {
        Track.Click += ClickOnTrack;
        Less.Click += () => StepBy(-1);
        More.Click += () => StepBy(1);
    }

    // A held press follows the pointer; its let-go, wherever it is, ends the gesture.
    protected override void Update()
    {
        if (Track.Pressed)
        {
            dragging = true;
            Display(ValueAt(Engine.Input.PointerPosition));
        }
        else if (dragging)
        {
            dragging = false;
            Tell();
        }
    }

    /// <summary>Shows a value without telling anyone, as when the panel opens on the stored one.</summary>
    public void Show(float value)
    {
        Display(value);
        settled = Value;
    }

    private void Display(float value)
    {
        Value = MathF.Round(Math.Clamp(value, 0f, 1f) * Resolution) / Resolution;
        Fill.FillAmount = Value;
        Knob.SetAnchors(new Vector2(Value, 0.5f), new Vector2(Value, 0.5f));
        if (ValueText != null) ValueText.Text = MathF.Round(Value * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }

    // Pressed with the pointer elsewhere (by a key on a focused track, say) it leaves the value alone.
    private void ClickOnTrack()
    {
        var pointer = Engine.Input.PointerPosition;
        if (Engine.Input.ButtonAt(pointer) != Track) return;
        Display(ValueAt(pointer));
        Tell();
    }

    private void StepBy(int direction)
    {
        float tenths = Value / Step;
        // To the next tenth that way, so that a value between two tenths lands on one.
        float next = direction > 0 ? MathF.Floor(tenths + 0.001f) + 1 : MathF.Ceiling(tenths - 0.001f) - 1;
        Display(next * Step);
        Tell();
    }

    private void Tell()
    {
        if (Value == settled) return;
        settled = Value;
        ValueChanged?.Invoke(Value);
    }

    private float ValueAt(Vector2 world)
    {
        var bounds = Bar.WorldBounds;
        return bounds.Width <= 0f ? Value : (world.X - bounds.Min.X) / bounds.Width;
    }
}
