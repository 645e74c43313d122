using System.Numerics;

namespace Pelliday.Platform;

public enum FillMethod
{
    /// <summary>The whole picture is shown; the fill amount is ignored.</summary>
    None,
    /// <summary>Shown from the left edge up to the fill amount of its width.</summary>
    Horizontal,
    /// <summary>Shown from the bottom edge up to the fill amount of its height.</summary>
    Vertical,
}

/// <summary>A picture drawn over its element's rectangle, tinted by a colour.</summary>
public sealed class Image : IPlaceable
{
    internal Image(Element element)
    {
        Element = element;
    }

    private Sprite? sprite;
    private Color color = Color.White;
    private FillMethod fill;
    private float fillAmount = 1f;
    private int fillSteps;
    private bool preserveAspect;

    public Element Element { get; }
    public Sprite? Sprite { get => sprite; set => Element.SetVisual(ref sprite, value); }
    public Color Color { get => color; set => Element.SetVisual(ref color, value); }
    public FillMethod Fill { get => fill; set => Element.SetVisual(ref fill, value); }

    /// <summary>
    /// The fill amount as set. With <see cref="FillSteps"/>, a change that stays within one step is kept
    /// but asks for no drawing of its own: a fill that creeps every frame is redrawn only as its edge moves visibly.
    /// </summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            if (fillSteps == 0 || StepOf(value) != StepOf(fillAmount))
            {
                Element.SetVisual(ref fillAmount, value);
            }
            else
            {
                fillAmount = value;
            }
        }
    }

    /// <summary>The number of equal steps across the picture in which a change of fill is drawn; 0 draws every change.</summary>
    public int FillSteps
    {
        get => fillSteps;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            fillSteps = value;
        }
    }

    private int StepOf(float amount) => (int)MathF.Floor(amount * fillSteps);

    /// <summary>Whether a tap on this picture stops there (panels block what lies behind them).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Keeps the picture's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get => preserveAspect; set => Element.SetVisual(ref preserveAspect, value); }
}

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines, split at '\n' or wrapped to the rectangle's width) of text.</summary>
public sealed class Label : IPlaceable
{
    internal Label(Element element)
    {
        Element = element;
    }

    private string text = "";
    private float fontSize = 32f;
    private Color color = Color.White;
    private TextAlign align = TextAlign.Center;
    private Color shadow = Color.Clear;
    private bool wrap;

    public Element Element { get; }
    public string Text { get => text; set => Element.SetVisual(ref text, value); }
    public float FontSize { get => fontSize; set => Element.SetVisual(ref fontSize, value); }
    public Color Color { get => color; set => Element.SetVisual(ref color, value); }
    public TextAlign Align { get => align; set => Element.SetVisual(ref align, value); }

    /// <summary>A drop shadow one twelfth of the font size below-right of the text; clear for none.</summary>
    public Color Shadow { get => shadow; set => Element.SetVisual(ref shadow, value); }

    /// <summary>Breaks lines at spaces so the text fits the rectangle's width.</summary>
    public bool Wrap { get => wrap; set => Element.SetVisual(ref wrap, value); }
}

/// <summary>
/// Makes its element tappable: a press and release over the same button is a click.
/// The host sets hover and press state for the visual feedback.
/// </summary>
public sealed class Button : IPlaceable
{
    internal Button(Element element)
    {
        Element = element;
    }

    private bool interactable = true, hovered, pressed;

    public Element Element { get; }
    public bool Interactable { get => interactable; set => Element.SetVisual(ref interactable, value); }
    public event Action? Click;
    public bool Hovered { get => hovered; internal set => Element.SetVisual(ref hovered, value); }
    public bool Pressed { get => pressed; internal set => Element.SetVisual(ref pressed, value); }

    /// <summary>Runs the click handlers, as a tap does.</summary>
    public void Invoke() => Click?.Invoke();
}

/// <summary>An opacity that multiplies down the sub-tree; it can also switch off taps on the sub-tree.</summary>
public sealed class CanvasGroup
{
    private readonly Element element;
    private float alpha = 1f;

    internal CanvasGroup(Element element)
    {
        this.element = element;
    }

    public float Alpha { get => alpha; set => element.SetVisual(ref alpha, value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>
/// Places the active children of its element in rows of <see cref="Columns"/> cells, from the
/// top-left corner, left to right, in child order; the block of cells is centred in the element,
/// or, with <see cref="AlignTop"/>, centred across and set against the top edge.
/// </summary>
public sealed class GridLayout
{
    // The last arrangement: the active children then, the block and its top edge. Until a child is
    // moved or switched (disturbed), each active child stands where that arrangement put it.
    private bool disturbed = true;
    private int arrangedCount;
    private Vector2 arrangedBlock;
    private float arrangedTop;

    public GridLayout(Vector2 cellSize, Vector2 spacing, int columns, bool alignTop = false)
    {
        CellSize = cellSize;
        Spacing = spacing;
        Columns = columns;
        AlignTop = alignTop;
    }

    public bool AlignTop { get; }

    public Vector2 CellSize { get; }
    public Vector2 Spacing { get; }
    public int Columns { get; }

    /// <summary>A child of the owner moved, resized or turned: the next change arranges them all.</summary>
    internal void Disturb() => disturbed = true;

    /// <summary>
    /// The owner gained <paramref name="child"/> as its last child. A grid is built one child at a
    /// time, so this places the new child alone where arranging them all would leave the others
    /// where they stand: nothing disturbed them and the block keeps its size and place.
    /// </summary>
    internal void Appended(Element owner, Element child)
    {
        if (disturbed)
        {
            Arrange(owner);
            return;
        }
        int count = arrangedCount + (child.ActiveSelf ? 1 : 0);
        var block = Block(count);
        if (block != arrangedBlock || Top(owner, block) != arrangedTop)
        {
            Arrange(owner);
            return;
        }
        if (child.ActiveSelf) Place(child, count - 1, block, arrangedTop);
        arrangedCount = count;
        disturbed = false;
    }

    internal void Arrange(Element owner)
    {
        var children = owner.ChildList;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf) count++;
        }
        var block = Block(count);
        float top = Top(owner, block);
        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf) continue;
            Place(c, index, block, top);
            index++;
        }
        arrangedCount = count;
        arrangedBlock = block;
        arrangedTop = top;
        // Placing the children disturbed nothing.
        disturbed = false;
    }

    private Vector2 Block(int count)
    {
        int rows = (count + Columns - 1) / Columns;
        int cols = Math.Min(count, Columns);
        return new Vector2(cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
                           rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    private float Top(Element owner, Vector2 block) => AlignTop ? owner.Size.Y / 2 : block.Y / 2;

    // Sets only what differs: arranged again, a child usually only moves.
    private void Place(Element c, int index, Vector2 block, float top)
    {
        var centre = new Vector2(0.5f);
        int row = index / Columns, col = index % Columns;
        if (c.AnchorMin != centre || c.AnchorMax != centre) c.SetAnchors(centre, centre);
        if (c.SizeDelta != CellSize) c.SizeDelta = CellSize;
        if (c.Pivot != centre) c.Pivot = centre;
        var position = new Vector2(
            -block.X / 2 + col * (CellSize.X + Spacing.X) + CellSize.X / 2,
            top - row * (CellSize.Y + Spacing.Y) - CellSize.Y / 2);
        if (c.AnchoredPosition != position) c.AnchoredPosition = position;
    }
}
