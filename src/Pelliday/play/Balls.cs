using System.Globalization;
using System.Numerics;
using Pelliday.Platform;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday.Play;

/// <summary>
/// The rack of drawn balls: each new ball rolls in at the right while the shown ones roll a place
/// to the left; the oldest rolls out and waits at the entry point to be used again.
/// </summary>
public sealed class Balls : Behaviour, IPerGameState
{
    private const int SpareBalls = 2;

    public required Template<Ball> BallTemplate { get; init; }
    public required Element BallStart { get; init; }
    public required Image BackgroundImage { get; init; }
    public required Image ForegroundImage { get; init; }
    public required Element Panel { get; init; }
    public required Element Background { get; init; }
    public required Element Foreground { get; init; }

    public Ball[] BallPool { get; private set; } = [];
    public float RollSeconds { get; private set; } = 0.5f;
    public int NextBallIndex { get; private set; }
    public BallsResources? BallsResources { get; private set; }
    private IReadOnlyList<Sprite> ballSprites = [];
    private bool useAnimationAndSound;
    // Whether a ball may still be rolling; the rack at rest skips its frame step.
    private bool rolling;

    private static readonly Color BallInk = Color.Hex("#2b2350");

    /// <summary>Each number the rack shows, as it rolls in.</summary>
    public event Action<int>? NumberShown;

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
            BallTemplate = NewBallTemplate(),
            BallStart = start,
            BackgroundImage = backImage,
            ForegroundImage = frontImage,
            Panel = panel,
            Background = back,
            Foreground = front,
        });
    }

    // Sized by the ball set when the pool is built; the number turns with the ball.
    private static Template<Ball> NewBallTemplate() => new(parent =>
    {
        var ball = parent.Add("Ball");
        var image = ball.AddImage();
        image.RaycastTarget = false;
        var turning = ball.Add("BallTurning").Stretch();
        var number = turning.AddText("BallNumber", "", 34, BallInk).Stretch();
        return ball.AddBehaviour(new Ball { NumberText = number, BallImage = image, Spinner = turning });
    });

    public void ConfigureBalls(string ballsName, float rollSeconds, bool useAnimationAndSound, bool doPanelTransforms)
    {
        this.useAnimationAndSound = useAnimationAndSound;
        var record = ThemeManager.Instance.GetBallsResources(ballsName);
        BallsResources = record;
        ballSprites = record.Balls;
        BackgroundImage.Paint(record.BallsPanelBackground, record.BallsPanelBackgroundColor);
        ForegroundImage.Paint(record.BallsPanelForeground, record.BallsPanelForegroundColor);
        Panel.SizeDelta = Background.SizeDelta = Foreground.SizeDelta = record.BallsPanelSize;
        if (doPanelTransforms) Panel.AnchoredPosition = new Vector2(record.BallsPanelOffset.X - 25, record.BallsPanelOffset.Y - 15);
        // Half a place beyond the panel's right end.
        BallStart.AnchoredPosition = new Vector2(record.BallsPanelSize.X * 0.5f * (1f / record.MaxBalls + 1), record.BallOffset.Y);
        GenerateBalls();
        SetRollSeconds(rollSeconds);
    }

    public void SetRollSeconds(float seconds) => RollSeconds = seconds;

    /// <summary>The next ball is the first of the pool again, nothing rolling; the balls are reset as the pool is made.</summary>
    public void ResetForNewGame()
    {
        NextBallIndex = 0;
        rolling = false;
    }

    // A pool of the same size is kept, its balls put back as made.
    public void GenerateBalls()
    {
        var record = BallsResources!;
        int size = record.MaxBalls + SpareBalls;
        if (BallPool.Length != size)
        {
            foreach (var old in BallPool) old.Element.Destroy();
            BallPool = new Ball[size];
            for (int k = 0; k < size; k++) BallPool[k] = BallTemplate.Instantiate(BallStart);
        }
        foreach (var ball in BallPool)
        {
            ball.ResetForNewGame();
            ball.Element.SizeDelta = record.BallSize;
            ball.Element.AnchoredPosition = record.BallOffset;
            ball.MaxBalls = record.MaxBalls;
            ball.StepSize = record.BallsPanelSize.X / record.MaxBalls;
            ball.DoRotation = record.DoRotation;
            ball.NumberText.FontSize = record.BallNumberFontSize;
            ball.Spinner.AnchoredPosition = record.BallNumberOffset;
            ball.BallOffset = record.BallOffset;
        }
    }

    public void ShowNumber(int number)
    {
        // A frame longer than a roll (the simulator's) can bring the next call before the frame step has
        // seen the last rolls end: they end now, at their own time, as a tween's end would.
        if (rolling) EndRollsDueBy(Engine.Time.Now);
        var ball = BallPool[NextBallIndex];
        ball.SetImage(ballSprites[(number - 1) / 15]);
        ball.SetNumber(number);
        if (ball.Slot == -1)
        {
            foreach (var shown in BallPool)
            {
                if (shown.Slot >= 0) shown.MoveBall(RollSeconds, useAnimationAndSound);
            }
            ball.MoveBall(RollSeconds, useAnimationAndSound);
            rolling = useAnimationAndSound;
            NextBallIndex = (NextBallIndex + 1) % BallPool.Length;
        }
        else
        {
            Engine.Log("Ball hasn't been reset.");
        }
        if (useAnimationAndSound) SoundManager.Instance.PlayBallCall(number);
        NumberShown?.Invoke(number);
    }

    private void EndRollsDueBy(double now)
    {
        foreach (var ball in BallPool)
        {
            if (ball.IsRolling && ball.RollEndsBy(now)) ball.Roll(now);
        }
    }

    // The balls roll in the frame step rather than in tween sequences: every draw moves every shown ball.
    protected override void Update()
    {
        if (!rolling) return;
        rolling = false;
        double now = Engine.Time.FrameTime;
        foreach (var ball in BallPool)
        {
            if (ball.IsRolling) rolling |= ball.Roll(now);
        }
    }
}

/// <summary>One ball of the rack: its picture, its number and its place.</summary>
public sealed class Ball : Behaviour
{
    public required Label NumberText { get; init; }
    public required Image BallImage { get; init; }
    public required Element Spinner { get; init; }

    public int MaxBalls { get; set; }
    /// <summary>0 is the newest place; -1 waits at the entry point.</summary>
    public int Slot { get; private set; } = -1;
    public float StepSize { get; set; } = 100f;
    public bool DoRotation { get; set; } = true;
    public Vector2 BallOffset { get; set; }

    // The roll under way, as a linear tween would play it: it starts from where the ball stands at its
    // first step and ends with the check whether the ball has left the rack.
    private Vector2 rollFrom, rollTo;
    private float spinFrom;
    private double rollStart = double.NaN, rollSeconds;
    private bool rollBegun;

    public bool IsRolling => !double.IsNaN(rollStart);

    /// <summary>Back at the entry point without a number or a picture, as made.</summary>
    public void ResetForNewGame()
    {
        rollStart = double.NaN;
        rollBegun = false;
        Slot = -1;
        NumberText.Text = "";
        BallImage.Sprite = null;
        Spinner.Rotation = 0f;
    }

    public void SetNumber(int number) => NumberText.Text = number.ToString(CultureInfo.InvariantCulture);

    public void SetImage(Sprite sprite) => BallImage.Sprite = sprite;

    public void MoveBall(float seconds, bool useAnimationAndSound)
    {
        Slot++;
        var target = new Vector2(BallOffset.X - StepSize * (Slot + 1), BallOffset.Y);
        if (!useAnimationAndSound)
        {
            Element.LocalPosition = target;
            return;
        }
        rollTo = target;
        rollStart = Engine.Time.Now;
        rollSeconds = FrameClock.Seconds(seconds);
        rollBegun = false;
    }

    internal bool RollEndsBy(double time) => FrameClock.Elapsed(rollStart, time) >= rollSeconds;

    /// <summary>Plays the roll at the frame's time, turning the number once; false once it has ended.</summary>
    internal bool Roll(double frameTime)
    {
        // The entry point is a point, so a ball's local position is its anchored position, which is cheaper to set.
        if (!rollBegun)
        {
            rollFrom = Element.AnchoredPosition;
            spinFrom = Spinner.Rotation % 360f;
            if (spinFrom < 0) spinFrom += 360f;
            rollBegun = true;
        }
        double local = FrameClock.Elapsed(rollStart, frameTime);
        float k = Eases.Evaluate(Ease.Linear, (float)Math.Min(rollSeconds > 0 ? local / rollSeconds : 1, 1));
        Element.AnchoredPosition = Vector2.Lerp(rollFrom, rollTo, k);
        if (DoRotation) Spinner.Rotation = spinFrom + (360f - spinFrom) * k;
        if (local < rollSeconds) return true;
        rollStart = double.NaN;
        CheckResetLocation();
        return false;
    }

    private void CheckResetLocation()
    {
        if (Slot < MaxBalls) return;
        Slot = -1;
        Element.LocalPosition = Vector2.Zero;
    }
}
