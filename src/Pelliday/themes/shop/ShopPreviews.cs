using System.Numerics;
using Pelliday.Platform;
using Pelliday.Play;

namespace Pelliday.Themes;

/// <summary>The live previews of the theme strips: a real card in a board, a background with a still rack of sample balls.</summary>
public static class ShopPreviews
{
    /// <summary>One ball of each column, B I N G O, in this order.</summary>
    public static IReadOnlyList<int> SampleNumbers { get; } = [1, 16, 31, 46, 61];

    // The same numbers on every preview card, and none taken from the games' random.
    private const int PreviewDealSeed = 75;
    private const float CardScale = 0.63f, RackScale = 0.5f;

    public static BoardDisplay AddBoardPreview(Element panel)
    {
        var card = GameScene.AddPreviewCard(panel, new RandomSource(PreviewDealSeed));
        card.Element.Anchor(0.5f, 0.5f).LocalScale = new Vector2(CardScale);
        return panel.AddBehaviour(new BoardDisplay { Board = card });
    }

    /// <summary>The board of the row, laid with the chosen closing piece.</summary>
    public static void ConfigureBoardPreview(BoardDisplay preview, DisplayInfo row) =>
        preview.Board.ConfigureBoard(row.Name, ThemeManager.GetClosingPieceName());

    public static BackgroundDisplay AddBackgroundPreview(Element panel)
    {
        var image = panel.Add("ShopBackgroundPicture").AddImage();
        image.RaycastTarget = false;
        var shelf = panel.Add("ShopBallsShelf").Anchor(0.5f, 0f).At(0, 34).Sized(0, 0);
        var rack = Balls.AddTo(shelf);
        rack.Element.SetAnchors(new(0.5f), new(0.5f));
        rack.Element.Pivot = new(0.5f);
        rack.Element.LocalScale = new Vector2(RackScale);
        return panel.AddBehaviour(new BackgroundDisplay { BackgroundImage = image, Balls = rack });
    }

    /// <summary>The row's picture and tint, covering the preview as it covers the screen, and the sample balls of its ball set.</summary>
    public static void ConfigureBackgroundPreview(BackgroundDisplay preview, DisplayInfo row)
    {
        var record = ThemeManager.Instance.GetBackgroundResources(row.Name);
        preview.SetBackground(record.Background, record.BackgroundColor);
        BackgroundSizing.Apply(preview.BackgroundImage.Element, record, preview.Element.Size, log: false);
        preview.SetBallSpritesAndNumbers(record.BallsName, SampleNumbers);
    }
}
