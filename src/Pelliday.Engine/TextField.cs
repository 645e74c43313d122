using System.Globalization;
using System.Numerics;

namespace Pelliday.Platform;

/// <summary>
/// A line of text that the keyboard types into while it is the input's <see cref="InputState.TextTarget"/>:
/// characters go to its end, Erase takes the last character off, Press (Enter) confirms. A blinking caret
/// stands after the text. Its length is counted in characters as the reader sees them (text elements).
/// </summary>
public sealed class TextField : Behaviour
{
    private const double BlinkSeconds = 0.5;

    /// <summary>Left-aligned; the caret is placed after its text.</summary>
    public required Label Text { get; init; }

    public required Element Caret { get; init; }

    public required int MaxLength { get; init; }

    public string Value => Text.Text;

    /// <summary>The text changed by typing or erasing.</summary>
    public event Action? Changed;

    /// <summary>Enter, while the field takes the typing.</summary>
    public event Action? Confirmed;

    public void SetValue(string value)
    {
        Text.Text = value;
        PlaceCaret();
    }

    internal void Type(string text)
    {
        var info = new StringInfo(Value + text);
        int length = Math.Min(info.LengthInTextElements, MaxLength);
        string kept = info.SubstringByTextElements(0, length);
        if (kept == Value) return;
        SetValue(kept);
        Changed?.Invoke();
    }

    internal void Key(GameKey key)
    {
        if (key == GameKey.Press)
        {
            Confirmed?.Invoke();
            return;
        }
        if (Value.Length == 0) return;
        var info = new StringInfo(Value);
        SetValue(info.SubstringByTextElements(0, info.LengthInTextElements - 1));
        Changed?.Invoke();
    }

    protected override void Awake() => PlaceCaret();

    protected override void Update()
    {
        // Shown for the first half of every second, and steadily while the field takes no typing.
        bool typing = Engine.Input.TextTarget == this;
        Caret.SetActive(!typing || Engine.Time.FrameTime % (2 * BlinkSeconds) < BlinkSeconds);
    }

    private void PlaceCaret()
    {
        float width = Engine.Context.TextLayout.Width(Value, Text.FontSize);
        Caret.AnchoredPosition = new Vector2(Math.Min(width, Text.Element.SizeDelta.X), Caret.AnchoredPosition.Y);
    }
}
