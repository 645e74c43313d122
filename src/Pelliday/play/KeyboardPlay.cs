using Pelliday.Platform;

namespace Pelliday.Play;

/// <summary>
/// The game's own keys. The dauber closes every called number still open on the cards in view with
/// one press, as a tap on each would (nothing not yet called is touched, and nothing that a tap could
/// not reach: not under the pause cover or a panel, not on the other page); Page Down and Page Up turn
/// to the second and the first page of cards, as a drag does.
/// </summary>
public sealed class KeyboardPlay : Behaviour
{
    public required Boards Boards { get; init; }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.KeyPressed(GameKey.Daub)) Daub();
        if (input.KeyPressed(GameKey.PageDown)) TurnTo(1);
        if (input.KeyPressed(GameKey.PageUp)) TurnTo(0);
    }

    public void Daub()
    {
        if (GameManager.Instance is not { } game) return;
        foreach (var board in Boards.Cards)
        {
            for (int i = 0; i < BingoCard.Size; i++)
            {
                for (int j = 0; j < BingoCard.Size; j++)
                {
                    if (board.Card.IsClosed(i, j) || !game.IsNumberSelected(board.Card.NumberAt(i, j))) continue;
                    var face = board.Cells[i, j].Face;
                    if (face.Button is { } button && Engine.Input.ButtonAt(face.WorldBounds.Center) == button) button.Invoke();
                }
            }
        }
    }

    private void TurnTo(int page)
    {
        var pages = Boards.Pages;
        if (!pages.Enabled || Boards.CurrentlySwiping || Boards.SwipeState == page) return;
        if (Engine.Input.ScrollViewAt(pages.Element.WorldBounds.Center) != pages) return;
        pages.GlideToPage(page);
    }
}
