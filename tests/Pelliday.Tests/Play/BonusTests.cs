/*
 * Drives a whole game on the table's own clock and checks the bonus bar from its first filling to
 * the payout of the bonus cell. A typical test picks a seed with WithBonus, runs past the
 * entrance, narrows the open cells of the first card with LeaveOpen, then runs to the hand-out or
 * the landing and closes the cell by a tap or by force. RunTo takes absolute game times, so each
 * test names them in rising order. The coin balance and the coin bar are reached through static
 * members, so the coin tests compare against amounts read just before the tap.
 */
using Pelliday.Economy;
using Pelliday.Play;
using Pelliday.Profile;

namespace Pelliday.Tests.Play;

public sealed class BonusTests
{
    // At 8 s a ball the bar fills in six intervals, pulses for 0.4 s, and the bonus flies for a second.
    private const double Full = 48, HandOut = 48.4, Landed = 49.4;
    /// <summary>
    /// The entrance takes one second less than a ball, so 7 s here, and the first ball comes at 7.5
    /// s. Cells closed at 7.125 s are therefore neither repainted by the entrance nor mixed up with
    /// a draw.
    /// </summary>
    private const double AfterEntrance = 7.125;

    /// <summary>A game whose first bonus is of the given kind: the first seed that makes one.</summary>
    private static GameTable WithBonus(Bonus kind, int cards = 1, Func<GameTable, bool>? and = null) =>
        Enumerable.Range(1, 200).Select(seed => new GameTable(cards, seed: seed))
            .First(t => t.Game.BonusBar.Bonus == kind && (and == null || and(t)));

    /// <summary>
    /// Cast turns the two-dimensional array into a sequence LINQ can query, row by row.
    /// </summary>
    private static IEnumerable<Cell> CellsOf(Board card) => card.Cells.Cast<Cell>();

    /// <summary>The picture that flies to the card's bonus cell: the flights leave in card order.</summary>
    private static Element Flying(GameTable table, Board card) =>
        table.Host.Find("CardFlightLayer").Children.ElementAtOrDefault(Array.IndexOf(table.Game.Cards, card))
        ?? throw new InvalidOperationException("No picture flies to the card.");

    /// <summary>Closes every other cell of the first card, performing its lines now, so that a bonus can go only to these.</summary>
    private static void LeaveOpen(GameTable table, params (int i, int j)[] open)
    {
        // The centre is closed from the start and is simply forced again. Lines completed on the
        // way count as bingos, so a test that looks at BingoTypes afterwards has to skip them.
        foreach (var cell in CellsOf(table.Card(0)))
        {
            if (!open.Contains((cell.Row, cell.Column))) table.ForceClose(0, cell.Row, cell.Column);
        }
    }

    [Fact]
    public void Over_many_handouts_a_tenth_are_bingos_three_tenths_closings_and_the_rest_coins()
    {
        // One bar is enough, because each ResetFilling picks the next kind; the fixed seed starts
        // the sequence at the same place on every run.
        var bar = new GameTable(seed: 3).Game.BonusBar;
        const int Handouts = 20_000;
        var counts = new Dictionary<Bonus, int>();
        for (int k = 0; k < Handouts; k++)
        {
            bar.ResetFilling();
            counts[bar.Bonus] = counts.GetValueOrDefault(bar.Bonus) + 1;
        }
        // One standard error is under 0.0035 for each share; 0.015 leaves a neighbouring rule no room.
        Assert.Equal(0.1, counts[Bonus.Bingo] / (double)Handouts, 0.015);
        Assert.Equal(0.3, counts[Bonus.Close] / (double)Handouts, 0.015);
        Assert.Equal(0.6, counts[Bonus.Coin] / (double)Handouts, 0.015);
        // A kind gets a key only once it has come up, so three keys also prove that None is never
        // handed out.
        Assert.Equal(3, counts.Count);
    }

    [Theory]
    [InlineData(Bonus.Coin, "bonus_coin")]
    [InlineData(Bonus.Bingo, "bonus_bingo")]
    public void A_full_bar_pulses_then_every_card_gets_the_same_bonus_flown_in_from_the_bar_in_a_second(Bonus kind, string picture)
    {
        // Four cards show that the kind is shared while each card gets a cell and a flight of its
        // own.
        var table = WithBonus(kind, cards: 4);
        var fill = table.Host.Find("BonusBarFill").Image!;
        var bar = table.Host.Find("BonusBar");
        foreach (double at in new[] { 12.0, 24.0, 36.0, Full })
        {
            // The fill is linear in time: 12 s of 48 gives 0.25, 24 s gives 0.5 and 36 s gives
            // 0.75.
            table.RunTo(at);
            Assert.Equal(at / Full, fill.FillAmount, 3);
        }
        // Halfway through the 0.4 s pulse the bar is at its largest; by the hand-out it must be
        // back at scale one.
        table.RunTo(Full + 0.2);
        Assert.Equal(new Vector2(1.1f), bar.LocalScale);
        table.AssertTurnsTrueAt(HandOut, () => CellsOf(table.Card(0)).Any(c => c.Bonus != Bonus.None), "A bonus on the first card");
        Assert.Equal(Vector2.One, bar.LocalScale);

        var from = table.Host.Find("BonusIcon").WorldPosition;
        // Assert.Single fails on no match as well as on two, so this also proves that each card
        // received exactly one bonus.
        var given = table.Game.Cards.Select(card => (card, cell: Assert.Single(CellsOf(card), c => c.Bonus != Bonus.None))).ToList();
        Assert.All(given, g =>
        {
            Assert.Equal(kind, g.cell.Bonus);
            Assert.False(g.card.Card.IsClosed(g.cell.Row, g.cell.Column));
            Assert.True(Vector2.Distance(from, Flying(table, g.card).WorldPosition) < 0.5f);
            // The cell knows its bonus from the hand-out on, but its own picture stays hidden
            // until the flying one arrives.
            Assert.False(g.cell.BonusHolder.ActiveSelf);
        });

        // Half of the one-second flight is over, so the picture should be midway between the bar's
        // icon and the cell.
        table.RunTo(HandOut + 0.5);
        Assert.All(given, g => Assert.True(Vector2.Distance((from + g.cell.Element.WorldPosition) / 2, Flying(table, g.card).WorldPosition) < 0.5f));
        table.AssertTurnsTrueAt(Landed, () => given.All(g => g.cell.BonusHolder.ActiveSelf), "Every bonus picture");
        Assert.All(given, g =>
        {
            // The flying picture must be gone once the cell shows its own, or the bonus would be
            // seen twice. Flying would throw from here on.
            Assert.Empty(table.Host.Find("CardFlightLayer").Children);
            Assert.Equal(picture, g.cell.BonusImage.Sprite!.Name);
        });
    }

    [Fact]
    public void The_next_bonus_goes_to_an_open_cell_without_one()
    {
        var table = WithBonus(Bonus.Coin);
        table.RunTo(AfterEntrance);
        // With two open cells the second bonus has only one place left, whichever corner the first
        // one took.
        LeaveOpen(table, (0, 0), (4, 4));
        table.RunTo(HandOut + GameTable.Hair);
        var first = Assert.Single(CellsOf(table.Card(0)), c => c.Bonus != Bonus.None);
        // The bar starts again at the hand-out, so the second one comes after another 48.4 s, at
        // 96.8 s.
        table.RunTo(2 * HandOut + GameTable.Hair);
        var second = Assert.Single(CellsOf(table.Card(0)), c => c.Bonus != Bonus.None && c != first);
        Assert.Equal(Bonus.Coin, first.Bonus);
        // Either corner may come first, so the positions are sorted before they are compared. The
        // kind of the second bonus is left to chance and not checked.
        Assert.Equal([(0, 0), (4, 4)], new[] { first, second }.Select(c => (c.Row, c.Column)).Order());
    }

    [Fact]
    public void A_closing_bonus_closes_its_cell_at_once_performing_its_lines_and_the_piece_shows_when_the_flight_lands()
    {
        var table = WithBonus(Bonus.Close);
        table.RunTo(AfterEntrance);
        LeaveOpen(table, (0, 0));
        var card = table.Card(0);
        var cell = card.Cells[0, 0];
        // Closing all cells but (0, 0) has already performed the nine lines that do not pass
        // through it. Skipping them leaves the four the bonus completes: row 0, column 0, the main
        // diagonal and the corners.
        int before = table.BingoTypes.Count();

        table.RunTo(HandOut + GameTable.Hair);
        Assert.True(card.Card.IsClosed(0, 0));
        Assert.Equal([0, 5, 10, 12], table.BingoTypes.Skip(before));
        // Nine lines from the preparation and four from the bonus make all thirteen.
        Assert.Equal(Lines.Count, table.Game.Round.Bingos);
        Assert.Equal("cell_drawn_default", cell.CellImage.Sprite!.Name);
        // The card's state changes at the hand-out, while the closing piece waits for the picture
        // to land.
        Assert.False(cell.ClosingPiece.ActiveSelf);
        table.AssertTurnsTrueAt(Landed, () => cell.ClosingPiece.ActiveSelf, "The closing piece");
    }

    [Fact]
    public void A_closing_bonus_that_lands_on_a_shaking_cell_leaves_it_open_and_the_next_tap_closes_it_undrawn()
    {
        var table = WithBonus(Bonus.Close);
        // Six balls are out by the landing, at 7.5 s, 15.5 s and so on up to 47.5 s. Leaving out
        // the first ten numbers keeps the chosen cell undrawn with room to spare.
        var early = table.Game.DrawOrder.Take(10).ToHashSet();
        // Skipping row 2 keeps the choice off the centre, which has no number and is closed from
        // the start.
        var cell = CellsOf(table.Card(0)).First(c => c.Row != 2 && !early.Contains(table.Card(0).Card.NumberAt(c.Row, c.Column)));
        var (i, j) = (cell.Row, cell.Column);
        table.RunTo(AfterEntrance);
        LeaveOpen(table, (i, j));

        // A tap on an undrawn number shakes the cell. Coming 0.1 s before the hand-out, the shake
        // is still going on when the bonus arrives.
        table.RunTo(HandOut - 0.1);
        table.TapCell(0, i, j);
        Assert.True(cell.IsShaking);
        table.RunTo(HandOut + GameTable.Hair);
        // The shaking cell still takes the bonus; only the closing is left out, and the landing
        // does not make up for it.
        Assert.Equal(Bonus.Close, cell.Bonus);
        Assert.False(table.Card(0).Card.IsClosed(i, j));
        table.AssertTurnsTrueAt(Landed, () => cell.ClosingPiece.ActiveSelf, "The closing piece");
        Assert.False(table.Card(0).Card.IsClosed(i, j));

        table.TapCell(0, i, j);
        // The number is still not selected, so it is the bonus alone that lets this tap close the
        // cell.
        Assert.False(table.Game.IsNumberSelected(table.Card(0).Card.NumberAt(i, j)));
        Assert.True(table.Card(0).Card.IsClosed(i, j));
    }

    [Fact]
    public void A_coin_cell_closed_by_a_tap_pays_50_into_the_balance_at_once_and_into_the_bar_a_second_later()
    {
        var table = WithBonus(Bonus.Coin);
        // The first of the card's numbers to be drawn is the earliest one a tap can close.
        var (ball, i, j) = table.FirstDrawnOn(0);
        var cell = table.Card(0).Cells[i, j];
        table.RunTo(AfterEntrance);
        LeaveOpen(table, (i, j));
        // The tap needs both the bonus landed and the ball drawn, whichever is later. A ball at
        // 7.5 s gives a tap at 49.65 s, one at 55.5 s a tap at 55.75 s.
        table.RunTo(Math.Max(Landed, table.DrawTime(ball)) + 0.25);
        Assert.Equal(Bonus.Coin, cell.Bonus);
        // The stored balance and the number in the bar are read apart, because the first jumps at
        // the tap and the second only when the coins arrive.
        long stored = UserManager.GetCoinCount(), shown = CoinBar.Instance!.CoinCount;

        table.TapCell(0, i, j);
        double at = table.Host.Now;
        Assert.True(table.Card(0).Card.IsClosed(i, j));
        Assert.False(cell.BonusHolder.ActiveSelf);
        Assert.Equal(stored + Cell.CoinBonusAmount, UserManager.GetCoinCount());
        table.AssertTurnsTrueAt(at + 1, () => CoinBar.Instance.CoinCount == shown + Cell.CoinBonusAmount, "The bonus coins in the bar");
        Assert.Equal((shown + Cell.CoinBonusAmount).ToString(System.Globalization.CultureInfo.InvariantCulture), table.Host.Text("CoinCount"));
    }

    [Fact]
    public void A_coin_cell_closed_while_its_bonus_still_flies_pays_once_and_shows_no_bonus_picture()
    {
        // The extra condition picks a seed whose first ball for the card is out before the
        // hand-out; otherwise the tap in mid-flight would meet an undrawn number.
        var table = WithBonus(Bonus.Coin, and: t => t.DrawTime(t.FirstDrawnOn(0).ball) < HandOut);
        var (_, i, j) = table.FirstDrawnOn(0);
        var cell = table.Card(0).Cells[i, j];
        table.RunTo(AfterEntrance);
        LeaveOpen(table, (i, j));
        table.RunTo(HandOut + 0.5);
        Assert.Equal(Bonus.Coin, cell.Bonus);
        long stored = UserManager.GetCoinCount();

        table.TapCell(0, i, j);
        // Running a second past the landing gives the late picture its chance to appear or to pay
        // again.
        table.RunTo(Landed + 1);
        Assert.True(table.Card(0).Card.IsClosed(i, j));
        Assert.False(cell.BonusHolder.ActiveSelf);
        Assert.Equal(stored + Cell.CoinBonusAmount, UserManager.GetCoinCount());
    }

    [Fact]
    public void A_bingo_cell_closed_adds_one_bingo_without_a_line()
    {
        var table = WithBonus(Bonus.Bingo);
        table.RunTo(Landed + GameTable.Hair);
        var card = table.Card(0);
        var cell = Assert.Single(CellsOf(card), c => c.Bonus == Bonus.Bingo);

        // Only the centre was closed before, so this one cell cannot complete a line and the
        // single bingo must come from the bonus.
        table.ForceClose(0, cell.Row, cell.Column);
        // A bingo that belongs to no line is reported as type -1.
        Assert.Equal([-1], table.BingoTypes);
        Assert.Equal(1, table.Game.Round.Bingos);
        Assert.Equal(0, card.Card.DoneLines);
        Assert.DoesNotContain(CellsOf(card), c => c.CellImage.Sprite!.Name == "cell_drawn_default");
        Assert.True(table.Host.IsActive("BingoPanel"));
        Assert.Equal(1, table.Cheers);
    }

    [Fact]
    public void Pausing_at_half_fill_and_resuming_fills_the_rest_in_half_the_time()
    {
        var table = new GameTable();
        var fill = table.Host.Find("BonusBarFill").Image!;
        table.RunTo(Full / 2);
        table.Host.Tap("PauseButton");
        // Six seconds pass in the pause, and the bar must stay at the half it had reached at 24 s.
        table.RunTo(30);
        Assert.Equal(0.5f, fill.FillAmount, 3);

        table.Host.Tap("PauseButton");
        double resumed = table.Host.Now;
        // Resumed at 30 s, the bar gains a quarter in 12 s and is full at 54 s, so the bonus comes
        // at 54.4 s.
        table.RunTo(resumed + Full / 4);
        Assert.Equal(0.75f, fill.FillAmount, 3);
        table.AssertTurnsTrueAt(resumed + Full / 2 + 0.4, () => CellsOf(table.Card(0)).Any(c => c.Bonus != Bonus.None), "The bonus");
    }

    [Fact]
    public void Bonus_kinds_come_one_in_ten_bingo_three_in_ten_close_six_in_ten_coin()
    {
        const int Seeds = 300;
        // Here each seed gives the first bonus of a new game, so the choice made at the start is
        // covered as well as the one after a reset.
        var kinds = Enumerable.Range(1, Seeds).Select(seed => new GameTable(seed: seed).Game.BonusBar.Bonus).ToList();
        double Share(Bonus kind) => kinds.Count(k => k == kind) / (double)Seeds;
        // With 300 games one standard error is about 0.017 for bingo and 0.028 for coins, hence
        // limits much wider than in the 20,000 hand-outs.
        Assert.InRange(Share(Bonus.Bingo), 0.05, 0.15);
        Assert.InRange(Share(Bonus.Close), 0.22, 0.38);
        Assert.InRange(Share(Bonus.Coin), 0.52, 0.68);
        // The shares add up to one only if no game starts with None.
        Assert.Equal(1.0, Share(Bonus.Bingo) + Share(Bonus.Close) + Share(Bonus.Coin), 9);
    }

    /// <summary>
    /// Searches all drawn elements by name, so it finds flights in any layer, unlike Flying, which
    /// looks only in the card flight layer.
    /// </summary>
    private static List<Element> FlyingPictures(GameTable table) => [.. table.DrawOrderOfElements().Where(e => e.Name == "FlyingImage")];

    [Fact]
    public void A_bonus_picture_flies_over_every_card_on_its_way_to_its_cell()
    {
        var table = WithBonus(Bonus.Coin, cards: 2);
        table.RunTo(HandOut + 0.5);
        var flights = FlyingPictures(table);
        Assert.Equal(2, flights.Count);
        // Each flight is checked against both cards, since it must not slip under the neighbour of
        // its own card either.
        Assert.All(flights, flight => Assert.All(table.Game.Cards, card => Assert.True(table.DrawnOver(flight, card.Element))));
    }

    [Fact]
    public void The_coins_of_a_coin_cell_fly_over_the_cards_the_rack_and_the_bonus_bar_into_the_coin_bar()
    {
        var table = WithBonus(Bonus.Coin, cards: 2);
        var (ball, i, j) = table.FirstDrawnOn(0);
        var cell = table.Card(0).Cells[i, j];
        table.RunTo(AfterEntrance);
        LeaveOpen(table, (i, j));
        table.RunTo(Math.Max(Landed, table.DrawTime(ball)) + 0.25);
        Assert.Equal(Bonus.Coin, cell.Bonus);

        table.TapCell(0, i, j);
        double at = table.Host.Now;
        table.RunTo(at + 0.5);
        // The bonus pictures of both cards have landed by now, so the one picture left is the
        // coin's.
        var flight = Assert.Single(FlyingPictures(table));
        var coinIcon = table.Host.Find("CoinIcon");
        Assert.True(Vector2.Distance((cell.Element.WorldPosition + coinIcon.WorldPosition) / 2, flight.WorldPosition) < 0.5f);
        foreach (var under in new[] { table.Card(0).Element, table.Card(1).Element, table.Host.Find("BallsPanel"), table.Host.Find("BonusBar"), table.Host.Find("BallCount") })
        {
            Assert.True(table.DrawnOver(flight, under), "The coin flies under " + under.Name + ".");
        }
        table.RunTo(at + 1 + GameTable.Hair);
        Assert.Empty(FlyingPictures(table));
    }
}

