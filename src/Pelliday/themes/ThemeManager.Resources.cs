using Pelliday.Platform;

namespace Pelliday.Themes;

// The long-lived object that holds the resource records behind the theme names. Every scene brings
// one; the first is kept across scene loads and later copies destroy themselves.
public sealed partial class ThemeManager : Behaviour
{
    public const string Tag = "ThemeManager";

    private static readonly ContextLocal<ThemeManager> current = new();

    public static ThemeManager? instance => current.Value;

    /// <summary>At least two records: an unknown name gets the second.</summary>
    public required IReadOnlyList<BackgroundResources> backgroundResourcesArray { get; init; }

    /// <summary>At least one record: an unknown name gets the first.</summary>
    public required IReadOnlyList<ClosingPieceResources> closingPieceResourcesArray { get; init; }

    /// <summary>At least two records: a bonus without a record of its own gets the second.</summary>
    public required IReadOnlyList<BonusResources> bonusResourcesArray { get; init; }

    protected override void Awake()
    {
        if (Engine.Scenes.KeepOnlyFirst(Element)) current.Value = this;
    }

    protected override void OnDestroy()
    {
        if (current.Value == this) current.Value = null;
    }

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
