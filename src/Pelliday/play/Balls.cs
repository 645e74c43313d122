using System.Globalization;
using System.Numerics;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Themes;

namespace Pelliday.Play;

/// <summary>
/// The rack of drawn balls: each new ball rolls in at the right while the shown ones roll a place
/// to the left; the oldest rolls out and waits at the entry point to be used again.
/// </summary>
public sealed class Balls : Behaviour
{
    private const int SpareBalls = 2;

    public required Template<Ball> ballTemplate { get; init; }
    public required Element ballStart { get; init; }
    public required Image backgroundImage { get; init; }
    public required Image foregroundImage { get; init; }
    public required Element panelTransform { get; init; }
    public required Element backgroundTransform { get; init; }
    public required Element foregroundTransform { get; init; }

    public Ball[] balls { get; private set; } = [];
    public float ballSpeed { get; private set; } = 0.5f;
    public int nextBallIndex { get; private set; }
    public BallsResources? ballsResources { get; private set; }
    private IReadOnlyList<Sprite> ballSprites = [];
    private bool useAnimationAndSound;

    private static readonly Color BallInk = Color.Hex("#2b2350");

    /// <summary>
    /// A rack as the scenes author it, anchored at the parent's top-left corner: its ball set sizes
    /// (and in the game places) it, and it shows its balls only inside its window.
    /// </summary>
    public static Balls AddTo(Element parent)
    {
        var panel = parent.Add("BallsPanel").Anchor(0f, 1f);
        var back = panel.Add("BallsPanelBackground").Anchor(0.5f, 0.5f);
        var backImage = back.AddImage();
        var window = panel.Add("BallsWindow").Stretch(6);
        window.ClipsChildren = true;
        var start = window.Add("BallStart").Anchor(0.5f, 0.5f).Sized(0, 0);
        var front = panel.Add("BallsPanelForeground").Anchor(0.5f, 0.5f);
        var frontImage = front.AddImage();
        frontImage.RaycastTarget = false;
        return panel.AddBehaviour(new Balls
        {
            ballTemplate = BallTemplate(),
            ballStart = start,
            backgroundImage = backImage,
            foregroundImage = frontImage,
            panelTransform = panel,
            backgroundTransform = back,
            foregroundTransform = front,
        });
    }

    // Sized by the ball set when the pool is built; the number turns with the ball.
    private static Template<Ball> BallTemplate() => new(parent =>
    {
        var ball = parent.Add("Ball");
        var image = ball.AddImage();
        image.RaycastTarget = false;
        var turning = ball.Add("BallTurning").Stretch();
        var number = turning.AddText("BallNumber", "", 34, BallInk).Stretch();
        return ball.AddBehaviour(new Ball { numberText = number.Label!, ballImage = image, rotatableTransform = turning });
    });

    public void ConfigureBalls(string ballsName, float speed, bool useAnimationAndSound, bool doPanelTransforms)
    {
        this.useAnimationAndSound = useAnimationAndSound;
        var record = ThemeManager.RequireInstance().GetBallsResources(ballsName);
        ballsResources = record;
        ballSprites = record.balls;
        backgroundImage.Paint(record.ballsPanelBackground, record.ballsPanelBackgroundColor);
        foregroundImage.Paint(record.ballsPanelForeground, record.ballsPanelForegroundColor);
        panelTransform.SizeDelta = backgroundTransform.SizeDelta = foregroundTransform.SizeDelta = record.ballsPanelSize;
        if (doPanelTransforms) panelTransform.AnchoredPosition = new Vector2(record.ballsPanelOffset.X - 25, record.ballsPanelOffset.Y - 15);
        // Half a place beyond the panel's right end.
        ballStart.AnchoredPosition = new Vector2(record.ballsPanelSize.X * 0.5f * (1f / record.maxBalls + 1), record.ballOffset.Y);
        GenerateBalls();
        SetBallSpeed(speed);
    }

    public void SetBallSpeed(float speed) => ballSpeed = speed;

    public void GenerateBalls()
    {
        foreach (var old in balls) old.Element.Destroy();
        var record = ballsResources!;
        balls = new Ball[record.maxBalls + SpareBalls];
        for (int k = 0; k < balls.Length; k++)
        {
            var ball = ballTemplate.Instantiate(ballStart);
            ball.Element.SizeDelta = record.ballSize;
            ball.Element.AnchoredPosition = record.ballOffset;
            ball.maxBalls = record.maxBalls;
            ball.stepSize = record.ballsPanelSize.X / record.maxBalls;
            ball.doRotation = record.doRotation;
            ball.numberText.FontSize = record.ballNumberFontSize;
            ball.rotatableTransform.AnchoredPosition = record.ballNumberOffset;
            ball.ballOffset = record.ballOffset;
            balls[k] = ball;
        }
    }

    public void ShowNumber(int number)
    {
        var ball = balls[nextBallIndex];
        ball.SetImage(ballSprites[(number - 1) / 15]);
        ball.SetNumber(number);
        if (ball.location == -1)
        {
            foreach (var shown in balls)
            {
                if (shown.location >= 0) shown.MoveBall(ballSpeed, useAnimationAndSound);
            }
            ball.MoveBall(ballSpeed, useAnimationAndSound);
            nextBallIndex = (nextBallIndex + 1) % balls.Length;
        }
        else
        {
            Engine.Log("Ball hasn't been reset.");
        }
        if (useAnimationAndSound) SoundManager.instance?.PlayBallCall(number);
    }
}

/// <summary>One ball of the rack: its picture, its number and its place.</summary>
public sealed class Ball : Behaviour
{
    public required Label numberText { get; init; }
    public required Image ballImage { get; init; }
    public required Element rotatableTransform { get; init; }

    public TweenSequence? moveSequence { get; private set; }
    public int maxBalls { get; set; }
    /// <summary>0 is the newest place; -1 waits at the entry point.</summary>
    public int location { get; private set; } = -1;
    public float stepSize { get; set; } = 100f;
    public bool doRotation { get; set; } = true;
    public Vector2 ballOffset { get; set; }

    public void SetNumber(int number) => numberText.Text = number.ToString(CultureInfo.InvariantCulture);

    public void SetImage(Sprite sprite) => ballImage.Sprite = sprite;

    public void MoveBall(float speed, bool useAnimationAndSound)
    {
        location++;
        var target = new Vector2(ballOffset.X - stepSize * (location + 1), ballOffset.Y);
        if (!useAnimationAndSound)
        {
            Element.LocalPosition = target;
            return;
        }
        moveSequence = new TweenSequence().Append(Tween.LocalMove(Element, target, speed).SetEase(Ease.Linear));
        if (doRotation) moveSequence.Join(Tween.Rotate(rotatableTransform, 360f, speed, RotateMode.BeyondThreeSixty).SetEase(Ease.Linear));
        moveSequence.AppendCallback(CheckResetLocation);
    }

    private void CheckResetLocation()
    {
        if (location < maxBalls) return;
        location = -1;
        Element.LocalPosition = Vector2.Zero;
    }
}

/// <summary>The balls of a scene layout that shows a rack without one (a preview); no behaviour.</summary>
public sealed class BallsDisplay : Behaviour
{
    public required IReadOnlyList<Ball> balls { get; init; }
}
