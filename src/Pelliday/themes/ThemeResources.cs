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
    public required string name { get; init; }
    public required Sprite background { get; init; }
    public required Vector2 backgroundSize { get; init; }
    public required Color backgroundColor { get; init; }
    public required FitOptions backgroundFitOption { get; init; }
    public required Sprite panel { get; init; }
    public required Color panelColor { get; init; }
    public required Color popUpPanelColor { get; init; }
    public required Sprite buttonBarEdge { get; init; }
    public required Color buttonBarEdgeColor { get; init; }
    public required Sprite coinBarEdge { get; init; }
    public required Color coinBarEdgeColor { get; init; }
    public required Sprite coinBarCoinBackground { get; init; }
    public required Color coinBarCoinBackgroundColor { get; init; }
    public required Sprite panelEdge { get; init; }
    public required Color panelEdgeColor { get; init; }
    public required Sprite ballCountEdge { get; init; }
    public required Color ballCountEdgeColor { get; init; }
    public required Sprite bonusBarEdge { get; init; }
    public required Color bonusBarEdgeColor { get; init; }
    public required Sprite numberTable { get; init; }
    public required Color numberTableColor { get; init; }
    public required string titleName { get; init; }
    public required string closingPieceName { get; init; }
    public required string ballsName { get; init; }
    public required bool needsBoardDarkener { get; init; }
    public required IReadOnlyList<string> relatedBoards { get; init; }
    public required float rewardDarkenerAlpha { get; init; }
}

/// <summary>The look of a card: its frame and the three states of a cell.</summary>
public sealed record BoardResources(string name, Sprite board, Sprite cellDrawn, Sprite cellImage, Sprite cellInvalid);

/// <summary>The rack of called balls: their pictures, how they sit in the panel, and the panel around them.</summary>
public sealed record BallsResources
{
    public required string name { get; init; }

    /// <summary>One picture per column, B I N G O: ball n takes entry (n - 1) / 15.</summary>
    public required IReadOnlyList<Sprite> balls { get; init; }

    public required Vector2 ballOffset { get; init; }
    public required Vector2 ballSize { get; init; }
    public required bool doRotation { get; init; }
    public required float ballNumberFontSize { get; init; }
    public required Vector2 ballNumberOffset { get; init; }
    public required int maxBalls { get; init; }
    public required Sprite ballsPanelBackground { get; init; }
    public required Color ballsPanelBackgroundColor { get; init; }

    /// <summary>A frame drawn over the balls.</summary>
    public required Sprite ballsPanelForeground { get; init; }

    public required Color ballsPanelForegroundColor { get; init; }
    public required Vector2 ballsPanelSize { get; init; }
    public required Vector2 ballsPanelOffset { get; init; }
}

/// <summary>The game's logo as a background shows it.</summary>
public sealed record TitleResources(string name, Sprite title, Color color, Vector2 size, Vector2 offset);

/// <summary>The marker laid on a closed cell.</summary>
public sealed record ClosingPieceResources(string name, Sprite closingPiece);

/// <summary>The picture of a bonus; <c>name</c> is the name of a <see cref="Play.Bonus"/> value.</summary>
public sealed record BonusResources(string name, Sprite bonus);
