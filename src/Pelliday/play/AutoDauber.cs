using Pelliday.Platform;
using Pelliday.Profile;

namespace Pelliday.Play;

/// <summary>
/// The player's auto-daub: when it is on, every called number closes on every card a moment after
/// its call, as a tap on its cell would close it, with the same rules, bingos and quests. The game-over
/// panel then says that it was on.
/// </summary>
public sealed class AutoDauber : Behaviour, IPerGameState
{
    /// <summary>Game seconds from a call to its daub: long enough to see the ball come, short enough to feel at once.</summary>
    public const float DaubDelaySeconds = 0.6f;
    private const float PausePollSeconds = 0.2f;

    public required GameManager Game { get; init; }

    /// <summary>Shown on the game-over panel when auto-daub played.</summary>
    public required Element Note { get; init; }

    // Read at each game's start: the player chose it before the game.
    private bool on;

    protected override void Awake()
    {
        ResetForNewGame();
        Game.BallDrawn += number =>
        {
            if (on) StartRoutine(DaubAfterCall(number));
        };
    }

    public void ResetForNewGame()
    {
        on = UserManager.IsAutoDaub();
        Note.SetActive(on);
    }

    private IEnumerator<Wait> DaubAfterCall(int number)
    {
        yield return Wait.For(DaubDelaySeconds);
        // A paused player has the cards covered: the daub waits for them, like the draw.
        while (Game.GamePaused) yield return Wait.For(PausePollSeconds);
        Daub(number);
    }

    // A refused tap's shake, which drops taps, is over long before a daub: a cell shakes only when tapped before its call.
    private void Daub(int number)
    {
        foreach (var board in Game.Cards)
        {
            for (int i = 0; i < BingoCard.Size; i++)
            {
                for (int j = 0; j < BingoCard.Size; j++)
                {
                    if (board.Card.NumberAt(i, j) == number && !board.Card.IsClosed(i, j)) board.Cells[i, j].DoCellAction();
                }
            }
        }
    }
}
