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
    // Per recorded element, in the same order: how many children it had; they are the first that it has now.
    private readonly int[] childCounts;

    public SceneRestorePoint(Element root)
    {
        var recorded = new List<Element>();
        Collect(root, recorded);
        elements = [.. recorded];
        states = new State[elements.Length];
        childCounts = new int[elements.Length];
        for (int k = 0; k < elements.Length; k++)
        {
            states[k] = State.Of(elements[k]);
            childCounts[k] = elements[k].ChildList.Count;
        }
    }

    /// <summary>
    /// Puts the sub-tree back as recorded. False, with the routines and sequences stopped but nothing else
    /// put back, when a recorded element has been destroyed or moved: the tree must then be built anew.
    /// </summary>
    public bool Restore()
    {
        foreach (var e in elements)
        {
            var behaviours = e.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                behaviours[i].StopAllRoutines();
                behaviours[i].KillAllSequences();
            }
        }
        if (!StillInPlace()) return false;
        for (int k = 0; k < elements.Length; k++)
        {
            var children = elements[k].ChildList;
            for (int i = children.Count - 1; i >= childCounts[k]; i--) children[i].Destroy();
        }
        // The flags first: switching a child rearranges its parent's grid, which the rectangles then match.
        for (int k = 0; k < elements.Length; k++) elements[k].SetActive(states[k].Active);
        for (int k = 0; k < elements.Length; k++) states[k].ApplyTo(elements[k]);
        return true;
    }

    private bool StillInPlace()
    {
        for (int k = 0; k < elements.Length; k++)
        {
            if (elements[k].IsDestroyed || elements[k].ChildList.Count < childCounts[k]) return false;
        }
        // In recording order each element's children follow it, depth first.
        int next = 1;
        return InPlace(0, ref next);
    }

    private bool InPlace(int index, ref int next)
    {
        var children = elements[index].ChildList;
        for (int i = 0; i < childCounts[index]; i++)
        {
            int child = next++;
            if (children[i] != elements[child] || !InPlace(child, ref next)) return false;
        }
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

        public void ApplyTo(Element e)
        {
            e.SetAnchors(AnchorMin, AnchorMax);
            e.Pivot = Pivot;
            e.AnchoredPosition = AnchoredPosition;
            e.SizeDelta = SizeDelta;
            e.LocalScale = LocalScale;
            e.Rotation = Rotation;
            e.ClipsChildren = ClipsChildren;
            if (e.Image is { } image)
            {
                image.Sprite = Sprite;
                image.Color = ImageColor;
                image.Fill = Fill;
                image.FillAmount = FillAmount;
            }
            if (e.Label is { } label)
            {
                label.Text = Text!;
                label.FontSize = FontSize;
                label.Color = TextColor;
            }
            if (e.Button is { } button) button.Interactable = Interactable;
            if (e.Group is { } group)
            {
                group.Alpha = GroupAlpha;
                group.Interactable = GroupInteractable;
                group.BlocksRaycasts = GroupBlocksRaycasts;
            }
        }
    }
}
