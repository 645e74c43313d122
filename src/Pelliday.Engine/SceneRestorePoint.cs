using System.Numerics;

namespace Pelliday.Platform;

/// <summary>
/// A sub-tree as it stood at one moment, to be put back there later without building it again: its
/// behaviours' routines and sequences stop, the elements added since go, and every recorded element
/// takes back its active flag, its rectangle and what its picture, label, button and group showed.
/// The behaviours' own fields are theirs to reset.
/// </summary>
public sealed class SceneRestorePoint
{
    private readonly Element[] elements;
    private readonly State[] states;
    // The children each recorded element had, all in one array: those of element k start at childStart[k]
    // and end at childStart[k + 1]. They are the first children that it has now; any after them came since.
    private readonly Element[] children;
    private readonly int[] childStart;

    public SceneRestorePoint(Element root)
    {
        var recorded = new List<Element>();
        Collect(root, recorded);
        elements = [.. recorded];
        states = new State[elements.Length];
        childStart = new int[elements.Length + 1];
        var allChildren = new List<Element>();
        for (int k = 0; k < elements.Length; k++)
        {
            states[k] = State.Of(elements[k]);
            childStart[k] = allChildren.Count;
            allChildren.AddRange(elements[k].ChildList);
        }
        childStart[^1] = allChildren.Count;
        children = [.. allChildren];
    }

    /// <summary>
    /// Puts the sub-tree back as recorded. False, with the sub-tree only partly put back, when a recorded
    /// element has been destroyed or moved: the tree must then be built anew.
    /// </summary>
    public bool Restore()
    {
        for (int k = 0; k < elements.Length; k++)
        {
            var e = elements[k];
            if (e.HasBehaviours)
            {
                var behaviours = e.Behaviours;
                for (int i = 0; i < behaviours.Count; i++)
                {
                    behaviours[i].StopAllRoutines();
                    behaviours[i].KillAllSequences();
                }
            }
            if (e.IsDestroyed) return false;
            var now = e.ChildList;
            int first = childStart[k], count = childStart[k + 1] - first;
            if (now.Count < count) return false;
            for (int i = 0; i < count; i++)
            {
                if (now[i] != children[first + i]) return false;
            }
            for (int i = now.Count - 1; i >= count; i--) now[i].Destroy();
            // The flags before the rectangles: switching a child rearranges its parent's grid, which the rectangles then match.
            e.SetActive(states[k].Active);
        }
        for (int k = 0; k < elements.Length; k++) states[k].ApplyTo(elements[k]);
        return true;
    }

    private static void Collect(Element e, List<Element> into)
    {
        into.Add(e);
        var children = e.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    private readonly record struct State(
        bool Active, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta, Vector2 LocalScale,
        float Rotation, bool ClipsChildren,
        Sprite? Sprite, Color ImageColor, FillMethod Fill, float FillAmount,
        string? Text, float FontSize, Color TextColor,
        bool Interactable,
        float GroupAlpha, bool GroupInteractable, bool GroupBlocksRaycasts)
    {
        public static State Of(Element e) => new(
            e.ActiveSelf, e.AnchorMin, e.AnchorMax, e.Pivot, e.AnchoredPosition, e.SizeDelta, e.LocalScale, e.Rotation, e.ClipsChildren,
            e.Image?.Sprite, e.Image?.Color ?? default, e.Image?.Fill ?? default, e.Image?.FillAmount ?? 0f,
            e.Label?.Text, e.Label?.FontSize ?? 0f, e.Label?.Color ?? default,
            e.Button?.Interactable ?? true,
            // A group added since is left as no group would be: opaque, taking taps.
            e.Group?.Alpha ?? 1f, e.Group?.Interactable ?? true, e.Group?.BlocksRaycasts ?? true);

        // Most elements still stand as recorded: each value is compared here, where the reads are inlined,
        // and only one that differs goes through its setter (which compares again, as setters do).
        public void ApplyTo(Element e)
        {
            if (!e.AnchorMin.Equals(AnchorMin) || !e.AnchorMax.Equals(AnchorMax)) e.SetAnchors(AnchorMin, AnchorMax);
            if (!e.Pivot.Equals(Pivot)) e.Pivot = Pivot;
            if (!e.AnchoredPosition.Equals(AnchoredPosition)) e.AnchoredPosition = AnchoredPosition;
            if (!e.SizeDelta.Equals(SizeDelta)) e.SizeDelta = SizeDelta;
            if (!e.LocalScale.Equals(LocalScale)) e.LocalScale = LocalScale;
            if (!e.Rotation.Equals(Rotation)) e.Rotation = Rotation;
            if (e.ClipsChildren != ClipsChildren) e.ClipsChildren = ClipsChildren;
            if (e.Image is { } image)
            {
                if (!ReferenceEquals(image.Sprite, Sprite)) image.Sprite = Sprite;
                if (!image.Color.Equals(ImageColor)) image.Color = ImageColor;
                if (image.Fill != Fill) image.Fill = Fill;
                if (!image.FillAmount.Equals(FillAmount)) image.FillAmount = FillAmount;
            }
            if (e.Label is { } label)
            {
                if (!string.Equals(label.Text, Text)) label.Text = Text!;
                if (!label.FontSize.Equals(FontSize)) label.FontSize = FontSize;
                if (!label.Color.Equals(TextColor)) label.Color = TextColor;
            }
            if (e.Button is { } button && button.Interactable != Interactable) button.Interactable = Interactable;
            if (e.Group is { } group)
            {
                if (!group.Alpha.Equals(GroupAlpha)) group.Alpha = GroupAlpha;
                group.Interactable = GroupInteractable;
                group.BlocksRaycasts = GroupBlocksRaycasts;
            }
        }
    }
}
