using System.Globalization;
using Pelliday.Platform;
using Pelliday.Profile;

namespace Pelliday.Play;

// The balls an ad bought, the pace of the draw and what collecting will pay.
public sealed partial class GameManager
{
    public const int BallsPerAd = 3;
    private const int ExtraBallsCountdownSeconds = 5;
    private const int SpeedLevels = 3;

    public required Label GameOverSummaryText { get; init; }
    public required Label BingoCountText { get; init; }
    public required WinCounter WinCounter { get; init; }

    protected override void OnApplicationPause(bool paused) => Engine.Ads.OnApplicationPause(paused);

    /// <summary>One rewarded ad's balls: up to three more of the same order, then a short count-down to the game-over panel.</summary>
    public void GiveAdBalls()
    {
        NumberOfRemainingAds--;
        StartRoutine(GetABall());
    }

    private IEnumerator<Wait> GetABall()
    {
        Engine.Application.KeepScreenAwake(true);
        GameOverPanel.SetActive(false);
        int left = Math.Min(NumberCount - BallsDrawn, BallsPerAd);
        SetBallsLeft(left);
        yield return Wait.For(1f);
        while (left > 0)
        {
            DrawBall();
            left--;
            SetBallsLeft(left);
            yield return Wait.For(SecondsPerBall);
        }
        for (int n = ExtraBallsCountdownSeconds; n > 0; n--)
        {
            SetEndGameCount(n);
            yield return Wait.For(1f);
        }
        SetEndGameCount(0);
        ActivateGameOverPanel();
    }

    /// <summary>Levels 0 to 2 set the seconds between balls (8, 5, 3) and the rack's roll; other levels change nothing. A running wait keeps its length.</summary>
    public void SetSpeedLevel(int level)
    {
        if (level is < 0 or >= SpeedLevels) return;
        SpeedLevel = level;
        UserManager.SetSpeedLevel(level);
        SecondsPerBall = UserManager.GetSecondsPerBall(level);
        Balls.SetRollSeconds(SecondsPerBall * 0.25f);
    }

    /// <summary>The player sees what collecting will pay, during play and on the game-over panel.</summary>
    internal void ShowWinnings()
    {
        string bingos = Round.Bingos.ToString(CultureInfo.InvariantCulture);
        long payout = Round.Payout;
        string win = payout.ToString(CultureInfo.InvariantCulture);
        BingoCountText.Text = bingos;
        WinCounter.Show(payout);
        GameOverSummaryText.Text = (Round.Bingos == 1 ? "1 bingo" : bingos + " bingos") + ": +" + win + " coins";
    }
}
