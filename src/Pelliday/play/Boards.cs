using System.Numerics;
using Pelliday.Platform;

namespace Pelliday.Play;

/// <summary>
/// Holds the one to four cards of a game, two to a page, lets the player swipe between the two
/// pages when there are more than two cards, and covers them while the game is paused.
/// </summary>
public sealed class Boards : Behaviour
{
    /// <summary>The height of one page of cards.</summary>
    public const float PageHeight = 462f;
    private const float SwipeSeconds = 0.2f;

    public required Template<Board> boardTemplate { get; init; }
    public required Element boardParent { get; init; }
    public required Image swipeButtonImage { get; init; }
    public required Element swipeButtonGO { get; init; }
    public required Sprite swipeUpSprite { get; init; }
    public required Sprite swipeDownSprite { get; init; }
    public required Element pauseImage { get; init; }

    public Board[] boards { get; private set; } = [];
    public int swipeState { get; private set; }
    public bool currentlySwiping { get; private set; }

    public void GenerateBoards(int numberOfBoards)
    {
        if (numberOfBoards <= 2) swipeButtonGO.SetActive(false);
        boards = new Board[numberOfBoards];
        for (int k = 0; k < numberOfBoards; k++) boards[k] = boardTemplate.Instantiate(boardParent);
    }

    public void Swipe()
    {
        if (currentlySwiping) return;
        currentlySwiping = true;
        bool toSecondPage = swipeState == 0;
        swipeState = toSecondPage ? 1 : 0;
        new TweenSequence()
            .Append(Tween.LocalMove(boardParent, new Vector2(0, toSecondPage ? 2 * PageHeight : PageHeight), SwipeSeconds).SetEase(Ease.Linear))
            .AppendCallback(() => swipeButtonImage.Sprite = toSecondPage ? swipeUpSprite : swipeDownSprite)
            .AppendCallback(() => currentlySwiping = false);
    }

    public void ActivatePauseImage() => pauseImage.SetActive(true);

    public void DeactivatePauseImage() => pauseImage.SetActive(false);
}

/// <summary>A plain holder of one card, for the shop's previews.</summary>
public sealed class BoardDisplay : Behaviour
{
    public required Board board { get; init; }
}
