/*
 * Checks what the player sees and hears at the key moments of a game: a completed line, a daub, a
 * refused tap and the game-over panel, with full and with reduced motion. Table builds a game with
 * a given bet and motion setting, and CloseAllBut closes a line up to its last cell, so that
 * ForceClose on that cell fixes the moment of the bingo. The tests take that moment from host.Now
 * and look at offsets from it, often a GameTable.Hair before and after. PlayWhole plays entire
 * games to compare their results under both motion settings.
 */
using System.Numerics;
using Pelliday.Play;
using Pelliday.Profile;

namespace Pelliday.Tests.Play;

public sealed class BingoMomentTests
{
    // At 8 s a ball the entrance is over at 7 s and the first ball comes at 7.5.
    private const double AfterEntrance = 7.125;
    /// <summary>
    /// A power of two, so frame times add up in binary without rounding; 7.125 s is exactly 456
    /// frames.
    /// </summary>
    private const double Frame = 1.0 / 64;

    /// <summary>
    /// Bet and motion are static settings, so they are written for each table, defaults included. A
    /// value set by an earlier test then cannot leak into this one.
    /// </summary>
    private static GameTable Table(int bet = 100, bool reducedMotion = false, int cards = 1, int speedLevel = 0, int seed = 7) =>
        new(cards, speedLevel, seed, prepare: _ =>
        {
            GameConfig.SetBet(bet);
            UserManager.SetReducedMotion(reducedMotion);
        });

    /// <summary>
    /// Cells is a two-dimensional array, which LINQ can only read after Cast. It comes out row by
    /// row, left to right, and the comparisons with Row0 depend on that order.
    /// </summary>
    private static IEnumerable<Cell> CellsOf(Board card) => card.Cells.Cast<Cell>();

    private static void AssertScale(float expected, Element e)
    {
        Assert.Equal(expected, e.LocalScale.X, 0.0001f);
        Assert.Equal(expected, e.LocalScale.Y, 0.0001f);
    }

    /// <summary>
    /// Leaves the cell named last open, even if the list holds it twice, as Row0 and Column0
    /// together hold (0, 0). The caller closes it to complete the line at a known time.
    /// </summary>
    private static void CloseAllBut(GameTable table, (int i, int j) last, params (int i, int j)[] cells)
    {
        foreach (var (i, j) in cells.Where(c => c != last)) table.ForceClose(0, i, j);
    }

    private static readonly (int i, int j)[] Row0 = [(0, 0), (0, 1), (0, 2), (0, 3), (0, 4)];
    private static readonly (int i, int j)[] Column0 = [(0, 0), (1, 0), (2, 0), (3, 0), (4, 0)];

    [Fact]
    public void A_completed_row_lights_its_cells_left_to_right_0_08_s_apart_each_with_a_star_that_stays()
    {
        var table = Table();
        table.RunTo(AfterEntrance);
        var card = table.Card(0);
        CloseAllBut(table, (0, 4), Row0);
        Assert.DoesNotContain(CellsOf(card), c => c.WinStar.ActiveSelf);

        table.ForceClose(0, 0, 4);
        double at = table.Host.Now;
        Assert.Equal([0], table.BingoTypes);
        // The first star has no delay of its own, yet it is not lit within the call that completes
        // the row; it shows once the clock moves.
        Assert.False(card.Cells[0, 0].WinStar.ActiveSelf);
        double[] lit = [0, 0.08, 0.16, 0.24, 0.32];
        for (int k = 1; k < 5; k++)
        {
            // The star must come on at its own time, e.g. the third cell at 0.16 s. The two checks
            // after it hold the order: those to the left are already lit, those to the right still
            // dark.
            table.AssertTurnsTrueAt(at + lit[k], () => card.Cells[0, k].WinStar.ActiveSelf, "The star of cell [0, " + k + "]");
            Assert.All(Enumerable.Range(0, k), earlier => Assert.True(card.Cells[0, earlier].WinStar.ActiveSelf));
            Assert.All(Enumerable.Range(k + 1, 4 - k), later => Assert.False(card.Cells[0, later].WinStar.ActiveSelf));
        }

        // Each face swells to 1.12 by 0.12 s after its turn and settles by 0.3 s; the star pops to full size by then.
        table.RunTo(at + lit[4] + 0.12);
        Assert.Equal(1.12f, card.Cells[0, 4].Face.LocalScale.X, 0.005f);
        table.RunTo(at + lit[4] + 0.3);
        Assert.All(Row0, c => AssertScale(1f, card.Cells[c.i, c.j].Face));
        Assert.All(Row0, c => AssertScale(1f, card.Cells[c.i, c.j].WinStar));

        table.RunTo(at + 30);
        // Half a minute later the same five stars are on and no others, so they neither time out
        // nor spread to cells outside the row.
        Assert.Equal(Row0, CellsOf(card).Where(c => c.WinStar.ActiveSelf).Select(c => (c.Row, c.Column)));
        Assert.Equal(1, table.Cheers);
    }

    [Fact]
    public void A_bingo_bursts_36_pieces_of_confetti_over_the_card_that_are_gone_1_35_s_later()
    {
        var table = Table();
        table.RunTo(AfterEntrance);
        var layer = table.Host.Find("ConfettiLayer");
        CloseAllBut(table, (0, 4), Row0);
        Assert.Empty(layer.Children);

        table.ForceClose(0, 0, 4);
        double at = table.Host.Now;
        // The pieces exist as soon as the last cell closes, before any further step.
        Assert.Equal(36, layer.Children.Count);
        var page = table.Host.Find("CardPage").WorldBounds;
        Assert.All(layer.Children, piece => Assert.True(page.Contains(piece.WorldPosition)));
        Assert.True(table.DrawnOver(layer, table.Host.Find("CardPage")));

        table.RunTo(at + 1.35 - GameTable.Hair);
        Assert.Equal(36, layer.Children.Count);
        // Just before they are removed the pieces are already all but transparent, so their
        // removal is not seen as a jump.
        Assert.All(layer.Children, piece => Assert.True(piece.Image!.Color.A < 0.01f));
        table.RunTo(at + 1.35 + GameTable.Hair);
        Assert.Empty(layer.Children);
        Assert.Equal(1, table.Cheers);
    }

    [Fact]
    public void A_bingo_while_confetti_flies_adds_a_burst_of_its_own_and_a_later_one_bursts_afresh()
    {
        var table = Table();
        table.RunTo(AfterEntrance);
        var layer = table.Host.Find("ConfettiLayer");
        CloseAllBut(table, (0, 4), Row0);
        table.ForceClose(0, 0, 4);
        double first = table.Host.Now;

        table.RunTo(first + 0.5);
        // Row 1 is completed 0.5 s into the first burst, so 36 + 36 = 72 pieces fly together. Each
        // burst keeps its own 1.35 s: the first ends while the second still has half a second to
        // go.
        CloseAllBut(table, (1, 4), [(1, 0), (1, 1), (1, 2), (1, 3), (1, 4)]);
        table.ForceClose(0, 1, 4);
        double second = table.Host.Now;
        Assert.Equal([0, 1], table.BingoTypes);
        Assert.Equal(72, layer.Children.Count);
        table.RunTo(first + 1.35 + GameTable.Hair);
        Assert.Equal(36, layer.Children.Count);
        table.RunTo(second + 1.35 + GameTable.Hair);
        Assert.Empty(layer.Children);

        table.RunTo(second + 3);
        CloseAllBut(table, (3, 4), [(3, 0), (3, 1), (3, 2), (3, 3), (3, 4)]);
        table.ForceClose(0, 3, 4);
        Assert.Equal(36, layer.Children.Count);
        // The third burst has to begin like a new one: colours in order from the first piece, full
        // alpha, and the pieces together at one point. Alpha or positions left over from the
        // earlier bursts would fail here.
        Assert.Equal(Color.Hex("#2f6fe0"), layer.Children[0].Image!.Color);
        Assert.Equal(Color.White, layer.Children[5].Image!.Color);
        Assert.All(layer.Children, piece => Assert.Equal(1f, piece.Image!.Color.A));
        Assert.All(layer.Children, piece => Assert.True(Vector2.Distance(layer.Children[0].WorldPosition, piece.WorldPosition) < 0.01f));
        table.RunTo(table.Host.Now + 0.5);
        Assert.True(Vector2.Distance(layer.Children[0].WorldPosition, layer.Children[1].WorldPosition) > 50, "The third burst does not spread.");
    }

    [Fact]
    public void The_coins_of_a_double_bingo_fly_from_its_ten_cells_into_the_win_counter_which_ends_at_bet_times_bingos()
    {
        var table = Table(bet: 100);
        var host = table.Host;
        table.RunTo(AfterEntrance);
        // (0, 0) is the corner of both lines, so closing it completes row 0 and column 0 at once.
        // That is two bingos but a single cheer.
        CloseAllBut(table, (0, 0), [.. Row0, .. Column0]);
        Assert.Equal("0", host.Text("WinText"));

        table.ForceClose(0, 0, 0);
        double at = host.Now;
        Assert.Equal([0, 5], table.BingoTypes);
        Assert.Equal(1, table.Cheers);
        // The whole win is on its way: the counter shows it coin by coin, 20 a coin.
        Assert.Equal("0", host.Text("WinText"));
        // The summary has the full win at once, while the counter lags behind with the coins.
        Assert.Equal("2 bingos: +200 coins", host.Text("GameOverSummary"));
        var counter = host.Find("WinCoin").WorldPosition;
        for (int k = 0; k < 10; k++)
        {
            // Ten coins, five a line, share 2 * 100, so each is worth 20. The first lands 0.75 s
            // after the bingo and the rest 0.08 s apart, the last at 0.75 + 0.72 = 1.47 s.
            double lands = at + 0.75 + 0.08 * k;
            table.RunTo(lands - GameTable.Hair);
            Assert.Equal((20 * k).ToString(), host.Text("WinText"));
            // Coins that have landed are gone from the layer, so the first one left is the next to
            // land.
            var coin = host.Find("FlightLayer").Children.First(e => e.Name == "WinFlyingCoin");
            Assert.True(Vector2.Distance(coin.WorldPosition, counter) < 2, "Coin " + k + " is short of the counter.");
            table.RunTo(lands + GameTable.Hair);
            Assert.Equal((20 * (k + 1)).ToString(), host.Text("WinText"));
        }
        Assert.DoesNotContain(host.Find("FlightLayer").Children, e => e.Name == "WinFlyingCoin");
        // The coin sound plays once for the whole flight, with the last landing at 1.47 s, not
        // once a coin.
        Assert.Equal([Math.Round(at + 1.47, 3)], host.Sounds.Played.Where(p => p.clip == "coin").Select(p => Math.Round(p.at, 3)));

        // A later bingo adds its coins to what is there.
        table.RunTo(at + 3);
        // (1, 0) was closed with column 0, so four more cells complete row 1.
        foreach (var (i, j) in new[] { (1, 1), (1, 2), (1, 3), (1, 4) }) table.ForceClose(0, i, j);
        Assert.Equal([0, 5, 1], table.BingoTypes);
        Assert.Equal("200", host.Text("WinText"));
        // One line sends five coins of 20; the last lands at 0.75 + 0.08 * 4 = 1.07 s and takes
        // the counter from 200 to 300.
        table.RunTo(host.Now + 0.75 + 0.08 * 4 + GameTable.Hair);
        Assert.Equal("300", host.Text("WinText"));
    }

    [Fact]
    public void A_called_number_rings_its_open_cell_until_the_tap_that_daubs_it_with_a_pop_and_the_stamp()
    {
        var table = Table();
        var host = table.Host;
        var (ball, i, j) = table.FirstDrawnOn(0);
        var card = table.Card(0);
        var cell = card.Cells[i, j];
        table.RunTo(table.DrawTime(ball) - Frame);
        Assert.DoesNotContain(CellsOf(card), c => c.DaubCue.ActiveSelf);

        table.RunTo(table.DrawTime(ball));
        // Only the cell with the called number is ringed, and from the very moment of the call.
        Assert.Equal([(i, j)], CellsOf(card).Where(c => c.DaubCue.ActiveSelf).Select(c => (c.Row, c.Column)));

        table.RunTo(table.DrawTime(ball) + 0.5);
        table.TapCell(0, i, j);
        double tapped = host.Now;
        Assert.False(cell.DaubCue.ActiveSelf);
        Assert.Equal([tapped], host.Sounds.Played.Where(p => p.clip == "daub").Select(p => p.at));
        Assert.Equal(0, host.Sounds.CountOf("refused"));
        // The closing piece starts at 1.4 times its size, is near full size by 0.1 s and exactly
        // there by 0.2 s. The ring goes out and the sound plays at the tap itself.
        AssertScale(1.4f, cell.ClosingPiece);
        table.RunTo(tapped + 0.1);
        Assert.InRange(cell.ClosingPiece.LocalScale.X, 0.9f, 1.1f);
        table.RunTo(tapped + 0.2 + GameTable.Hair);
        AssertScale(1f, cell.ClosingPiece);
    }

    [Fact]
    public void A_refused_tap_plays_the_soft_sound_once_and_no_stamp()
    {
        var table = Table();
        var host = table.Host;
        table.RunTo(1);
        var card = table.Card(0);
        // At 1 s no ball is out yet, so the tap is sure to be refused; the check guards that
        // assumption.
        Assert.False(table.Game.IsNumberSelected(card.Card.NumberAt(0, 0)));

        table.TapCell(0, 0, 0);
        Assert.Equal([host.Now], host.Sounds.Played.Where(p => p.clip == "refused").Select(p => p.at));
        // A tap during the refusal is dropped, and silent.
        table.RunTo(host.Now + 0.1);
        table.TapCell(0, 0, 0);
        Assert.Equal(1, host.Sounds.CountOf("refused"));
        Assert.Equal(0, host.Sounds.CountOf("daub"));
    }

    [Fact]
    public void The_game_over_box_rises_into_place_as_the_panel_fades_in_and_the_peek_button_lays_it_aside_and_back()
    {
        var table = Table(speedLevel: 2);
        var host = table.Host;
        var box = host.Find("GameOverPanelBox");
        // The first ball comes at 2.5 s, 39 more follow 3 s apart, the draw ends 3 s after the
        // last, and the panel shows 10 s after that: 132.5 s.
        const double Shown = 2.5 + 39 * 3 + 3 + 10;
        table.RunTo(Shown);
        Assert.True(host.IsActive("GameOverPanel"));
        Assert.Equal(new Vector2(0, -160), box.AnchoredPosition);
        Assert.Equal("SEE CARDS", host.Text("PeekButtonCaption"));
        table.RunTo(Shown + 0.2);
        // Halfway through the 0.4 s rise, the box has covered 0.75 of its 140 units: -160 + 105 =
        // -55. That is the default ease's value at 0.5.
        Assert.Equal(-55f, box.AnchoredPosition.Y, 0.01f);
        table.AssertTurnsTrueAt(Shown + 0.4, () => table.Game.GameOverPanel.Group!.Interactable, "The panel takes taps");
        Assert.Equal(new Vector2(0, -20), box.AnchoredPosition);

        host.Tap("PeekButton");
        double aside = host.Now;
        Assert.Equal("SHOW RESULTS", host.Text("PeekButtonCaption"));
        // COLLECT stops taking taps at once when the box is laid aside, not only when the 0.25 s
        // fade is over.
        Assert.Null(host.Context.Input.ButtonAt(host.Find("CollectButton").WorldBounds.Center));
        table.RunTo(aside + 0.25 + GameTable.Hair);
        Assert.Equal(0f, box.Group!.Alpha);
        Assert.Equal(0f, host.Find("GameOverPanel").Image!.Color.A);
        // The cards show, but the backdrop still keeps taps off them.
        var cell = table.Card(0).Cells[0, 0].Face;
        Assert.Null(host.Context.Input.ButtonAt(cell.WorldBounds.Center));
        Assert.True(host.IsActive("PeekButton"));

        host.Tap("PeekButton");
        double back = host.Now;
        Assert.Equal("SEE CARDS", host.Text("PeekButtonCaption"));
        // On the way back the order is reversed: COLLECT takes taps only once the box has fully
        // returned.
        table.AssertTurnsTrueAt(back + 0.25, () => host.Context.Input.ButtonAt(host.Find("CollectButton").WorldBounds.Center) != null, "COLLECT takes taps again");
        Assert.Equal(1f, box.Group!.Alpha);
        Assert.Equal(0.72f, host.Find("GameOverPanel").Image!.Color.A, 0.001f);

        host.Tap("CollectButton");
        // Either scene may follow COLLECT, so the test accepts both.
        Assert.Contains(host.Scenes.CurrentScene, new[] { GameScenes.Interstitial, GameScenes.Reward });
    }

    [Fact]
    public void A_panel_laid_aside_comes_back_whole_after_an_ads_balls()
    {
        var table = Table(speedLevel: 2);
        var host = table.Host;
        table.RunToGameOver();
        host.Tap("PeekButton");
        table.RunTo(host.Now + 1);
        table.OfferAds();
        // The ad button is on the laid-aside box, so the ad comes through the offer as a tap on it would.
        table.Offer.WatchAdAndGetABall();
        host.Step();
        // The extra ball takes the game out of its game-over state, so the panel closes while its
        // box is still laid aside.
        Assert.False(host.IsActive("GameOverPanel"));
        table.RunToGameOver();
        // The second showing must not inherit that state. Caption, box, backdrop and COLLECT are
        // each checked, because laying the panel aside changes all four.
        Assert.Equal("SEE CARDS", host.Text("PeekButtonCaption"));
        Assert.Equal(1f, host.Find("GameOverPanelBox").Group!.Alpha);
        Assert.Equal(0.72f, host.Find("GameOverPanel").Image!.Color.A, 0.001f);
        Assert.NotNull(host.Context.Input.ButtonAt(host.Find("CollectButton").WorldBounds.Center));
    }

    [Fact]
    public void With_reduced_motion_a_bingo_and_a_refused_tap_fade_in_place_with_no_shake_pop_confetti_or_flying_coin()
    {
        var table = Table(reducedMotion: true);
        var host = table.Host;
        table.RunTo(1);
        var card = table.Card(0);
        var refused = card.Cells[0, 0];
        table.TapCell(0, 0, 0);
        double at = host.Now;
        Assert.Equal(1, host.Sounds.CountOf("refused"));
        // IsShaking is true for the length of the refusal even though nothing turns, so it marks
        // the refusal and not the movement.
        Assert.True(refused.IsShaking);
        // Stops a frame short of 0.3 s, so that the check after the loop can still see the refusal
        // end.
        while (host.Now + Frame < at + 0.3)
        {
            host.Step();
            Assert.Equal(0f, refused.Face.Rotation);
            Assert.Equal(0f, refused.Shadow.Rotation);
        }
        table.AssertTurnsTrueAt(at + 0.3, () => !refused.IsShaking && !refused.Invalid.ActiveSelf, "The refusal over");

        table.RunTo(AfterEntrance);
        CloseAllBut(table, (0, 4), Row0);
        table.ForceClose(0, 0, 4);
        double bingo = host.Now;
        // With no coins in flight the counter has the win at once; with motion it would still read
        // 0 here.
        Assert.Equal("100", host.Text("WinText"));
        var counter = table.Game.WinCounter;
        // Two seconds outlast both the 1.35 s of confetti and the 1.07 s that five coins take, so
        // checking each frame would catch any of them.
        while (host.Now < bingo + 2)
        {
            host.Step();
            Assert.Empty(host.Find("ConfettiLayer").Children);
            Assert.Equal(0, counter.CoinsInFlight);
            Assert.Equal(Vector2.One, host.Find("BingoPanel").LocalScale);
            Assert.All(CellsOf(card), c => Assert.Equal(Vector2.One, c.Face.LocalScale));
            Assert.All(CellsOf(card), c => Assert.Equal(Vector2.One, c.WinStar.LocalScale));
        }
        // The stars still appear, by fading in to full alpha instead of growing, and the cheer
        // still plays.
        Assert.All(Row0, c => Assert.Equal(1f, card.Cells[c.i, c.j].WinStar.Group!.Alpha));
        Assert.Equal(1, table.Cheers);
    }

    [Fact]
    public void With_reduced_motion_the_entrance_flashes_no_line_but_still_clicks_its_thirteen_steps()
    {
        var table = Table(reducedMotion: true);
        var card = table.Card(0);
        while (table.Host.Now < 7)
        {
            table.Host.Step();
            Assert.DoesNotContain(CellsOf(card), c => c.CellImage.Sprite!.Name == "cell_drawn_default");
        }
        // Only the flashes are dropped; the clicks are counted up to 7 s, when the entrance is
        // over.
        Assert.Equal(13, table.Host.Sounds.Played.Count(p => p.clip == "click" && p.at < 7));
    }

    [Theory]
    [InlineData(4, 7)]
    [InlineData(2, 19)]
    public void Reduced_motion_changes_nothing_that_a_game_pays(int cards, int seed)
    {
        var moving = PlayWhole(cards, seed, reducedMotion: false);
        var still = PlayWhole(cards, seed, reducedMotion: true);
        // Without a bingo both games would agree trivially, so the cards and seed must give at
        // least one.
        Assert.True(moving.Bingos.Count > 0, "The game had no bingo to compare.");
        // A record compares its List by reference, so two equal games would differ here. Giving
        // both the same list lets the other members be compared, and the next line compares the
        // lists by content.
        Assert.Equal(moving, still with { Bingos = moving.Bingos });
        Assert.Equal(moving.Bingos, still.Bingos);
    }

    private sealed record Played(List<int> Bingos, long Balance, int Drawn, string NextScene, string Summary);

    // Taps every called number still open on every card a little after each frame, and collects.
    private static Played PlayWhole(int cards, int seed, bool reducedMotion)
    {
        var table = Table(bet: 50, reducedMotion: reducedMotion, cards: cards, speedLevel: 2, seed: seed);
        var host = table.Host;
        // Waits until the panel is interactable and not just shown, since COLLECT takes no taps
        // while it fades in.
        while (!(table.Game.GameOverPanel.ActiveSelf && table.Game.GameOverPanel.Group is { Interactable: true }))
        {
            table.RunTo(host.Now + 0.25);
            if (reducedMotion)
            {
                Assert.Empty(host.Find("ConfettiLayer").Children);
                Assert.Equal(0, table.Game.WinCounter.CoinsInFlight);
            }
            foreach (var card in table.Game.Cards)
            {
                foreach (var cell in CellsOf(card))
                {
                    // Acts on the cell itself, not on a screen position, so cards on a page out of
                    // view are daubed too. Closed and uncalled cells are passed over, so no tap is
                    // refused.
                    if (!card.Card.IsClosed(cell.Row, cell.Column) && table.Game.IsNumberSelected(card.Card.NumberAt(cell.Row, cell.Column))) cell.DoCellAction();
                }
            }
        }
        // Read before COLLECT is tapped, because the tap leaves the game scene and its texts. The
        // balance and the scene name are read after it, as they are its outcome.
        string summary = host.Text("GameOverSummary");
        int drawn = table.Game.BallsDrawn;
        host.Tap("CollectButton");
        return new Played([.. table.BingoTypes], UserManager.GetCoinCount(), drawn, host.Scenes.CurrentScene!, summary);
    }
}
