using System.Numerics;

namespace Pelliday.Platform;

/// <summary>
/// The pointer, the wheel, the back key and the other keys of the game. The host reports pointer events in world (canvas) units;
/// they are handled at the start of the next frame: a press and a release over the same interactable
/// button is a click. The topmost picture under the pointer takes the tap, so panels block what is
/// behind. A press on a scroll view that moves more than <see cref="DragThreshold"/> becomes a drag of
/// that view and taps nothing; elsewhere a press is a tap wherever it moves, as long as it is let go
/// over the button it started on.
/// </summary>
public sealed class InputState
{
    /// <summary>How far, in canvas units, a press on a scroll view may move and still be a tap.</summary>
    public const float DragThreshold = 10f;

    private readonly Queue<(PointerEvent kind, Vector2 at, Vector2 scroll)> events = new();
    private readonly Queue<GameKey> keys = new();
    private readonly System.Text.StringBuilder typed = new();
    // Elements that take the back key while they are shown (an ad over the window), so no scene hears it.
    private readonly List<Element> backHolders = [];
    // The keys pressed for this frame, one bit each.
    private int keysPressed;
    private readonly SceneManager scenes;
    private Button? pressed;
    private Button? hovered;
    private bool backQueued;
    // The holder that takes this frame's back key, when one is shown.
    private Element? backTakenBy;
    private bool closeQueued;
    private bool closeRequested;
    private bool pointerDown;
    private Vector2 pressedAt;
    private ScrollView? pressedView;
    private ScrollView? dragged;

    internal InputState(SceneManager scenes)
    {
        this.scenes = scenes;
        Focus = new KeyboardFocus(scenes, this);
    }

    /// <summary>The keyboard's focus and its ring.</summary>
    public KeyboardFocus Focus { get; }

    /// <summary>True during the frame after the back key was pressed.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Whether a scene took this frame's close request (<see cref="RequestClose"/>) to ask the player first.</summary>
    public bool CloseTaken { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the pointer is over an element that takes taps (for the host's cursor).</summary>
    public Button? Hovered => hovered;

    /// <summary>Whether the pointer is held down and dragging a scroll view.</summary>
    public bool IsDragging => dragged != null;

    public void PointerMove(Vector2 world) => events.Enqueue((PointerEvent.Move, world, default));
    public void PointerDown(Vector2 world) => events.Enqueue((PointerEvent.Down, world, default));
    public void PointerUp(Vector2 world) => events.Enqueue((PointerEvent.Up, world, default));

    /// <summary>Forgets hover and press, as when the window loses the pointer; a drag ends there.</summary>
    public void PointerLeave() => events.Enqueue((PointerEvent.Leave, default, default));

    /// <summary>
    /// The wheel turned with the pointer at a world point: <paramref name="scroll"/> is how far it moves
    /// the content under the pointer, in canvas units, y up, so turning it towards the player gives a
    /// positive y (a list moves up, to its later rows).
    /// </summary>
    public void Wheel(Vector2 world, Vector2 scroll) => events.Enqueue((PointerEvent.Wheel, world, scroll));

    public void PressBack() => backQueued = true;

    /// <summary>
    /// The window's close button was pressed while quitting would lose something: in the next frame a scene may
    /// take the request (<see cref="TakeCloseRequest"/>) and ask the player; if none does, the host closes the window.
    /// </summary>
    public void RequestClose() => closeQueued = true;

    /// <summary>True once, in the frame after <see cref="RequestClose"/>: the caller asks the player before quitting.</summary>
    public bool TakeCloseRequest()
    {
        if (!closeRequested || CloseTaken) return false;
        CloseTaken = true;
        return true;
    }

    /// <summary>While <paramref name="holder"/> is active and not destroyed, the back key reaches no scene.</summary>
    public void HoldBackKey(Element holder) => backHolders.Add(holder);

    /// <summary>The field that typing goes to while it is shown; typing with none shown is dropped.</summary>
    public TextField? TextTarget { get; set; }

    /// <summary>
    /// Whether typing goes to a text field now: the host then sends the keys that are characters (Space, D) as text
    /// only, and Enter confirms the field instead of pressing the focused button.
    /// </summary>
    public bool TakesText => TextTarget is { IsDestroyed: false } target && target.Element.ActiveInHierarchy;

    /// <summary>Characters typed, as the keyboard's layout makes them; control characters are not text and are dropped.</summary>
    public void TypeText(string text)
    {
        foreach (char c in text)
        {
            if (!char.IsControl(c)) typed.Append(c);
        }
    }

    /// <summary>True during the frame after the back key was pressed while <paramref name="holder"/> held it (<see cref="HoldBackKey"/>).</summary>
    public bool BackPressedOn(Element holder) => backTakenBy == holder;

    /// <summary>A key went down; held keys that repeat come again.</summary>
    public void KeyDown(GameKey key) => keys.Enqueue(key);

    /// <summary>True during the frame after the key was pressed.</summary>
    public bool KeyPressed(GameKey key) => (keysPressed & (1 << (int)key)) != 0;

    internal void BeginFrame()
    {
        backTakenBy = backQueued ? BackHolder() : null;
        BackPressed = backQueued && backTakenBy == null;
        backQueued = false;
        closeRequested = closeQueued;
        closeQueued = false;
        CloseTaken = false;
        while (events.TryDequeue(out var e)) Handle(e.kind, e.at, e.scroll);
        keysPressed = 0;
        var typingTo = TakesText ? TextTarget : null;
        if (typed.Length > 0)
        {
            typingTo?.Type(typed.ToString());
            typed.Clear();
        }
        while (keys.TryDequeue(out var key))
        {
            keysPressed |= 1 << (int)key;
            if (typingTo != null && key is GameKey.Press or GameKey.Erase) typingTo.Key(key);
            else Focus.Key(key);
        }
    }

    // The latest shown holder, which is the one on top.
    private Element? BackHolder()
    {
        backHolders.RemoveAll(holder => holder.IsDestroyed);
        for (int i = backHolders.Count - 1; i >= 0; i--)
        {
            if (backHolders[i].ActiveInHierarchy) return backHolders[i];
        }
        return null;
    }

    private void Handle(PointerEvent kind, Vector2 at, Vector2 scroll)
    {
        if (kind != PointerEvent.Leave) PointerPosition = at;
        var (under, view) = kind == PointerEvent.Leave ? (null, null) : TargetAt(at);
        if (kind is PointerEvent.Move or PointerEvent.Up && pointerDown) Follow(at);
        Hover(dragged == null ? under : null);
        switch (kind)
        {
            case PointerEvent.Wheel:
                // A wheel turned during a drag would fight the hand that holds the content.
                if (dragged == null) view?.Wheel(scroll);
                break;
            case PointerEvent.Down:
                pointerDown = true;
                Focus.HideRing();
                pressedAt = at;
                pressedView = view;
                pressed = under;
                if (under != null) under.Pressed = true;
                break;
            case PointerEvent.Up:
            case PointerEvent.Leave:
                pointerDown = false;
                pressedView = null;
                Live(dragged)?.EndDrag();
                dragged = null;
                Button? wasPressed = pressed;
                pressed = null;
                if (wasPressed == null) break;
                wasPressed.Pressed = false;
                if (kind == PointerEvent.Up && wasPressed == under && IsLive(under))
                {
                    Focus.Clicked(under);
                    under.Invoke();
                }
                break;
        }
    }

    // A held pointer: past the threshold over a scroll view the press turns into a drag and lets go of its button.
    private void Follow(Vector2 at)
    {
        if (dragged == null)
        {
            if (Live(pressedView) is not { } view || Vector2.Distance(at, pressedAt) <= DragThreshold) return;
            dragged = view;
            pressedView = null;
            if (pressed != null) pressed.Pressed = false;
            pressed = null;
            view.BeginDrag(pressedAt);
        }
        if (Live(dragged) is { } live) live.DragTo(at);
        else dragged = null;
    }

    private void Hover(Button? under)
    {
        if (hovered == under) return;
        if (hovered != null) hovered.Hovered = false;
        hovered = under;
        if (under != null) under.Hovered = true;
    }

    /// <summary>The interactable button that a tap at this world point reaches, or null.</summary>
    public Button? ButtonAt(Vector2 world) => TargetAt(world).button;

    /// <summary>The scroll view that a drag or the wheel at this world point would move, or null.</summary>
    public ScrollView? ScrollViewAt(Vector2 world) => TargetAt(world).view;

    // The button a tap reaches and the scroll view a drag would move, found from the topmost element that takes taps.
    private (Button? button, ScrollView? view) TargetAt(Vector2 world)
    {
        Element? hit = scenes.Persistent.HitTest(world) ?? scenes.Root?.HitTest(world);
        Button? button = null;
        bool buttonFound = false;
        for (var e = hit; e != null; e = e.Parent)
        {
            if (!buttonFound && e.Button != null)
            {
                buttonFound = true;
                button = IsLive(e.Button) ? e.Button : null;
            }
            if (e.ScrollView is { Enabled: true } view) return (button, view);
        }
        return (button, null);
    }

    private static ScrollView? Live(ScrollView? view) => view is { IsDestroyed: false } ? view : null;

    internal static bool IsLive(Button button)
    {
        if (!button.Interactable || !button.Element.ActiveInHierarchy) return false;
        for (var e = button.Element; e != null; e = e.Parent)
        {
            if (e.Group is { Interactable: false }) return false;
        }
        return true;
    }

    private enum PointerEvent { Move, Down, Up, Leave, Wheel }
}

public sealed partial class Element
{
    /// <summary>The topmost active element of this sub-tree that takes taps at the world point.</summary>
    internal Element? HitTest(Vector2 world)
    {
        if (!ActiveSelf || IsDestroyed || Group is { BlocksRaycasts: false }) return null;
        bool inside = ContainsWorldPoint(world);
        if (inside || !ClipsChildren)
        {
            for (int i = Children.Count - 1; i >= 0; i--)
            {
                var hit = Children[i].HitTest(world);
                if (hit != null) return hit;
            }
        }
        // A scroll view's viewport takes taps between its rows, so a drag can start there.
        bool target = Image is { RaycastTarget: true } || (Button != null && Image == null) || ScrollView is { Enabled: true };
        return target && inside ? this : null;
    }
}
