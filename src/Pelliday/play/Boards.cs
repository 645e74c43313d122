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

    public required Template<Board> BoardTemplate { get; init; }
    public required Element BoardParent { get; init; }
    public required Image SwipeButtonImage { get; init; }
    public required Element SwipeButton { get; init; }
    public required Sprite SwipeUpSprite { get; init; }
    public required Sprite SwipeDownSprite { get; init; }
    public required Element PauseImage { get; init; }

    public Board[] Cards { get; private set; } = [];
    public int SwipeState { get; private set; }
    public bool CurrentlySwiping { get; private set; }

    public void GenerateBoards(int numberOfBoards)
    {
        if (numberOfBoards <= 2) SwipeButton.SetActive(false);
        Cards = new Board[numberOfBoards];
        for (int k = 0; k < numberOfBoards; k++) Cards[k] = BoardTemplate.Instantiate(BoardParent);
        // A card alone on its page stands in its middle, not at the left of an empty half.
        if (numberOfBoards % 2 == 1)
        {
            var lone = Cards[^1].Element;
            lone.AnchoredPosition = lone.AnchoredPosition with { X = 0f };
        }
    }

    public void Swipe()
    {
        if (CurrentlySwiping) return;
        CurrentlySwiping = true;
        bool toSecondPage = SwipeState == 0;
        SwipeState = toSecondPage ? 1 : 0;
        StartSequence()
            .Append(Tween.LocalMove(BoardParent, new Vector2(0, toSecondPage ? 2 * PageHeight : PageHeight), SwipeSeconds).SetEase(Ease.Linear))
            .AppendCallback(() => SwipeButtonImage.Sprite = toSecondPage ? SwipeUpSprite : SwipeDownSprite)
            .AppendCallback(() => CurrentlySwiping = false);
    }

    public void ActivatePauseImage() => PauseImage.SetActive(true);

    public void DeactivatePauseImage() => PauseImage.SetActive(false);
}

/// <summary>A plain holder of one card, for the shop's previews.</summary>
public sealed class BoardDisplay : Behaviour
{
    public required Board Board { get; init; }
}
