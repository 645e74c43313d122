using System.Globalization;
using System.Numerics;
using Pelliday.Platform;

namespace Pelliday.Play;

/// <summary>
/// Holds the one to four cards of a game, two to a page, lets the player swipe between the two
/// pages when there are more than two cards and a layout does not show them all at once, and covers
/// them while the game is paused. The pages
/// are those of a scroll view, so a drag or the wheel turns them as the swipe button does, and the
/// button's picture, its caption (the cards it turns to) and the page dots follow the page that
/// comes to rest. A bingo on the page out of view marks its dot and the swipe button until that page shows.
/// </summary>
public sealed class Boards : Behaviour, IPerGameState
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
    public required Label SwipeCaption { get; init; }

    /// <summary>One dot a page, the current one larger and lighter; shown only with a second page.</summary>
    public required Element PageIndicator { get; init; }
    public required Image[] PageDots { get; init; }

    /// <summary>On the swipe button while the page it turns to holds a bingo not yet seen.</summary>
    public required Element SwipeBingoMark { get; init; }

    /// <summary>The page of cards that shows: its content is <see cref="BoardParent"/>, one page a <see cref="PageHeight"/>.</summary>
    public required ScrollView Pages { get; init; }

    public Board[] Cards { get; private set; } = [];

    /// <summary>0 while the first pair shows or is swiped to, 1 for the second.</summary>
    public int SwipeState => Pages.Page;

    /// <summary>While the pages are held or glide; a swipe meanwhile is ignored.</summary>
    public bool CurrentlySwiping => Pages.IsMoving;

    private static readonly Color CurrentDotColor = Color.White, OtherDotColor = Color.Hex("#c4b3e6");
    /// <summary>The red of every mark that asks to be looked at.</summary>
    public static readonly Color UnseenBingoColor = Color.Hex("#d32f2f");
    private const float CurrentDotSize = 22f, OtherDotSize = 12f, UnseenBingoDotSize = 18f;

    // Per page: a bingo was won there while the other page showed.
    private readonly bool[] unseenBingo = new bool[2];
    private bool allShow;

    protected override void Awake() => Pages.PageSettled += ShowPage;

    public void GenerateBoards(int numberOfBoards)
    {
        // A scene plays one number of cards: those of its last game are dealt again.
        if (Cards.Length != numberOfBoards)
        {
            Cards = new Board[numberOfBoards];
            for (int k = 0; k < numberOfBoards; k++) Cards[k] = BoardTemplate.Instantiate(BoardParent);
            CardsDealt?.Invoke();
        }
        ShowPage(SwipeState);
    }

    /// <summary>The cards of a game were made: a layout places them.</summary>
    public event Action? CardsDealt;

    /// <summary>
    /// True while every card shows at once (a landscape window, a lone card): no pages to turn, and no bingo
    /// out of view. False turns pages again, when there is a second one.
    /// </summary>
    public void ShowAllCards(bool all)
    {
        allShow = all;
        bool paged = !all && Cards.Length > 2;
        SwipeButton.SetActive(paged);
        PageIndicator.SetActive(paged);
        Pages.Enabled = paged;
        if (all) Array.Clear(unseenBingo);
        ShowPage(SwipeState);
    }

    // The cards stay to be dealt again; the first page shows, as it did when built.
    public void ResetForNewGame()
    {
        Array.Clear(unseenBingo);
        if (Pages.Page != 0) Pages.GlideToPage(0);
    }

    public void Swipe()
    {
        if (CurrentlySwiping) return;
        Pages.GlideToPage(SwipeState == 0 ? 1 : 0);
    }

    /// <summary>A bingo scored on a card out of view marks its page; a page being turned to counts as seen: it is on its way into view.</summary>
    public void MarkUnseenBingo(Board card, IReadOnlyList<LineType> lines, long coins)
    {
        int page = Array.IndexOf(Cards, card) / 2;
        if (allShow || page == Pages.Page) return;
        unseenBingo[page] = true;
        ShowPage(Pages.Page);
    }

    private void ShowPage(int page)
    {
        unseenBingo[page] = false;
        int other = page == 1 ? 0 : 1;
        SwipeButtonImage.Sprite = page == 1 ? SwipeUpSprite : SwipeDownSprite;
        SwipeCaption.Text = CardsOfPage(other);
        SwipeBingoMark.SetActive(unseenBingo[other]);
        for (int k = 0; k < PageDots.Length; k++)
        {
            bool current = k == page;
            PageDots[k].Color = current ? CurrentDotColor : unseenBingo[k] ? UnseenBingoColor : OtherDotColor;
            PageDots[k].Element.SizeDelta = new Vector2(current ? CurrentDotSize : unseenBingo[k] ? UnseenBingoDotSize : OtherDotSize);
        }
    }

    // "CARDS 3-4", or "CARD 3" for a card alone on its page.
    private string CardsOfPage(int page)
    {
        int first = 2 * page + 1, last = Math.Min(2 * page + 2, Cards.Length);
        string from = first.ToString(CultureInfo.InvariantCulture);
        return first >= last ? "CARD " + from : "CARDS " + from + "-" + last.ToString(CultureInfo.InvariantCulture);
    }

    public void ActivatePauseImage() => PauseImage.SetActive(true);

    public void DeactivatePauseImage() => PauseImage.SetActive(false);
}

/// <summary>A plain holder of one card, for the shop's previews.</summary>
public sealed class BoardDisplay : Behaviour
{
    public required Board Board { get; init; }
}
