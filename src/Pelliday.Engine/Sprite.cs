namespace Pelliday.Platform;

/// <summary>
/// A picture from the asset folder. <see cref="Border"/> holds the nine-slice margins in pixels
/// (left, bottom, right, top); zero margins mean the picture is stretched as a whole.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, Margins border = default, bool isRound = false)
    {
        Name = name;
        Width = width;
        Height = height;
        Border = border;
        IsRound = isRound;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Margins Border { get; }
    public bool IsSliced => !Border.IsZero;

    /// <summary>A disc filling its square, such as a round button: what goes round it is round too.</summary>
    public bool IsRound { get; }

    public override string ToString() => Name;
}

public readonly record struct Margins(float Left, float Bottom, float Right, float Top)
{
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
