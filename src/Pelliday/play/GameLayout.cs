using System.Numerics;
using Pelliday.Platform;

namespace Pelliday.Play;

/// <summary>
/// Lays the game scene out for the window's shape, and again whenever the window changes. In a portrait
/// window the cards lie on pages of two under the rack with the number table under them, as built; a lone
/// card stands large on the left, the winnings and the table beside it. In a landscape window every card
/// shows at once between the number table on the left and the winnings on the right, under the rack.
/// Only places change: the round, its flights and count-downs carry on.
/// </summary>
public sealed class GameLayout : Behaviour
{
    public const string Portrait = "portrait", Landscape = "landscape";

    // Under the rack, the bonus bar and the last call, which stay where they are built.
    private const float PlayTop = 1012f, PlayBottom = 24f;
    private const float Margin = 40f;
    // The winnings box grows more than the table beside the cards: alone in its column, it would look lost.
    private const float WinningsGrowth = 1.3f;
    // The portrait lone card's column and the one of the table and winnings beside it.
    private const float LoneCardRight = 428f, SideColumnLeft = 440f, SideColumnRight = 704f;

    public required Boards Boards { get; init; }
    public required Element CardPage { get; init; }
    public required Element CardHolder { get; init; }
    public required Element NumberTable { get; init; }
    public required Element WinningsBox { get; init; }
    public required Element PauseCaption { get; init; }

    /// <summary>Clips the bonus's pictures to the page of cards they fly to: only pages need that.</summary>
    public required Element CardFlightLayer { get; init; }

    private Placement builtTable, builtWinnings, builtPage, builtHolder;

    protected override void Awake()
    {
        builtTable = Placement.Of(NumberTable);
        builtWinnings = Placement.Of(WinningsBox);
        builtPage = Placement.Of(CardPage);
        builtHolder = Placement.Of(CardHolder);
        Boards.CardsDealt += Apply;
        // Before the frame that the new size is drawn in.
        Element.Scenes!.Screen.Resized += Apply;
    }

    protected override void OnDestroy()
    {
        if (Element.Scenes is { } scenes) scenes.Screen.Resized -= Apply;
    }

    public void Apply()
    {
        var screen = Element.Scenes!.Screen;
        // Named in the UI dump.
        Element.Scenes!.Layout = screen.IsLandscape ? Landscape : Portrait;
        int cards = Boards.Cards.Length;
        bool paged = !screen.IsLandscape && cards != 1;
        if (paged) LayOutPages(cards);
        else if (!screen.IsLandscape) LayOutLoneCard();
        else LayOutLandscape(cards, screen.WindowSize);
        Boards.ShowAllCards(!paged);
        CardFlightLayer.ClipsChildren = paged;
        // Across the middle of the canvas, at the height of the middle of the cards.
        PauseCaption.WorldPosition = new Vector2(Canvas.Width / 2, CardPage.WorldBounds.Center.Y);
    }

    private void LayOutPages(int cards)
    {
        builtTable.ApplyTo(NumberTable);
        builtWinnings.ApplyTo(WinningsBox);
        builtPage.ApplyTo(CardPage);
        builtHolder.ApplyTo(CardHolder);
        PlaceCards(CardLayout.Pages(cards), cards);
    }

    // The table at the top of the column beside the card, the winnings under it, clear of where the game-over
    // panel's peek button stands at the bottom right.
    private void LayOutLoneCard()
    {
        float column = SideColumnRight - SideColumnLeft, scale = column / NumberTable.Size.X;
        float tableBottom = PlayTop - NumberTable.Size.Y * scale;
        Place(NumberTable, new Vector2((SideColumnLeft + SideColumnRight) / 2, tableBottom), scale);
        float winningsMiddle = (tableBottom + GameScene.PeekButtonTop) / 2;
        Place(WinningsBox, new Vector2((SideColumnLeft + SideColumnRight - WinningsBox.Size.X) / 2, winningsMiddle - WinningsBox.Size.Y / 2), 1f);
        LayOutCards(1, new Rect(new Vector2(16f, PlayBottom), new Vector2(LoneCardRight - 16f, PlayTop - PlayBottom)), alignTop: true);
    }

    // The side columns grow with the window's width, from their built size at a square window to half as large
    // again, and stand in the middle of the room that the cards leave them.
    private void LayOutLandscape(int cards, Vector2 window)
    {
        float left = Canvas.Width / 2 - window.X / 2, right = Canvas.Width / 2 + window.X / 2;
        float side = Math.Clamp(1f + (window.X - Canvas.Height) / 1440f, 1f, 1.5f);
        float column = builtTable.SizeDelta.X * side, middle = (PlayTop + PlayBottom) / 2;
        float from = left + 2 * Margin + column, to = right - 2 * Margin - column;
        Rect block = LayOutCards(cards, new Rect(new Vector2(from, PlayBottom), new Vector2(to - from, PlayTop - PlayBottom)));
        float tableAt = (left + block.X) / 2, winningsAt = (block.Max.X + right) / 2;
        Place(NumberTable, new Vector2(tableAt, middle - NumberTable.Size.Y * side / 2), side);
        float winnings = side * WinningsGrowth;
        Place(WinningsBox, new Vector2(winningsAt - WinningsBox.Size.X * winnings / 2, middle - WinningsBox.Size.Y * winnings / 2), winnings);
    }

    // The page becomes exactly the block of cards, scaled and centred in the area (or set against its top): nothing
    // to scroll. Returns where it lies.
    private Rect LayOutCards(int cards, Rect area, bool alignTop = false)
    {
        var layout = CardLayout.Fit(Math.Max(1, cards), area.Size);
        Vector2 block = layout.Block;
        CardPage.Pivot = new Vector2(0.5f, alignTop ? 1f : 0.5f);
        CardPage.SizeDelta = block * layout.Scale;
        CardPage.WorldPosition = alignTop ? new Vector2(area.Center.X, area.Max.Y) : area.Center;
        CardHolder.SizeDelta = block;
        CardHolder.LocalScale = new Vector2(layout.Scale);
        PlaceCards(layout, cards);
        return CardPage.WorldBounds;
    }

    private void PlaceCards(CardLayout layout, int cards)
    {
        var top = new Vector2(0.5f, 1f);
        for (int k = 0; k < cards; k++)
        {
            var card = Boards.Cards[k].Element;
            card.SetAnchors(top, top);
            card.Pivot = new Vector2(0.5f);
            card.AnchoredPosition = layout.Centre(k, cards);
        }
        // The first page shows after every change, at once; it is the only one when the whole block fits.
        Boards.Pages.Offset = 0f;
        Boards.Pages.GlideToPage(0);
    }

    // Where the element's pivot goes in the world, at that scale.
    private static void Place(Element element, Vector2 pivotAt, float scale)
    {
        element.LocalScale = new Vector2(scale);
        element.WorldPosition = pivotAt;
    }

    private readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta, Vector2 LocalScale)
    {
        public static Placement Of(Element e) => new(e.AnchorMin, e.AnchorMax, e.Pivot, e.AnchoredPosition, e.SizeDelta, e.LocalScale);

        public void ApplyTo(Element e)
        {
            e.SetAnchors(AnchorMin, AnchorMax);
            e.Pivot = Pivot;
            e.SizeDelta = SizeDelta;
            e.LocalScale = LocalScale;
            e.AnchoredPosition = AnchoredPosition;
        }
    }
}
