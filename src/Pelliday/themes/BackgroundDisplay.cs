using Pelliday.Platform;
using Pelliday.Play;

namespace Pelliday.Themes;

/// <summary>The shop's preview of a background: its picture and a still rack of a few balls.</summary>
public sealed class BackgroundDisplay : Behaviour
{
    private const float PreviewBallSpeed = 0.5f;

    public required Image backgroundImage { get; init; }
    public required Balls balls { get; init; }

    public void SetBackground(Sprite sprite, Color color) => backgroundImage.Paint(sprite, color);

    public void SetBallSpritesAndNumbers(string ballsName, IReadOnlyList<int> numbers)
    {
        balls.ConfigureBalls(ballsName, PreviewBallSpeed, false, false);
        foreach (int number in numbers) balls.ShowNumber(number);
    }
}
