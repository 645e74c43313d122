using System.Numerics;

namespace Pelliday.Platform;

/// <summary>
/// The pointer and the back key. The host reports pointer events in world (canvas) units; they are
/// handled at the start of the next frame: a press and a release over the same interactable button
/// is a click. The topmost picture under the pointer takes the tap, so panels block what is behind.
/// </summary>
public sealed class InputState
{
    private readonly Queue<(PointerEvent kind, Vector2 at)> events = new();
    private readonly SceneManager scenes;
    private Button? pressed;
    private Button? hovered;
    private bool backQueued;

    internal InputState(SceneManager scenes)
    {
        this.scenes = scenes;
    }

    /// <summary>True during the frame after the back key was pressed.</summary>
    public bool BackPressed { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the pointer is over an element that takes taps (for the host's cursor).</summary>
    public Button? Hovered => hovered;

    public void PointerMove(Vector2 world) => events.Enqueue((PointerEvent.Move, world));
    public void PointerDown(Vector2 world) => events.Enqueue((PointerEvent.Down, world));
    public void PointerUp(Vector2 world) => events.Enqueue((PointerEvent.Up, world));

    /// <summary>Forgets hover and press, as when the window loses the pointer.</summary>
    public void PointerLeave() => events.Enqueue((PointerEvent.Leave, default));

    public void PressBack() => backQueued = true;

    internal void BeginFrame()
    {
        BackPressed = backQueued;
        backQueued = false;
        while (events.TryDequeue(out var e)) Handle(e.kind, e.at);
    }

    private void Handle(PointerEvent kind, Vector2 at)
    {
        PointerPosition = at;
        Button? under = kind == PointerEvent.Leave ? null : ButtonAt(at);
        if (hovered != under)
        {
            if (hovered != null) hovered.Hovered = false;
            hovered = under;
            if (under != null) under.Hovered = true;
        }
        switch (kind)
        {
            case PointerEvent.Down:
                pressed = under;
                if (under != null) under.Pressed = true;
                break;
            case PointerEvent.Up:
                Button? wasPressed = pressed;
                pressed = null;
                if (wasPressed == null) break;
                wasPressed.Pressed = false;
                if (wasPressed == under && IsLive(under)) under.Invoke();
                break;
            case PointerEvent.Leave:
                if (pressed != null) pressed.Pressed = false;
                pressed = null;
                break;
        }
    }

    /// <summary>The interactable button that a tap at this world point reaches, or null.</summary>
    public Button? ButtonAt(Vector2 world)
    {
        Element? hit = scenes.Persistent.HitTest(world) ?? scenes.Root?.HitTest(world);
        for (var e = hit; e != null; e = e.Parent)
        {
            if (e.Button != null) return IsLive(e.Button) ? e.Button : null;
        }
        return null;
    }

    private static bool IsLive(Button button)
    {
        if (!button.Interactable || !button.Element.ActiveInHierarchy) return false;
        for (var e = button.Element; e != null; e = e.Parent)
        {
            if (e.Group is { Interactable: false }) return false;
        }
        return true;
    }

    private enum PointerEvent { Move, Down, Up, Leave }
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
        bool target = Image is { RaycastTarget: true } || (Button != null && Image == null);
        return target && inside ? this : null;
    }
}
