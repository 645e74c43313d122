using SkiaSharp;

namespace Pelliday.ArtGen.Art;

/// <summary>Nine-slice margins in pixels; zero everywhere for pictures stretched whole.</summary>
readonly record struct Border(int Left, int Bottom, int Right, int Top)
{
    public static readonly Border None = new(0, 0, 0, 0);

    public static Border All(int margin) => new(margin, margin, margin, margin);

    public int[] ToArray() => [Left, Bottom, Right, Top];
}

/// <summary>One picture of the game: its name, pixel size, slicing and how to paint it.</summary>
sealed record Sprite(string Name, int Width, int Height, Border Border, Action<SKCanvas> Paint)
{
    public Sprite(string name, int width, int height, Action<SKCanvas> paint)
        : this(name, width, height, Border.None, paint) { }

    /// <summary>A disc filling its square, such as a round button: what goes round it is round too.</summary>
    public bool Round { get; init; }
}
