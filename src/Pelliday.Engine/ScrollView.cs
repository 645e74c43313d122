using System.Numerics;

namespace Pelliday.Platform;

public enum ScrollAxis { Vertical, Horizontal }

/// <summary>
/// Makes its element a viewport onto a larger content child: the content shows and takes taps only
/// inside the viewport, follows a drag that starts on the viewport and the wheel turned over it, and
/// stays between its two ends (the content's start edge no further in than the viewport's, its end
/// edge no further in than the viewport's other edge). The offset is how far the content has moved
/// from its start: up for a vertical view, left for a horizontal one.
/// </summary>
/// <remarks>
/// With a <see cref="PageLength"/> the view rests only on whole pages: let go after a drag, it glides to
/// the nearer page, a quarter page's pull being enough to turn; each wheel turn moves one page; a glide
/// covers a page in <see cref="PageSeconds"/>, linearly, and raises <see cref="PageSettled"/> on arrival.
/// There is no inertia: the content moves only while it is dragged, wheeled or gliding to a page.
/// </remarks>
public sealed class ScrollView : Behaviour
{
    // How much of a page a drag must pull before the view turns to the next one when let go.
    private const float TurnShare = 0.25f;

    private TweenSequence? glide;
    private Action? arrive;
    private Vector2 dragFrom;
    private float dragStartOffset;

    /// <summary>The scrolled child of the viewport; it may be sized and filled at any time.</summary>
    public required Element Content { get; init; }

    public ScrollAxis Axis { get; init; } = ScrollAxis.Vertical;

    /// <summary>The length of one page along the axis; 0 scrolls freely.</summary>
    public float PageLength { get; init; }

    /// <summary>The seconds a glide over one whole page takes; a shorter glide takes its share.</summary>
    public float PageSeconds { get; init; } = 0.2f;

    /// <summary>While false the view takes neither drags nor the wheel, and taps pass it as if it were not there; it still clips.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A paged view has come to rest on this page.</summary>
    public event Action<int>? PageSettled;

    /// <summary>The page the view rests on or glides to; 0 for a view without pages.</summary>
    public int Page { get; private set; }

    public bool IsDragging { get; private set; }
    public bool IsGliding => glide is { IsActive: true };
    public bool IsMoving => IsDragging || IsGliding;

    /// <summary>How far the content has moved from its start; setting it moves the content at once, held between its ends.</summary>
    public float Offset
    {
        get
        {
            Rect view = Element.LocalRect;
            Vector2 at = Content.LocalPosition, scale = Content.LocalScale;
            Rect content = Content.LocalRect;
            return Axis == ScrollAxis.Vertical
                ? at.Y + scale.Y * content.Max.Y - view.Max.Y
                : view.Min.X - (at.X + scale.X * content.Min.X);
        }
        set => Content.LocalPosition = ContentPositionAt(Math.Clamp(value, 0f, MaxOffset));
    }

    /// <summary>The offset that shows the content's end edge at the viewport's; 0 when the content fits.</summary>
    public float MaxOffset
    {
        get
        {
            Vector2 content = Content.Size * Content.LocalScale, view = Element.Size;
            return Math.Max(0f, Axis == ScrollAxis.Vertical ? content.Y - view.Y : content.X - view.X);
        }
    }

    /// <summary>The last page: the one that shows the content's end.</summary>
    public int LastPage => PageLength > 0 ? (int)MathF.Ceiling(MaxOffset / PageLength - 0.001f) : 0;

    protected override void Awake()
    {
        if (Content.Parent != Element) throw new InvalidOperationException(Content.Name + " is not a child of the scroll view " + Element.Name + ".");
        Element.ClipsChildren = true;
        Element.ScrollView = this;
        arrive = () => PageSettled?.Invoke(Page);
        if (PageLength > 0) Page = NearestPage(Offset);
    }

    // Content that shrank (a row removed) would leave the viewport empty at its end.
    protected override void Update()
    {
        if (IsMoving) return;
        float offset = Offset;
        if (offset > MaxOffset || offset < 0f) Offset = offset;
    }

    protected override void OnDestroy()
    {
        if (Element.ScrollView == this) Element.ScrollView = null;
    }

    /// <summary>Glides a paged view to a page (held to the pages there are), stopping any glide under way.</summary>
    public void GlideToPage(int page)
    {
        if (PageLength <= 0) throw new InvalidOperationException(Element.Name + " has no pages.");
        Page = Math.Clamp(page, 0, LastPage);
        float target = Math.Min(Page * PageLength, MaxOffset);
        float distance = MathF.Abs(target - Offset);
        glide?.Kill();
        if (distance < 0.001f)
        {
            Offset = target;
            arrive!();
            return;
        }
        RestartSequence(ref glide)
            .Append(Tween.LocalMove(Content, ContentPositionAt(target), PageSeconds * distance / PageLength).SetEase(Ease.Linear))
            .OnComplete(arrive!);
    }

    /// <summary>A press at this world point has moved far enough to be a drag: the content is held where it was pressed.</summary>
    internal void BeginDrag(Vector2 pressedAt)
    {
        glide?.Kill();
        IsDragging = true;
        dragFrom = pressedAt;
        dragStartOffset = Offset;
    }

    internal void DragTo(Vector2 world) => Offset = dragStartOffset + Along(ToLocal(world - dragFrom));

    internal void EndDrag()
    {
        IsDragging = false;
        if (PageLength <= 0) return;
        float offset = Offset, pull = offset - dragStartOffset;
        GlideToPage(NearestPage(offset + MathF.Sign(pull) * TurnShare * PageLength));
    }

    /// <summary>The wheel turned over the view; <paramref name="scroll"/> is how far it moves the content, in world units, y up.</summary>
    internal void Wheel(Vector2 scroll)
    {
        Vector2 local = ToLocal(scroll);
        // A plain wheel turns only vertically; over a horizontal strip, towards the player goes towards its end.
        float along = Axis == ScrollAxis.Horizontal && local.X == 0f ? local.Y : Along(local);
        if (along == 0f) return;
        if (PageLength <= 0)
        {
            glide?.Kill();
            Offset += along;
            return;
        }
        int page = Math.Clamp(Page + Math.Sign(along), 0, LastPage);
        if (page != Page) GlideToPage(page);
    }

    // How much a move of the content in the viewport's units changes the offset.
    private float Along(Vector2 local) => Axis == ScrollAxis.Vertical ? local.Y : -local.X;

    private Vector2 ToLocal(Vector2 worldDelta) =>
        Matrix3x2.Invert(Element.WorldMatrix, out var toLocal) ? Vector2.TransformNormal(worldDelta, toLocal) : Vector2.Zero;

    private int NearestPage(float offset) => Math.Clamp((int)MathF.Floor(offset / PageLength + 0.5f), 0, LastPage);

    private Vector2 ContentPositionAt(float offset)
    {
        Rect view = Element.LocalRect;
        Vector2 at = Content.LocalPosition, scale = Content.LocalScale;
        Rect content = Content.LocalRect;
        return Axis == ScrollAxis.Vertical
            ? at with { Y = view.Max.Y + offset - scale.Y * content.Max.Y }
            : at with { X = view.Min.X - offset - scale.X * content.Min.X };
    }
}

public sealed partial class Element
{
    /// <summary>The scroll view that this element is the viewport of, if any.</summary>
    internal ScrollView? ScrollView { get; set; }
}
