namespace Pelliday.Platform;

/// <summary>
/// An authored sub-tree that can be copied any number of times: its builder makes a fresh copy
/// under the given parent and returns the copy's controller (or root). Copies are destroyed like
/// any element.
/// </summary>
public sealed class Template<T>
{
    private readonly Func<Element, T> build;

    public Template(Func<Element, T> build)
    {
        this.build = build;
    }

    public T Instantiate(Element parent) => build(parent);
}
