/*
 * Checks what a tap on a card cell does before, during and after the 0.3 s shake that answers a
 * number not yet drawn. Both tests build a GameTable, move its clock to a chosen moment with
 * RunTo, tap, then compare the cell's visuals with the state of the card and the game. RunTo takes
 * absolute times, so the moment of a tap is saved from Host.Now and later checks are offsets from
 * it.
 */
using Pelliday.Profile;

namespace Pelliday.Tests.Play;

public sealed class CellTests
{
    // Tweens store angles as they turn (368 is +8); compare in -180..180.
    private static float Degrees(float rotation) => ((rotation % 360f) + 540f) % 360f - 180f;

    [Fact]
    public void A_tap_on_an_undrawn_number_shakes_the_face_and_its_shadow_for_0_3_s_and_changes_nothing()
    {
        var table = new GameTable(coins: 1000);
        table.RunTo(1);
        var card = table.Card(0);
        var cell = card.Cells[0, 0];
        Assert.False(table.Game.IsNumberSelected(card.Card.NumberAt(0, 0)));

        table.TapCell(0, 0, 0);
        double at = table.Host.Now;
        Assert.True(cell.Invalid.ActiveInHierarchy);
        // The tilt goes -8, +8, -8 degrees; one sample falls in each swing, and the shadow has to
        // turn with the face.
        foreach (var (after, degrees) in new[] { (0.05, -8f), (0.15, 8f), (0.25, -8f) })
        {
            table.RunTo(at + after);
            Assert.Equal(degrees, Degrees(cell.Face.Rotation), 0.01f);
            Assert.Equal(degrees, Degrees(cell.Shadow.Rotation), 0.01f);
            Assert.True(cell.Invalid.ActiveInHierarchy);
        }
        table.AssertTurnsTrueAt(at + 0.3, () => !cell.Invalid.ActiveInHierarchy, "The invalid overlay hidden");
        Assert.Equal(0f, Degrees(cell.Face.Rotation), 0.01f);
        Assert.Equal(0f, Degrees(cell.Shadow.Rotation), 0.01f);

        Assert.False(card.Card.IsClosed(0, 0));
        Assert.False(cell.ClosingPiece.ActiveSelf);
        Assert.Equal(0, table.Game.Round.Bingos);
        Assert.Equal(1000, UserManager.GetCoinCount());
    }

    [Fact]
    public void A_tap_during_the_shake_is_dropped_though_the_number_is_drawn_and_the_next_tap_closes_it()
    {
        var table = new GameTable();
        var (ball, i, j) = table.FirstDrawnOn(0);
        var card = table.Card(0);
        var cell = card.Cells[i, j];
        double drawn = table.DrawTime(ball);

        // This shake lasts until 0.2 s after the draw, so the tap at drawn + 0.05 comes 0.15 s
        // into it and is dropped although the number already counts as drawn.
        table.RunTo(drawn - 0.1);
        table.TapCell(0, i, j);
        double shaken = table.Host.Now;
        table.RunTo(drawn + 0.05);
        Assert.True(table.Game.IsNumberSelected(card.Card.NumberAt(i, j)));
        table.TapCell(0, i, j);
        Assert.False(card.Card.IsClosed(i, j));
        Assert.False(cell.ClosingPiece.ActiveSelf);

        table.RunTo(shaken + 0.3 + GameTable.Hair);
        table.TapCell(0, i, j);
        Assert.True(card.Card.IsClosed(i, j));
        Assert.True(cell.ClosingPiece.ActiveInHierarchy);
        Assert.Equal(NumberTableTests.SettledInk, NumberTableTests.Entry(card.Card.NumberAt(i, j)).NumberText.Color);
    }
}
