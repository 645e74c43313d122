using Pelliday.Platform;

namespace Pelliday.Play;

/// <summary>
/// Holds the one to four cards of a game, two to a page, lets the player swipe between the two
/// pages when there are more than two cards, and covers them while the game is paused. The pages
/// are those of a scroll view, so a drag or the wheel turns them as the swipe button does, and the
/// button's picture follows the page that comes to rest.
/// </summary>
public sealed class Boards : Behaviour
{
    /// <summary>The height of one page of cards.</summary>
    public const float PageHeight = 462f;

    /// <summary>The seconds a swipe from one page to the other takes.</summary>
    public const float SwipeSeconds = 0.2f;

    public required Template<Board> BoardTemplate { get; init; }
    public required Element BoardParent { get; init; }
    public required Image SwipeButtonImage { get; init; }
    public required Element SwipeButton { get; init; }
    public required Sprite SwipeUpSprite { get; init; }
    public required Sprite SwipeDownSprite { get; init; }
    public required Element PauseImage { get; init; }

    /// <summary>The page of cards that shows: its content is <see cref="BoardParent"/>, one page a <see cref="PageHeight"/>.</summary>
    public required ScrollView Pages { get; init; }

    public Board[] Cards { get; private set; } = [];

    /// <summary>0 while the first pair shows or is swiped to, 1 for the second.</summary>
    public int SwipeState => Pages.Page;

    /// <summary>While the pages are held or glide; a swipe meanwhile is ignored.</summary>
    public bool CurrentlySwiping => Pages.IsMoving;

    protected override void Awake() => Pages.PageSettled += ShowPageOnSwipeButton;

    public void GenerateBoards(int numberOfBoards)
    {
        if (numberOfBoards <= 2)
        {
            SwipeButton.SetActive(false);
            Pages.Enabled = false;
        }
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
        Pages.GlideToPage(SwipeState == 0 ? 1 : 0);
    }

    private void ShowPageOnSwipeButton(int page) => SwipeButtonImage.Sprite = page == 1 ? SwipeUpSprite : SwipeDownSprite;

    public void ActivatePauseImage() => PauseImage.SetActive(true);

    public void DeactivatePauseImage() => PauseImage.SetActive(false);
}

/// <summary>A plain holder of one card, for the shop's previews.</summary>
public sealed class BoardDisplay : Behaviour
{
    public required Board Board { get; init; }
}
