using Pelliday.Platform;

namespace Pelliday.Themes;

// The long-lived object that holds the resource records behind the theme names.
public sealed partial class ThemeManager : LongLivedService<ThemeManager>
{
    public const string Tag = "ThemeManager";

    /// <summary>At least two records: an unknown name gets the second.</summary>
    public required IReadOnlyList<BackgroundResources> backgroundResourcesArray { get; init; }

    /// <summary>At least one record: an unknown name gets the first.</summary>
    public required IReadOnlyList<BoardResources> boardResourcesArray { get; init; }

    /// <summary>At least one record: an unknown name gets the first.</summary>
    public required IReadOnlyList<ClosingPieceResources> closingPieceResourcesArray { get; init; }

    /// <summary>At least two records: a bonus without a record of its own gets the second.</summary>
    public required IReadOnlyList<BonusResources> bonusResourcesArray { get; init; }

    /// <summary>At least two records: an unknown name gets the second.</summary>
    public required IReadOnlyList<BallsResources> ballsResourcesArray { get; init; }

    /// <summary>At least one record: an unknown name gets the first.</summary>
    public required IReadOnlyList<TitleResources> titleResourcesArray { get; init; }

    /// <summary>The object as every scene authors it, with the records of the asset folder.</summary>
    public static void AddTo(Element parent)
    {
        var records = ThemeRecords.Load(Engine.Assets);
        var element = parent.Add(Tag);
        element.Tag = Tag;
        element.AddBehaviour(new ThemeManager
        {
            backgroundResourcesArray = records.Backgrounds,
            boardResourcesArray = records.Boards,
            closingPieceResourcesArray = records.ClosingPieces,
            bonusResourcesArray = records.Bonuses,
            ballsResourcesArray = records.Balls,
            titleResourcesArray = records.Titles,
        });
    }

    public BackgroundResources GetBackgroundResources(string backgroundName) =>
        Find(backgroundResourcesArray, backgroundName, r => r.name) ?? backgroundResourcesArray[1];

    public BoardResources GetBoardResources(string boardName) =>
        Find(boardResourcesArray, boardName, r => r.name) ?? boardResourcesArray[0];

    public ClosingPieceResources GetClosingPieceResources(string closingPieceName) =>
        Find(closingPieceResourcesArray, closingPieceName, r => r.name) ?? closingPieceResourcesArray[0];

    public BallsResources GetBallsResources(string ballsName) =>
        Find(ballsResourcesArray, ballsName, r => r.name) ?? ballsResourcesArray[1];

    public TitleResources GetTitleResources(string titleName) =>
        Find(titleResourcesArray, titleName, r => r.name) ?? titleResourcesArray[0];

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
