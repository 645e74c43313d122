using System.Globalization;
using Pelliday.Play;
using Pelliday.Profile;
using Pelliday.Services;

namespace Pelliday.Tests.Play;

/// <summary>
/// A game scene in virtual time, started with the stored speed level and card count: the table at
/// which the game tests sit. Time 0 is the scene's start.
/// </summary>
public sealed class GameTable
{
    /// <param name="window">The window's client size in pixels, when not the canvas's own 720 x 1280.</param>
    public GameTable(int cards = 1, int speedLevel = 0, int seed = 7, long coins = 1000, Action<MemoryPreferenceStore>? prepare = null,
                     (int width, int height)? window = null)
    {
        Host = new TestHost(Prefs, seed);
        if (window is var (width, height)) Host.Context.Screen.Resize(width, height);
        GameConfig.SetNumberOfCards(cards);
        UserManager.SetSpeedLevel(speedLevel);
        UserManager.SetCoinCount(coins);
        prepare?.Invoke(Prefs);
        GameScenes.Register(Host.Scenes);
        Host.Load(GameScenes.Game);
        // The player at the table agreed to the terms, so the menu configured the ads before the game.
        AdManager.Instance.ConfigureAds();
    }

    public MemoryPreferenceStore Prefs { get; } = new();
    public TestHost Host { get; }
    public GameManager Game => GameManager.Instance!;
    public PauseMenu PauseMenu => Game.Element.GetBehaviour<PauseMenu>()!;
    public ExtraBallOffer Offer => Game.Element.GetBehaviour<ExtraBallOffer>()!;
    public Board Card(int index) => Game.Cards[index];

    /// <summary>Runs on to an exact moment of the game.</summary>
    public void RunTo(double seconds) => Host.RunFor(seconds - Host.Context.Clock.FrameTime);

    /// <summary>Runs on until the game-over panel shows and takes taps, as after the draw or an ad's extra balls.</summary>
    public void RunToGameOver() =>
        Assert.True(Host.RunUntil(() => Game.GameOverPanel.ActiveSelf && Game.GameOverPanel.Group is not { Interactable: false }, 400),
                    "The game-over panel did not show.");

    /// <summary>Makes rewarded ads available that pay as soon as they are shown.</summary>
    public void OfferAds()
    {
        Host.Ads.ShowOutcome = AdShowOutcome.Completed;
        Host.Ads.SetRewardedAvailable(true);
    }

    /// <summary>The numbers drawn so far, in order.</summary>
    public IEnumerable<int> Drawn => Game.DrawOrder.Take(Game.BallsDrawn);

    /// <summary>Taps the cell at [i, j] of a card as a player does, through its button.</summary>
    public void TapCell(int card, int i, int j) => Host.Tap(Card(card).Cells[i, j].Face);

    /// <summary>Where the number stands on the card, if it does.</summary>
    public (int i, int j)? Find(int card, int number)
    {
        var rules = Card(card).Card;
        for (int i = 0; i < BingoCard.Size; i++)
        {
            for (int j = 0; j < BingoCard.Size; j++)
            {
                if (rules.NumberAt(i, j) == number) return (i, j);
            }
        }
        return null;
    }

    /// <summary>The moment ball k (0 is the first) of the main draw is called, while nothing pauses the game.</summary>
    public double DrawTime(int ball) => Game.SecondsPerBall - 0.5 + ball * Game.SecondsPerBall;

    /// <summary>The earliest ball of the draw, known from the start, whose number stands on the card, with its place there.</summary>
    public (int ball, int i, int j) FirstDrawnOn(int card)
    {
        for (int ball = 0; ball < Game.BallsToDraw; ball++)
        {
            if (Find(card, Game.DrawOrder[ball]) is var (i, j)) return (ball, i, j);
        }
        throw new InvalidOperationException("No ball of the draw stands on card " + card + ".");
    }

    /// <summary>Closes a cell whatever the draw and performs the lines it completes, as a closing bonus does.</summary>
    public void ForceClose(int card, int i, int j)
    {
        Card(card).SelectCell(i, j, force: true);
        Card(card).DoAllBingos();
    }

    /// <summary>The line types performed so far, in order, as the quests log them; -1 is a bingo bonus.</summary>
    public IEnumerable<int> BingoTypes =>
        Host.LogLines.Where(l => l.StartsWith("Bingo type: ", StringComparison.Ordinal)).Select(l => int.Parse(l["Bingo type: ".Length..], CultureInfo.InvariantCulture));

    /// <summary>How many bingo cheers have played.</summary>
    public int Cheers => Host.Sounds.Played.Count(p => p.clip.StartsWith("bingo_call_", StringComparison.Ordinal));

    /// <summary>The scene's elements in the order the renderer draws them: parents first, children in order, the survivors last.</summary>
    public List<Element> DrawOrderOfElements()
    {
        var order = new List<Element>();
        AddSubtree(Host.Scenes.Root!, order);
        AddSubtree(Host.Scenes.Persistent, order);
        return order;
    }

    /// <summary>Whether <paramref name="top"/> is drawn after every element of the sub-tree of <paramref name="under"/>.</summary>
    public bool DrawnOver(Element top, Element under)
    {
        var order = DrawOrderOfElements();
        var subtree = new List<Element>();
        AddSubtree(under, subtree);
        return !subtree.Contains(top) && subtree.All(e => order.IndexOf(e) < order.IndexOf(top));
    }

    private static void AddSubtree(Element e, List<Element> into)
    {
        into.Add(e);
        foreach (var c in e.Children) AddSubtree(c, into);
    }

    /// <summary>A hair of time either side of a moment that binary fractions do not hit exactly.</summary>
    public const double Hair = 1e-4;

    /// <summary>Checks that the condition is false a hair before the moment and true a hair after it.</summary>
    public void AssertTurnsTrueAt(double seconds, Func<bool> condition, string what)
    {
        RunTo(seconds - Hair);
        Assert.False(condition(), what + " already before " + seconds + " s.");
        RunTo(seconds + Hair);
        Assert.True(condition(), what + " not yet after " + seconds + " s.");
    }
}
