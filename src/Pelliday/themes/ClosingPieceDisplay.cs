using Pelliday.Platform;

namespace Pelliday.Themes;

/// <summary>The shop's preview of a closing piece; the shop sets the picture.</summary>
public sealed class ClosingPieceDisplay : Behaviour
{
    public required Image ClosingPiece { get; init; }
}
