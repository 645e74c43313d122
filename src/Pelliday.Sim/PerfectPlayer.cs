using System.Numerics;
using Pelliday.Platform;
using Pelliday.Play;
using Pelliday.Profile;
using Pelliday.Services;

namespace Pelliday.Sim;

/// <summary>
/// How the simulated games are set up: the card count, the rewarded ads watched at the game-over panel,
/// whether the bonus bar runs, and whether the game's auto-daub closes the numbers instead of the player.
/// </summary>
public sealed record SimSetup(int Cards, int ExtraAds = 0, bool Bonuses = true, bool AutoDaub = false)
{
    public const int MaxExtraAds = 3;

    /// <summary>What the game scene plays: the cards at a new player's bet.</summary>
    public GameSetup Game => new(GameConfig.Bets[0], Cards);
}

/// <summary>
/// What one game paid and how: per card the bingos as the game counts them (a bingo bonus is one
/// without a line) and the completed lines alone; the coins of the coin bonuses and of the collect
/// button, both read off the stored balance.
/// </summary>
public sealed record GameResult(int Bet, int BallsDrawn, int[] BingosPerCard, int[] LineBingosPerCard, long BingoPayout, long CoinBonusCoins);

/// <summary>
/// A player who misses nothing, on the real game scene in a headless host: after every frame it taps
/// every drawn number still open on its cards; bonuses land by themselves. At the game-over panel it
/// watches the rewarded ads it was set to, one after the other, each time until the panel is back,
/// then collects. It never pauses, so with the bonus bar stopped at the start the bar stays stopped.
/// With auto-daub on it taps nothing and leaves the closing to the game.
/// </summary>
public sealed class PerfectPlayer
{
    /// <summary>3 s a ball.</summary>
    public const int SpeedLevel = 2;

    /// <summary>
    /// One ball's interval. The engine plays whatever a frame passes in time order, so a frame's length
    /// only decides how long a drawn ball waits for its daub: at 3 s a ball the draws come at 2.5 s and
    /// every 3 s after, each daubed half a second later at its frame's end, and the bonuses, every
    /// 18.4 s, never fall in that half second; the games come out as with the smallest frames, in a
    /// third of the frames that one-second frames took.
    /// </summary>
    public const double FrameSeconds = 3;

    // Virtual seconds a stage may take before the game is taken to be stuck; a whole game takes 150.
    private const double StageTimeout = 600;

    private readonly double frameSeconds;
    private readonly long startBalance;

    // The balls drawn whose cells have been marked for tapping, and per card those cells (bit row * 5 + column) not closed yet.
    private int numbersSeen;
    private int[] toTap = [];

    /// <summary>Loads the game scene in a fresh host with its own store; time 0 is the scene's start.</summary>
    public PerfectPlayer(SimSetup setup, int seed, double frameSeconds = FrameSeconds)
        : this(new SimHost(setup), seed, frameSeconds)
    {
    }

    /// <summary>Starts the game scene's game on a host that other games may have used, as on a fresh one.</summary>
    public PerfectPlayer(SimHost host, int seed, double frameSeconds = FrameSeconds)
    {
        Setup = host.Setup;
        this.frameSeconds = frameSeconds;
        Ads = host.Ads;
        Host = host.Host;
        host.Reset(seed);
        GameConfig.SetNumberOfCards(Setup.Cards);
        UserManager.SetSpeedLevel(SpeedLevel);
        UserManager.SetAutoDaub(Setup.AutoDaub);
        host.StartGame();
        // The player agreed to the terms, so the menu configured the ads before the game.
        AdManager.Instance.ConfigureAds();
        Game = GameManager.Instance ?? throw new InvalidOperationException("The game scene has no game manager.");
        startBalance = UserManager.GetCoinCount();
        if (!Setup.Bonuses) Game.BonusBar.PauseFilling();
    }

    public SimSetup Setup { get; }
    public HeadlessHost Host { get; }

    /// <summary>The ads the player watches; none when the setup watches none.</summary>
    public InstantRewardedAds? Ads { get; }

    public GameManager Game { get; }

    /// <summary>Plays one whole game on a fresh host and collects.</summary>
    public static GameResult Play(SimSetup setup, int seed, double frameSeconds = FrameSeconds) =>
        new PerfectPlayer(setup, seed, frameSeconds).PlayToEnd();

    /// <summary>Plays one whole game on the host and collects.</summary>
    public static GameResult Play(SimHost host, int seed) => new PerfectPlayer(host, seed).PlayToEnd();

    /// <summary>Plays frames, daubing after each, up to an exact moment of the game.</summary>
    public void RunTo(double seconds)
    {
        while (Host.Context.Clock.FrameTime < seconds) Frame(Math.Min(Host.Context.Clock.FrameTime + frameSeconds, seconds));
    }

    /// <summary>Plays the game from where it stands to the payout.</summary>
    public GameResult PlayToEnd()
    {
        RunToGameOverPanel();
        for (int ad = 0; ad < Setup.ExtraAds; ad++) WatchAdForBalls();

        long beforeCollect = UserManager.GetCoinCount();
        int bet = Game.Setup.Bet;
        Game.GiveRewards();
        long afterCollect = UserManager.GetCoinCount();

        var boards = Game.Cards;
        var bingos = new int[boards.Length];
        var lines = new int[boards.Length];
        for (int k = 0; k < boards.Length; k++)
        {
            lines[k] = CountLines(boards[k]);
            bingos[k] = lines[k] + CountBonusBingos(boards[k]);
        }
        if (bingos.Sum() != Game.Round.Bingos)
        {
            throw new InvalidOperationException("The cards show " + bingos.Sum() + " bingos, the game counted " + Game.Round.Bingos + ".");
        }
        return new GameResult(bet, Game.BallsDrawn, bingos, lines, afterCollect - beforeCollect, beforeCollect - startBalance);
    }

    /// <summary>Taps every cell whose number has been drawn and that is still open.</summary>
    public void Daub()
    {
        // Only a draw makes a number drawn: the cells of the numbers drawn since the last pass join those
        // that a pass left open, and the pass taps just these, in the order of a walk over every cell.
        var boards = Game.Cards;
        if (toTap.Length != boards.Length) toTap = new int[boards.Length];
        for (; numbersSeen < Game.BallsDrawn; numbersSeen++)
        {
            int number = Game.DrawOrder[numbersSeen];
            for (int b = 0; b < boards.Length; b++)
            {
                int row = boards[b].Card.RowOf(number);
                if (row >= 0) toTap[b] |= 1 << (row * BingoCard.Size + BingoColumns.Of(number));
            }
        }
        for (int b = 0; b < boards.Length; b++)
        {
            var board = boards[b];
            for (int cells = toTap[b]; cells != 0; cells &= cells - 1)
            {
                int k = BitOperations.TrailingZeroCount(cells), i = k / BingoCard.Size, j = k % BingoCard.Size;
                if (!board.Card.IsClosed(i, j) && Game.IsNumberSelected(board.Card.NumberAt(i, j))) board.Cells[i, j].DoCellAction();
                if (board.Card.IsClosed(i, j)) toTap[b] &= ~(1 << k);
            }
        }
    }

    private void Frame(double endTime)
    {
        Host.Context.StepTo(endTime);
        if (!Setup.AutoDaub) Daub();
    }

    private void RunToGameOverPanel()
    {
        double end = Host.Context.Clock.FrameTime + StageTimeout;
        while (!Game.GameOverPanel.ActiveSelf)
        {
            if (Host.Context.Clock.FrameTime >= end) throw new InvalidOperationException("The game-over panel did not show within " + StageTimeout + " s.");
            Frame(Host.Context.Clock.FrameTime + frameSeconds);
        }
    }

    // The extra-ball button as a tap reaches it; the ad pays at once and the game hands out its balls in the next frame.
    private void WatchAdForBalls()
    {
        var button = Game.Element.GetBehaviour<ExtraBallOffer>()!.WatchAdAndGetABallButton;
        if (!button.Interactable) throw new InvalidOperationException("The extra-ball button is off with " + Game.NumberOfRemainingAds + " ads left.");
        int adsLeft = Game.NumberOfRemainingAds;
        button.Invoke();
        Frame(Host.Context.Clock.FrameTime + frameSeconds);
        if (Game.NumberOfRemainingAds != adsLeft - 1) throw new InvalidOperationException("The rewarded ad gave no balls.");
        RunToGameOverPanel();
    }

    private static int CountLines(Board board) => BitOperations.PopCount((uint)board.Card.DoneLines);

    // A bingo bonus pays its bingo when its cell closes; the cell keeps the bonus.
    private static int CountBonusBingos(Board board)
    {
        int count = 0;
        for (int i = 0; i < BingoCard.Size; i++)
        {
            for (int j = 0; j < BingoCard.Size; j++)
            {
                if (board.Card.IsClosed(i, j) && board.Cells[i, j].Bonus == Bonus.Bingo) count++;
            }
        }
        return count;
    }
}
