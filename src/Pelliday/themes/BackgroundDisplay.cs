using Pelliday.Platform;
using Pelliday.Play;

namespace Pelliday.Themes;

/// <summary>The shop's preview of a background: its picture and a still rack of a few balls.</summary>
public sealed class BackgroundDisplay : Behaviour
{
    private const float PreviewRollSeconds = 0.5f;

    public required Image BackgroundImage { get; init; }
    public required Balls Balls { get; init; }

    public void SetBackground(Sprite sprite, Color color) => BackgroundImage.Paint(sprite, color);

    public void SetBallSpritesAndNumbers(string ballsName, IReadOnlyList<int> numbers)
    {
        Balls.ConfigureBalls(ballsName, PreviewRollSeconds, false, false);
        foreach (int number in numbers) Balls.ShowNumber(number);
    }
}
