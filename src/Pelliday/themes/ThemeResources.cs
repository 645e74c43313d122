using System.Numerics;
using Pelliday.Platform;

namespace Pelliday.Themes;

/// <summary>How a background picture is sized to the screen.</summary>
public enum FitOptions
{
    /// <summary>Stretched to fill the canvas exactly, whatever its proportions.</summary>
    Expand = 0,

    /// <summary>Scaled without distortion to cover the whole canvas; the excess is cut off.</summary>
    Fit = 1,
}

/// <summary>Everything a background brings: its pictures and tints for every screen and the names of its companions.</summary>
public sealed record BackgroundResources
{
    public required string Name { get; init; }
    public required Sprite Background { get; init; }
    public required Vector2 BackgroundSize { get; init; }
    public required Color BackgroundColor { get; init; }
    public required FitOptions BackgroundFitOption { get; init; }
    public required Sprite Panel { get; init; }
    public required Color PanelColor { get; init; }
    public required Color PopUpPanelColor { get; init; }
    public required Sprite ButtonBarEdge { get; init; }
    public required Color ButtonBarEdgeColor { get; init; }
    public required Sprite CoinBarEdge { get; init; }
    public required Color CoinBarEdgeColor { get; init; }
    public required Sprite CoinBarCoinBackground { get; init; }
    public required Color CoinBarCoinBackgroundColor { get; init; }
    public required Sprite PanelEdge { get; init; }
    public required Color PanelEdgeColor { get; init; }
    public required Sprite BallCountEdge { get; init; }
    public required Color BallCountEdgeColor { get; init; }
    public required Sprite BonusBarEdge { get; init; }
    public required Color BonusBarEdgeColor { get; init; }
    public required Sprite NumberTable { get; init; }
    public required Color NumberTableColor { get; init; }
    public required string TitleName { get; init; }
    public required string ClosingPieceName { get; init; }
    public required string BallsName { get; init; }
    public required bool NeedsBoardDarkener { get; init; }
    public required IReadOnlyList<string> RelatedBoards { get; init; }
    public required float RewardDarkenerAlpha { get; init; }
}

/// <summary>The look of a card: its frame and the three states of a cell.</summary>
public sealed record BoardResources(string Name, Sprite Board, Sprite CellDrawn, Sprite CellImage, Sprite CellInvalid);

/// <summary>A board or background that the shop sells at all times, at its price in coins.</summary>
public sealed record ShopItem(string Name, int Cost);

/// <summary>The rack of called balls: their pictures, how they sit in the panel, and the panel around them.</summary>
public sealed record BallsResources
{
    public required string Name { get; init; }

    /// <summary>One picture per column, B I N G O: ball n takes entry (n - 1) / 15.</summary>
    public required IReadOnlyList<Sprite> Balls { get; init; }

    public required Vector2 BallOffset { get; init; }
    public required Vector2 BallSize { get; init; }
    public required bool DoRotation { get; init; }
    public required float BallNumberFontSize { get; init; }
    public required Vector2 BallNumberOffset { get; init; }
    public required int MaxBalls { get; init; }
    public required Sprite BallsPanelBackground { get; init; }
    public required Color BallsPanelBackgroundColor { get; init; }

    /// <summary>A frame drawn over the balls.</summary>
    public required Sprite BallsPanelForeground { get; init; }

    public required Color BallsPanelForegroundColor { get; init; }
    public required Vector2 BallsPanelSize { get; init; }
    public required Vector2 BallsPanelOffset { get; init; }
}

/// <summary>The game's logo as a background shows it.</summary>
public sealed record TitleResources(string Name, Sprite Title, Color Color, Vector2 Size, Vector2 Offset);

/// <summary>The marker laid on a closed cell.</summary>
public sealed record ClosingPieceResources(string Name, Sprite ClosingPiece);

/// <summary>The picture of a bonus; <c>name</c> is the name of a <see cref="Play.Bonus"/> value.</summary>
public sealed record BonusResources(string Name, Sprite Bonus);
