using System.Numerics;

namespace Pelliday.Platform;

/// <summary>The keys of the game, by what they do; the host maps its keyboard onto them.</summary>
public enum GameKey { Next, Previous, Up, Down, Left, Right, Press, PageUp, PageDown, Daub, Erase }

/// <summary>
/// The keyboard's focus: one button among those that a tap could reach now, so an open pop-up keeps
/// it inside and a covered or clipped button is out of reach (a list's row scrolled out of view is
/// not: it scrolls into view when focused). Next and Previous go in reading order, top to bottom and
/// left to right, with a focus group (a card's cells) one stop; the arrows go to the nearest button
/// that way; Press clicks. The ring shows from the first focus key until the next press of the pointer,
/// and that first key only shows it. A focused button that goes out of reach hands the focus on: one
/// that a pop-up covered gets it back when the pop-up goes; else it goes to the default button in
/// reach (<see cref="Element.Autofocus"/>), else, from a button covered, to the first in reading
/// order, and from one disabled or hidden, to the button nearest to where it was.
/// </summary>
public sealed class KeyboardFocus
{
    private readonly SceneManager scenes;
    private readonly InputState input;
    // Buttons that lost the focus to something laid over them, the latest last.
    private readonly List<Button> covered = [];
    private readonly Dictionary<Element, Button> lastInGroup = [];
    private readonly List<Button> candidates = [];
    private Element? sceneRoot;
    private Button? current;
    private Rect lastBounds;
    private bool hasLastBounds, coveredLast, visible;

    internal KeyboardFocus(SceneManager scenes, InputState input)
    {
        this.scenes = scenes;
        this.input = input;
    }

    /// <summary>The focused button, shown or not.</summary>
    public Button? Current => current;

    /// <summary>Whether the focus ring is drawn: the keyboard has been used since the pointer was last pressed.</summary>
    public bool RingVisible => visible && current != null;

    internal void HideRing() => SetVisible(false);

    /// <summary>
    /// The focus lost next goes on as at a scene's start (to a covered button back in reach, else the default, else
    /// the first), not to the button nearest to where it was: for a pop-up that closes, whose place says nothing of what lies under it.
    /// </summary>
    public void ForgetPlace() => hasLastBounds = false;

    /// <summary>A click moves the focus to the button clicked, without the ring.</summary>
    internal void Clicked(Button button)
    {
        if (button.Element.Image != null) Set(button);
    }

    internal void Key(GameKey key)
    {
        if (key is GameKey.PageUp or GameKey.PageDown or GameKey.Daub or GameKey.Erase) return;
        if (!visible || current == null)
        {
            SetVisible(true);
            if (current == null) Choose();
            return;
        }
        switch (key)
        {
            case GameKey.Next: Step(1); break;
            case GameKey.Previous: Step(-1); break;
            case GameKey.Up: Toward(Vector2.UnitY); break;
            case GameKey.Down: Toward(-Vector2.UnitY); break;
            case GameKey.Left: Toward(-Vector2.UnitX); break;
            case GameKey.Right: Toward(Vector2.UnitX); break;
            case GameKey.Press:
                if (IsCandidate(current)) current.Invoke();
                break;
        }
    }

    /// <summary>After each frame: the focus leaves a button out of reach, and a shown ring finds a button when it has none.</summary>
    internal void Settle()
    {
        if (scenes.Root != sceneRoot)
        {
            sceneRoot = scenes.Root;
            current = null;
            covered.Clear();
            lastInGroup.Clear();
            hasLastBounds = coveredLast = false;
        }
        if (current != null)
        {
            // A page or a list on its way: its buttons are judged where it comes to rest.
            if (InMovingView(current.Element)) return;
            if (IsCandidate(current))
            {
                lastBounds = current.Element.WorldBounds;
                hasLastBounds = true;
                return;
            }
            coveredLast = IsCovered(current);
            if (coveredLast && !covered.Contains(current)) covered.Add(current);
            current = null;
            scenes.InvalidateVisuals();
        }
        if (visible) Choose();
    }

    private void SetVisible(bool value)
    {
        if (visible == value) return;
        visible = value;
        scenes.InvalidateVisuals();
    }

    private void Set(Button button)
    {
        if (current == button) return;
        current = button;
        lastBounds = button.Element.WorldBounds;
        hasLastBounds = true;
        if (GroupOf(button.Element) is { } group) lastInGroup[group] = button;
        scenes.InvalidateVisuals();
    }

    private void Focus(Button button)
    {
        Set(button);
        ScrollIntoView(button.Element);
    }

    // The focus for a ring without one: a covered button back in reach, else the default, else the nearest to a lost one, else the first.
    private void Choose()
    {
        CollectCandidates();
        if (candidates.Count == 0) return;
        for (int i = covered.Count - 1; i >= 0; i--)
        {
            var button = covered[i];
            bool found = candidates.Contains(button);
            if (found || button.Element.IsDestroyed || !InputState.IsLive(button)) covered.RemoveAt(i);
            if (!found) continue;
            Focus(button);
            return;
        }
        var chosen = candidates.FirstOrDefault(b => b.Element.Autofocus);
        if (chosen == null && !coveredLast && hasLastBounds) chosen = Nearest(lastBounds.Center);
        Focus(chosen ?? EntryOf(ReadingOrder(Stops())[0]));
    }

    private Button Nearest(Vector2 point)
    {
        Button best = candidates[0];
        float bestDistance = float.MaxValue;
        foreach (var button in candidates)
        {
            float distance = Vector2.DistanceSquared(button.Element.WorldBounds.Center, point);
            if (distance < bestDistance) (best, bestDistance) = (button, distance);
        }
        return best;
    }

    private void Step(int step)
    {
        CollectCandidates();
        if (candidates.Count == 0) return;
        var stops = ReadingOrder(Stops());
        var group = GroupOf(current!.Element);
        int at = stops.FindIndex(s => group != null ? s.Group == group : s.Button == current);
        int next = at < 0 ? (step > 0 ? 0 : stops.Count - 1) : (at + step + stops.Count) % stops.Count;
        Focus(EntryOf(stops[next]));
    }

    // The nearest button that way: first among those level with the focus across the way, then any.
    private void Toward(Vector2 way)
    {
        CollectCandidates();
        Rect from = current!.Element.WorldBounds;
        bool across = way.X != 0f;
        Button? best = null;
        (bool, float) bestScore = (true, float.MaxValue);
        foreach (var button in candidates)
        {
            if (button == current) continue;
            Rect to = button.Element.WorldBounds;
            Vector2 d = to.Center - from.Center;
            if (Vector2.Dot(d, way) < 0.5f) continue;
            float gap = across
                ? MathF.Max(0f, way.X > 0 ? to.Min.X - from.Max.X : from.Min.X - to.Max.X)
                : MathF.Max(0f, way.Y > 0 ? to.Min.Y - from.Max.Y : from.Min.Y - to.Max.Y);
            float side = across ? d.Y : d.X;
            bool level = across ? to.Min.Y < from.Max.Y && from.Min.Y < to.Max.Y : to.Min.X < from.Max.X && from.Min.X < to.Max.X;
            var score = (!level, 13f * gap * gap + side * side);
            if (score.CompareTo(bestScore) < 0) (best, bestScore) = (button, score);
        }
        if (best != null) Focus(best);
    }

    private readonly record struct Stop(Rect Bounds, Element? Group, Button? Button);

    // Each button alone, except that the buttons of a group make one stop.
    private List<Stop> Stops()
    {
        var stops = new List<Stop>();
        var groups = new HashSet<Element>();
        foreach (var button in candidates)
        {
            var group = GroupOf(button.Element);
            if (group == null) stops.Add(new Stop(button.Element.WorldBounds, null, button));
            else if (groups.Add(group)) stops.Add(new Stop(group.WorldBounds, group, null));
        }
        return stops;
    }

    // A group is entered where it was left, else at its first button.
    private Button EntryOf(Stop stop)
    {
        if (stop.Button != null) return stop.Button;
        if (lastInGroup.TryGetValue(stop.Group!, out var last) && candidates.Contains(last)) return last;
        var members = candidates.Where(b => GroupOf(b.Element) == stop.Group).Select(b => new Stop(b.Element.WorldBounds, null, b)).ToList();
        return ReadingOrder(members)[0].Button!;
    }

    /// <summary>Top to bottom in rows (one that starts above the row's first bottom edge joins it), each row left to right.</summary>
    private static List<Stop> ReadingOrder(List<Stop> stops)
    {
        var byTop = stops.OrderByDescending(s => s.Bounds.Max.Y).ThenBy(s => s.Bounds.Min.X).ToList();
        var ordered = new List<Stop>(byTop.Count);
        int rowStart = 0;
        for (int i = 0; i <= byTop.Count; i++)
        {
            if (i < byTop.Count && byTop[i].Bounds.Center.Y >= byTop[rowStart].Bounds.Min.Y) continue;
            ordered.AddRange(byTop.GetRange(rowStart, i - rowStart).OrderBy(s => s.Bounds.Min.X));
            rowStart = i;
        }
        return ordered;
    }

    private void CollectCandidates()
    {
        candidates.Clear();
        if (scenes.Root != null) Collect(scenes.Root);
        Collect(scenes.Persistent);
    }

    private void Collect(Element e)
    {
        if (!e.ActiveSelf || e.IsDestroyed) return;
        if (e.Button is { } button && IsCandidate(button)) candidates.Add(button);
        foreach (var child in e.Children) Collect(child);
    }

    // What a tap could reach, at the centre. A button without a picture is a hit area (a backdrop that closes its pop-up), not a stop.
    private bool IsCandidate(Button button)
    {
        var e = button.Element;
        if (e.Image == null || !InputState.IsLive(button)) return false;
        if (input.ButtonAt(e.WorldBounds.Center) == button) return true;
        return ScrolledOutOf(e) is { } view && input.ScrollViewAt(view.Element.WorldBounds.Center) == view;
    }

    // Live and inside every clipping ancestor, yet another element takes the tap: something lies over it.
    private bool IsCovered(Button button)
    {
        var e = button.Element;
        if (e.IsDestroyed || e.Image == null || !InputState.IsLive(button)) return false;
        Vector2 centre = e.WorldBounds.Center;
        for (var a = e.Parent; a != null; a = a.Parent)
        {
            if (a.ClipsChildren && !a.ContainsWorldPoint(centre)) return false;
        }
        return true;
    }

    // The list whose viewport the element's centre lies outside of; paged views are left alone, as their own keys turn them.
    private static ScrollView? ScrolledOutOf(Element e)
    {
        Vector2 centre = e.WorldBounds.Center;
        for (var a = e.Parent; a != null; a = a.Parent)
        {
            if (a.ScrollView is { Enabled: true, PageLength: <= 0 } view && !a.ContainsWorldPoint(centre)) return view;
        }
        return null;
    }

    private static bool InMovingView(Element e)
    {
        for (var a = e.Parent; a != null; a = a.Parent)
        {
            if (a.ScrollView is { IsMoving: true }) return true;
        }
        return false;
    }

    private static Element? GroupOf(Element e)
    {
        for (var a = e.Parent; a != null; a = a.Parent)
        {
            if (a.FocusGroup) return a;
        }
        return null;
    }

    // Each list around the element scrolls just enough to show the row that holds it.
    private static void ScrollIntoView(Element e)
    {
        for (var row = e; row.Parent != null; row = row.Parent)
        {
            if (row.Parent.Parent?.ScrollView is not { PageLength: <= 0 } view || view.Content != row.Parent) continue;
            Rect shown = view.Element.WorldBounds, wanted = row.WorldBounds;
            if (view.Axis == ScrollAxis.Vertical)
            {
                if (wanted.Max.Y > shown.Max.Y) view.Offset -= wanted.Max.Y - shown.Max.Y;
                else if (wanted.Min.Y < shown.Min.Y) view.Offset += shown.Min.Y - wanted.Min.Y;
            }
            else
            {
                if (wanted.Max.X > shown.Max.X) view.Offset += wanted.Max.X - shown.Max.X;
                else if (wanted.Min.X < shown.Min.X) view.Offset -= shown.Min.X - wanted.Min.X;
            }
        }
    }
}

public sealed partial class Element
{
    /// <summary>The buttons under this element make one stop of the keyboard's Next and Previous; the arrows move among them.</summary>
    public bool FocusGroup { get; set; }

    /// <summary>The keyboard's focus goes to this button first when it comes into reach with nothing focused (a pop-up's safe choice).</summary>
    public bool Autofocus { get; set; }
}
