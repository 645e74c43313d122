using Pelliday.Platform;
using Pelliday.Play;

namespace Pelliday.Themes;

// The long-lived object that holds the resource records behind the theme names.
public sealed partial class ThemeManager : LongLivedService<ThemeManager>
{
    public const string Tag = "ThemeManager";

    /// <summary>At least two records: an unknown name gets the second.</summary>
    public required IReadOnlyList<BackgroundResources> BackgroundResourcesArray { get; init; }

    /// <summary>At least one record: an unknown name gets the first.</summary>
    public required IReadOnlyList<BoardResources> BoardResourcesArray { get; init; }

    /// <summary>At least one record: an unknown name gets the first.</summary>
    public required IReadOnlyList<ClosingPieceResources> ClosingPieceResourcesArray { get; init; }

    /// <summary>At least two records: a bonus without a record of its own gets the second.</summary>
    public required IReadOnlyList<BonusResources> BonusResourcesArray { get; init; }

    // The bonus pictures found so far, by bonus: the bonus bar asks for one at every bonus, and the records never change.
    private readonly Dictionary<Bonus, Sprite> bonusSprites = [];

    /// <summary>At least two records: an unknown name gets the second.</summary>
    public required IReadOnlyList<BallsResources> BallsResourcesArray { get; init; }

    /// <summary>At least one record: an unknown name gets the first.</summary>
    public required IReadOnlyList<TitleResources> TitleResourcesArray { get; init; }

    /// <summary>The object as the host builds it, with the records of the asset folder.</summary>
    public static void AddTo(Element parent)
    {
        var records = ThemeRecords.Load(Engine.Assets);
        AddService(parent, Tag, new ThemeManager
        {
            BackgroundResourcesArray = records.Backgrounds,
            BoardResourcesArray = records.Boards,
            ClosingPieceResourcesArray = records.ClosingPieces,
            BonusResourcesArray = records.Bonuses,
            BallsResourcesArray = records.Balls,
            TitleResourcesArray = records.Titles,
        });
    }

    public BackgroundResources GetBackgroundResources(string backgroundName) =>
        Find(BackgroundResourcesArray, backgroundName, r => r.Name) ?? BackgroundResourcesArray[1];

    public BoardResources GetBoardResources(string boardName) =>
        Find(BoardResourcesArray, boardName, r => r.Name) ?? BoardResourcesArray[0];

    public ClosingPieceResources GetClosingPieceResources(string closingPieceName) =>
        Find(ClosingPieceResourcesArray, closingPieceName, r => r.Name) ?? ClosingPieceResourcesArray[0];

    public BallsResources GetBallsResources(string ballsName) =>
        Find(BallsResourcesArray, ballsName, r => r.Name) ?? BallsResourcesArray[1];

    public TitleResources GetTitleResources(string titleName) =>
        Find(TitleResourcesArray, titleName, r => r.Name) ?? TitleResourcesArray[0];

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
