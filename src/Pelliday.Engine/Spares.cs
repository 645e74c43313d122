namespace Pelliday.Platform;

/// <summary>
/// Copies of a template that fly over a layer and leave it when they land, kept for the next flight
/// instead of being made and destroyed each time.
/// </summary>
public sealed class Spares<T>(Template<T> template, Func<T, Element> elementOf)
{
    private readonly Stack<T> landed = new();

    /// <summary>A landed copy, or a new one, put on <paramref name="layer"/>.</summary>
    public T Take(Element layer)
    {
        var copy = landed.Count > 0 ? landed.Pop() : template.Instantiate(layer);
        elementOf(copy).SetParent(layer);
        return copy;
    }

    /// <summary>Takes a copy that has landed off its layer and keeps it for the next flight.</summary>
    public void Land(T copy)
    {
        elementOf(copy).SetParent(null);
        landed.Push(copy);
    }
}
