using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pelliday.Platform;

/// <summary>
/// One node of a scene: a rectangle in its parent's rectangle (anchors, pivot, anchored position,
/// size delta, scale, rotation) with optional visual parts and behaviours. Units are those of the
/// 720 x 1280 canvas, y pointing up, like the world space of the scene.
/// </summary>
public sealed partial class Element : IPlaceable
{
    // Most elements are leaves: the list is made with the first child; until then all share an empty one, never added to.
    private static readonly List<Element> NoChildren = [];
    private List<Element>? children;
    // Most elements never get a behaviour: the list is made with the first.
    private List<Behaviour>? behaviours;
    private Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    private Vector2 anchoredPosition, sizeDelta = new(100), localScale = Vector2.One;
    private float rotation;
    private bool activeSelf = true, clipsChildren;
    // Over the whole window instead of the parent: 0 stretched to it, else the width over height that covers it.
    private float? windowFill;
    private GridLayout? grid;

    // Behaviours with a frame step on this element and its sub-tree: the scene manager's list of them
    // changes only when one of these is moved or switched, and its walk skips branches without any.
    private int steppersInTree;

    // World transform and size caches. A change marks them stale on its element's sub-tree only; a
    // stale element's descendants are all stale too, so the marking stops where it meets one.
    private Matrix3x2 worldMatrix;
    private Vector2 cachedSize;
    private bool matrixStale = true, sizeStale = true;

    public Element(string name)
    {
        Name = name;
    }

    Element IPlaceable.Element => this;

    public string Name { get; set; }
    public string? Tag { get; set; }
    public Element? Parent { get; private set; }
    public IReadOnlyList<Element> Children => ChildList;
    internal List<Element> ChildList => children ?? NoChildren;
    public bool IsDestroyed { get; private set; }

    /// <summary>The scene that owns this element, or null while it is detached.</summary>
    public SceneManager? Scenes { get; internal set; }

    public Image? Image { get; private set; }
    public Label? Label { get; private set; }
    public Button? Button { get; private set; }
    public CanvasGroup? Group { get; private set; }

    /// <summary>Children show and take taps only inside this element's rectangle (a rack's window, a page of cards).</summary>
    public bool ClipsChildren { get => clipsChildren; set => SetVisual(ref clipsChildren, value); }

    // ---- active flags ----

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var e = this; e != null; e = e.Parent)
            {
                if (!e.activeSelf) return false;
            }
            return !IsDestroyed;
        }
    }

    // Most calls set the flag it already has: that check inlines into the caller, the change does not.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetActive(bool value)
    {
        if (activeSelf != value) Switch(value);
    }

    private void Switch(bool value)
    {
        activeSelf = value;
        Touch();
        Parent?.grid?.Arrange(Parent);
        if (steppersInTree > 0) Scenes?.InvalidateBehaviours();
    }

    internal bool HasSteppersInTree => steppersInTree > 0;

    // ---- rectangle transform ----

    public Vector2 AnchorMin { get => anchorMin; set => SetLayout(ref anchorMin, value, resizes: true); }
    public Vector2 AnchorMax { get => anchorMax; set => SetLayout(ref anchorMax, value, resizes: true); }
    public Vector2 Pivot { get => pivot; set => SetLayout(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => SetLayout(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => SetLayout(ref sizeDelta, value, resizes: true); }
    public Vector2 LocalScale { get => localScale; set => SetLayout(ref localScale, value); }

    /// <summary>Rotation about the screen normal in degrees, counter-clockwise; stored as given.</summary>
    public float Rotation { get => rotation; set => SetLayout(ref rotation, value); }

    /// <summary>Both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        SetLayout(ref anchorMin, min, resizes: true);
        SetLayout(ref anchorMax, max, resizes: true);
    }

    /// <summary>The size of this rectangle: the anchored span of the parent plus the size delta.</summary>
    public Vector2 Size
    {
        // A renderer asks every element each frame; without the cache each asks all the way up to the root.
        // The cached read inlines into the caller; the work, which recurses, cannot.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => sizeStale ? WorkOutSize() : cachedSize;
    }

    private Vector2 WorkOutSize()
    {
        if (windowFill is { } aspect)
        {
            cachedSize = WindowFillSize(aspect);
            sizeStale = false;
            return cachedSize;
        }
        Vector2 parentSize = Parent?.Size ?? RootSize;
        cachedSize = parentSize * (anchorMax - anchorMin) + sizeDelta;
        sizeStale = false;
        return cachedSize;
    }

    /// <summary>The rectangle in its own space, relative to its pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-pivot * size, size);
        }
    }

    /// <summary>The pivot's position relative to the parent's pivot, in the parent's unscaled units.</summary>
    public Vector2 LocalPosition
    {
        get => AnchorReference() + anchoredPosition;
        set => AnchoredPosition = value - AnchorReference();
    }

    private Vector2 AnchorReference()
    {
        if (Parent == null) return Vector2.Zero;
        Rect parentRect = Parent.LocalRect;
        Vector2 anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return parentRect.Min + parentRect.Size * anchor;
    }

    /// <summary>From this element's space to world (canvas) space.</summary>
    public Matrix3x2 WorldMatrix
    {
        // Like the size: the cached read inlines, the recursive work does not.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => matrixStale ? WorkOutWorldMatrix() : worldMatrix;
    }

    private Matrix3x2 WorkOutWorldMatrix()
    {
        if (windowFill != null)
        {
            // The window is centred on the canvas, whatever its shape.
            worldMatrix = Matrix3x2.CreateTranslation(RootSize * 0.5f + (pivot - new Vector2(0.5f)) * Size);
            matrixStale = false;
            return worldMatrix;
        }
        // The parent first: this one is valid only while the parent's is.
        Matrix3x2 parent = Parent == null ? Matrix3x2.CreateTranslation(RootSize * 0.5f) : Parent.WorldMatrix;
        Matrix3x2 local = Matrix3x2.CreateScale(localScale)
                          * (rotation == 0f ? Unrotated : Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f)))
                          * Matrix3x2.CreateTranslation(LocalPosition);
        worldMatrix = local * parent;
        matrixStale = false;
        return worldMatrix;
    }

    // What CreateRotation gives for no turn, -0 included, so that products come out the same to the bit;
    // nearly every element is unturned, and working out the turn costs a remainder and a branch ladder.
    private static readonly Matrix3x2 Unrotated = new(1f, 0f, -0f, 1f, 0f, 0f);

    /// <summary>The pivot's position in world (canvas) space.</summary>
    public Vector2 WorldPosition
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent == null)
            {
                LocalPosition = value - RootSize * 0.5f;
                return;
            }
            Matrix3x2.Invert(Parent.WorldMatrix, out var toParent);
            LocalPosition = Vector2.Transform(value, toParent);
        }
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        Rect r = LocalRect;
        Matrix3x2 m = WorldMatrix;
        corners[0] = Vector2.Transform(r.Min, m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Max.Y), m);
        corners[2] = Vector2.Transform(r.Max, m);
        corners[3] = Vector2.Transform(new Vector2(r.Max.X, r.Y), m);
    }

    /// <summary>The axis-aligned bounds of the rectangle in world space.</summary>
    public Rect WorldBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            Vector2 min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            Vector2 max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return new Rect(min, max - min);
        }
    }

    /// <summary>Whether a world point lies inside the (possibly rotated) rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var toLocal)) return false;
        return LocalRect.Contains(Vector2.Transform(point, toLocal));
    }

    internal static Vector2 RootSize => new(Canvas.Width, Canvas.Height);

    /// <summary>
    /// Lays this rectangle over the whole window instead of its parent's, so that a background or the dimming
    /// behind a pop-up reaches into the margins that a window of another shape leaves beside the canvas. With
    /// an <paramref name="aspect"/> (width over height) it keeps that shape and covers the window, reaching
    /// past two of its edges; without, it is the window's rectangle. Anchors, position, scale and turn no
    /// longer apply, nor do the ancestors': meant for elements whose ancestors stay put over the canvas.
    /// </summary>
    public Element FillWindow(float aspect = 0f)
    {
        if (windowFill != aspect)
        {
            windowFill = aspect;
            FollowWindow();
        }
        return this;
    }

    private Vector2 WindowFillSize(float aspect)
    {
        Vector2 window = Scenes?.Screen.WindowSize ?? RootSize;
        if (aspect <= 0f) return window;
        return window.X / window.Y > aspect ? new Vector2(window.X, window.X / aspect) : new Vector2(window.Y * aspect, window.Y);
    }

    /// <summary>After the window changed size: every rectangle of this sub-tree is worked out again.</summary>
    internal void FollowWindow()
    {
        MarkStale(resized: true);
        Touch();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Touch()
    {
        Scenes?.InvalidateVisuals();
        Parent?.grid?.Disturb();
    }

    // An unchanged value leaves the caches and the last frame drawn valid: a tween at rest or a grid
    // arranged again sets what is already there.
    private void SetLayout<T>(ref T field, T value, bool resizes = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkStale(resizes);
        Touch();
    }

    // Every transform below depends on this one's; sizes only when this one resized. Nearly always
    // the caches are stale already (nothing read them since the last change): that check inlines.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkStale(bool resized)
    {
        if (!matrixStale || (resized && !sizeStale)) MarkSubTreeStale(resized);
    }

    private void MarkSubTreeStale(bool resized)
    {
        matrixStale = true;
        if (resized) sizeStale = true;
        if (children == null) return;
        for (int i = 0; i < children.Count; i++) children[i].MarkStale(resized);
    }

    /// <summary>Sets a field of this element or its parts that shows on screen; a new value marks the scene changed.</summary>
    internal void SetVisual<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Scenes?.InvalidateVisuals();
    }

    // Pictures and texts are references: shared generic code would look up their comparer at every set.
    internal void SetVisual(ref Sprite? field, Sprite? value)
    {
        if (ReferenceEquals(field, value)) return;
        field = value;
        Scenes?.InvalidateVisuals();
    }

    internal void SetVisual(ref string field, string value)
    {
        if (string.Equals(field, value)) return;
        field = value;
        Scenes?.InvalidateVisuals();
    }

    // ---- visual parts ----

    public Image AddImage(Sprite? sprite = null, Color? color = null)
    {
        Image ??= new Image(this);
        Scenes?.InvalidateVisuals();
        Image.Sprite = sprite;
        Image.Color = color ?? Color.White;
        return Image;
    }

    public Label AddLabel(string text, float fontSize, Color? color = null)
    {
        Label ??= new Label(this);
        Scenes?.InvalidateVisuals();
        Label.Text = text;
        Label.FontSize = fontSize;
        Label.Color = color ?? Color.White;
        return Label;
    }

    public Button AddButton(Action? onClick = null)
    {
        Button ??= new Button(this);
        Scenes?.InvalidateVisuals();
        if (onClick != null) Button.Click += onClick;
        return Button;
    }

    public CanvasGroup AddGroup(float alpha = 1f)
    {
        Group ??= new CanvasGroup(this);
        Group.Alpha = alpha;
        return Group;
    }

    /// <summary>Arranges the active children in rows; see <see cref="GridLayout"/>.</summary>
    public GridLayout AddGrid(Vector2 cellSize, Vector2 spacing, int columns, bool alignTop = false)
    {
        grid = new GridLayout(cellSize, spacing, columns, alignTop);
        grid.Arrange(this);
        return grid;
    }

    // ---- tree ----

    /// <summary>Makes this element a child of <paramref name="parent"/>, keeping its local layout values.</summary>
    public void SetParent(Element? parent)
    {
        if (Parent == parent) return;
        Element? old = Parent;
        old?.RemoveChild(this);
        old?.CountSteppers(-steppersInTree);
        Parent = parent;
        if (parent != null)
        {
            (parent.children ??= []).Add(this);
            parent.CountSteppers(steppersInTree);
            SetScenes(parent.Scenes);
        }
        old?.grid?.Arrange(old);
        parent?.grid?.Appended(parent, this);
        // Not Touch: the new parent's grid has just placed this child.
        MarkStale(resized: true);
        Scenes?.InvalidateVisuals();
        if (steppersInTree > 0) Scenes?.InvalidateBehaviours();
    }

    // By reference: List.Remove would ask each child for equality through a virtual call.
    private void RemoveChild(Element child)
    {
        var list = children!;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], child))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    private void CountSteppers(int change)
    {
        if (change == 0) return;
        for (var e = this; e != null; e = e.Parent) e.steppersInTree += change;
    }

    /// <summary>Creates a child element with the given name.</summary>
    public Element Add(string name)
    {
        var child = new Element(name);
        child.SetParent(this);
        return child;
    }

    private void SetScenes(SceneManager? scenes)
    {
        if (Scenes == scenes) return;
        Scenes = scenes;
        if (behaviours != null && scenes != null)
        {
            foreach (var b in behaviours) scenes.Attach(b);
        }
        if (children == null) return;
        foreach (var c in children) c.SetScenes(scenes);
    }

    /// <summary>The first descendant (depth first, this element included) with the name.</summary>
    public Element? Find(string name)
    {
        if (Name == name) return this;
        if (children == null) return null;
        foreach (var c in children)
        {
            var found = c.Find(name);
            if (found != null) return found;
        }
        return null;
    }

    // ---- behaviours ----

    public IReadOnlyList<Behaviour> Behaviours => behaviours ?? (IReadOnlyList<Behaviour>)[];

    /// <summary>Whether any behaviour is attached; most elements have none, and this asks no list.</summary>
    internal bool HasBehaviours => behaviours is { Count: > 0 };

    /// <summary>Attaches a behaviour; it is created (Awake) at once if the element is in a live scene, else when its scene goes live.</summary>
    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        behaviour.Element = this;
        // Nearly always the only one.
        (behaviours ??= new List<Behaviour>(1)).Add(behaviour);
        if (behaviour.TakesFrameSteps)
        {
            CountSteppers(1);
            Scenes?.InvalidateBehaviours();
        }
        Scenes?.Attach(behaviour);
        return behaviour;
    }

    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    public T? GetBehaviour<T>() where T : class
    {
        if (behaviours == null) return null;
        foreach (var b in behaviours)
        {
            if (b is T t) return t;
        }
        return null;
    }

    /// <summary>
    /// Removes the element and its sub-tree at once: behaviours get OnDestroy, their routines stop,
    /// and tweens that move it stop at their next step.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        SetParent(null);
        MarkDestroyed();
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        if (children != null)
        {
            for (int i = children.Count - 1; i >= 0; i--) children[i].MarkDestroyed();
        }
        if (behaviours == null) return;
        foreach (var b in behaviours) b.Destroyed();
    }

    public override string ToString() => Name;
}

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public readonly record struct Rect(Vector2 Min, Vector2 Size)
{
    public float X => Min.X;
    public float Y => Min.Y;
    public float Width => Size.X;
    public float Height => Size.Y;
    public Vector2 Max => Min + Size;
    public Vector2 Center => Min + Size * 0.5f;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Min.X + Size.X && p.Y <= Min.Y + Size.Y;
}

/// <summary>The reference canvas: every layout unit is one unit of this 720 x 1280 portrait canvas.</summary>
public static class Canvas
{
    public const float Width = 720f;
    public const float Height = 1280f;
}
