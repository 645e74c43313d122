using Pelliday.Platform;

namespace Pelliday.Themes;

// The long-lived object that holds the resource records behind the theme names.
public sealed partial class ThemeManager : LongLivedService<ThemeManager>
{
    public const string Tag = "ThemeManager";

    /// <summary>At least two records: an unknown name gets the second.</summary>
    public required IReadOnlyList<BackgroundResources> backgroundResourcesArray { get; init; }

    /// <summary>At least one record: an unknown name gets the first.</summary>
    public required IReadOnlyList<ClosingPieceResources> closingPieceResourcesArray { get; init; }

    /// <summary>At least two records: a bonus without a record of its own gets the second.</summary>
    public required IReadOnlyList<BonusResources> bonusResourcesArray { get; init; }

    public BackgroundResources GetBackgroundResources(string backgroundName) =>
        Find(backgroundResourcesArray, backgroundName, r => r.name) ?? backgroundResourcesArray[1];

    public ClosingPieceResources GetClosingPieceResources(string closingPieceName) =>
        Find(closingPieceResourcesArray, closingPieceName, r => r.name) ?? closingPieceResourcesArray[0];

    // Records are immutable, so handing out the stored one is as good as a copy.
    private static T? Find<T>(IReadOnlyList<T> records, string name, Func<T, string> nameOf) where T : class
    {
        foreach (var record in records)
        {
            if (nameOf(record) == name) return record;
        }
        return null;
    }
}
