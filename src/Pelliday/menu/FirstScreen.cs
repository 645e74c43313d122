using System.Globalization;
using System.Numerics;
using Pelliday.Platform;
using Pelliday.Profile;

namespace Pelliday.Menu;

/// <summary>
/// The opening screen until the full menu exists: the hall's background, the logo, a welcome that
/// pops in and a play button that answers with a click and a bounce, then starts a game.
/// </summary>
public static class FirstScreen
{
    private static readonly Color Ink = Color.Hex("#3b1f5c");
    private static readonly Color BallInk = Color.Hex("#2b2350");
    private static readonly (string sprite, int number)[] Balls =
        [("ball_blue", 7), ("ball_red", 22), ("ball_silver", 38), ("ball_green", 51), ("ball_gold", 69)];

    public static void Build(Element root)
    {
        root.AddPicture("Background", "background_default").Stretch();

        var purse = root.AddPicture("Purse", "panel", Color.Black.WithAlpha(0.3f)).Anchor(0.5f, 1f).At(0, -40).Sized(240, 60);
        purse.AddPicture("PurseCoin", "coin").Anchor(0f, 0.5f).At(8, 0).Sized(48, 48);
        var coins = purse.AddText("CoinCount", "", 34, Color.White).Anchor(0.5f, 0.5f).At(24, 0).Sized(180, 56);

        root.AddPicture("Title", "title_default").Anchor(0.5f, 1f).At(0, -150);

        // The shadow picture's dark part sits 20 units inside its edges.
        root.AddPicture("WelcomeShadow", "shadow", Color.White.WithAlpha(0.6f)).Anchor(0.5f, 0.5f).At(0, 34).Sized(640, 360);
        var card = root.AddPicture("WelcomePanel", "panel", Color.Hex("#fff8ee")).Anchor(0.5f, 0.5f).At(0, 40).Sized(600, 320);
        card.AddPicture("WelcomeEdge", "panel_edge", Color.Hex("#ffc94a")).Stretch();

        var row = card.Add("BallRow").Anchor(0.5f, 1f).At(0, -28).Sized(520, 100);
        row.AddGrid(new Vector2(96, 96), new Vector2(8, 0), Balls.Length);
        var balls = new Element[Balls.Length];
        for (int i = 0; i < Balls.Length; i++)
        {
            var ball = row.AddPicture("Ball" + Balls[i].number, Balls[i].sprite);
            ball.AddText("Number", Balls[i].number.ToString(), 34, BallInk).Stretch();
            ball.LocalScale = Vector2.Zero;
            balls[i] = ball;
        }

        var welcome = card.AddText("Welcome", "Daub your numbers,\nshout BINGO!", 42, Ink).Anchor(0.5f, 0f).At(0, 28).Sized(560, 150);
        welcome.LocalScale = Vector2.Zero;

        var play = root.AddPicture("PlayButton", "button_green").Anchor(0.5f, 0.5f).At(0, -250).Sized(380, 130);
        play.AddButton();
        play.AddText("PlayCaption", "PLAY", 64, Color.White).Stretch().Label!.Shadow = Color.Black.WithAlpha(0.35f);

        var taps = root.AddText("TapCount", "", 32, Color.White).Anchor(0.5f, 0.5f).At(0, -360).Sized(600, 60);
        taps.Label!.Shadow = Color.Black.WithAlpha(0.4f);

        root.AddText("Footer", "75-ball bingo", 28, Color.White.WithAlpha(0.8f)).Anchor(0.5f, 0f).At(0, 40).Sized(600, 50);

        root.Add("Controller").AddBehaviour(new FirstScreenController(welcome, balls, play, taps.Label, coins.Label!));
    }
}

/// <summary>Shows the player's coins, pops the welcome and the balls in and answers the play button.</summary>
public sealed class FirstScreenController(Element welcome, Element[] balls, Element play, Label taps, Label coins) : Behaviour
{
    private bool starting;

    protected override void Awake() => play.Button!.Click += OnPlay;

    protected override void Start()
    {
        coins.Text = UserManager.GetCoinCount().ToString(CultureInfo.InvariantCulture);
        StartSequence()
            .AppendInterval(0.3f)
            .Append(Tween.Scale(welcome, 1f, 0.6f).SetEase(Ease.OutBack));
        var roll = StartSequence();
        for (int i = 0; i < balls.Length; i++)
        {
            roll.Insert(0.5f + 0.12f * i, Tween.Scale(balls[i], 1f, 0.45f).SetEase(Ease.OutBounce));
        }
    }

    // The bet panel comes with the menu; until then a game starts with the stored bet and cards.
    private void OnPlay()
    {
        if (starting) return;
        starting = true;
        SoundManager.Instance.PlayClick();
        taps.Text = "Your cards are being printed!";
        StartSequence()
            .Append(Tween.Scale(play, 1.12f, 0.12f).SetEase(Ease.OutExpo))
            .Append(Tween.Scale(play, 1f, 0.35f).SetEase(Ease.OutBounce))
            .AppendCallback(() => Engine.Scenes.Load(GameScenes.Game));
    }
}
