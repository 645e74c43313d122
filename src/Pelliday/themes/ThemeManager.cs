using Pelliday.Platform;
using Pelliday.Play;
using Pelliday.Profile;
using Pelliday.Services;

namespace Pelliday.Themes;

/// <summary>
/// The chosen look, by names: the stored choice of each kind, ownership, and the catalogue of
/// backgrounds and boards that the shop sells. This static side keeps nothing but what it stores.
/// </summary>
public sealed partial class ThemeManager
{
    public const string DefaultBackgroundName = "background_default";
    public const string DefaultBoardName = "default";

    private const string BackgroundNameKey = "background_name";
    private const string BoardNameKey = "theme_name";
    private const string BallsNameKey = "balls_name";
    private const string TitleNameKey = "title_name";
    private const string ClosingPieceNameKey = "closing_piece_name";
    private const string OwnedKeyPrefix = "owned_";

    private const string DefaultBallsName = "balls_default";
    private const string DefaultTitleName = "title_default";
    private const string DefaultClosingPieceName = "closing_piece_default";
    private const int NumberColorCount = 5;

    public static string GetBackgroundName() => PlayerSettings.Current.Background.Value;

    /// <summary>Chooses a background together with its title, ball set and closing piece; the board stays.</summary>
    public static void SetBackgroundName(string backgroundName) => PlayerSettings.Current.Background.Value = backgroundName;

    internal static string ReadBackgroundName() => Engine.Preferences.GetString(BackgroundNameKey, DefaultBackgroundName);

    internal static void StoreBackgroundName(string backgroundName)
    {
        // Asked first, so that without the theme object nothing at all is stored.
        _ = Instance;
        using (Engine.Preferences.Batch())
        {
            Engine.Preferences.SetString(BackgroundNameKey, backgroundName);
            SetBackgroundRelatedResourceNames(backgroundName);
        }
    }

    public static string GetBoardName() => PlayerSettings.Current.Board.Value;

    public static void SetBoardName(string boardName) => PlayerSettings.Current.Board.Value = boardName;

    internal static string ReadBoardName() => Engine.Preferences.GetString(BoardNameKey, DefaultBoardName);

    internal static void StoreBoardName(string boardName) => Engine.Preferences.SetString(BoardNameKey, boardName);

    public static string GetBallsName() => Engine.Preferences.GetString(BallsNameKey, DefaultBallsName);

    public static void SetBallsName(string ballsName) => Engine.Preferences.SetString(BallsNameKey, ballsName);

    public static string GetTitleName() => Engine.Preferences.GetString(TitleNameKey, DefaultTitleName);

    public static void SetTitleName(string titleName) => Engine.Preferences.SetString(TitleNameKey, titleName);

    public static string GetClosingPieceName() => Engine.Preferences.GetString(ClosingPieceNameKey, DefaultClosingPieceName);

    public static void SetClosingPieceName(string closingPieceName) => Engine.Preferences.SetString(ClosingPieceNameKey, closingPieceName);

    /// <summary>Stores the companions that the background's record names; an unknown background gets the fallback record's.</summary>
    public static void SetBackgroundRelatedResourceNames(string backgroundName)
    {
        var record = Instance.GetBackgroundResources(backgroundName);
        SetTitleName(record.TitleName);
        SetBallsName(record.BallsName);
        SetClosingPieceName(record.ClosingPieceName);
    }

    /// <summary>Marks an item as bought; the caller takes the coins.</summary>
    public static void Buy(string name) => Engine.Preferences.SetInt(OwnedKeyPrefix + name, 1);

    public static bool IsOwned(string name) =>
        name is DefaultBoardName or DefaultBackgroundName or DefaultBallsName or DefaultClosingPieceName
        || Engine.Preferences.GetInt(OwnedKeyPrefix + name, 0) == 1;

    public static DisplayInfo[] GetAllBoards() => [.. FixedRows(Records.BoardsOnSale, GetBoardName()), .. GetSpecialDayBoards()];

    public static DisplayInfo[] GetAllBackgrounds() => [.. FixedRows(Records.BackgroundsOnSale, GetBackgroundName()), .. GetSpecialDayBackgrounds()];

    public static DisplayInfo[] GetSpecialDayBoards() =>
        SpecialDayRows(Records.SpecialDayBoards, GetBoardName(), specialDay: false, static (config, name) => config.IsSpecialBoardAvailable(name));

    public static DisplayInfo[] GetSpecialDayBackgrounds() =>
        SpecialDayRows(Records.SpecialDayBackgrounds, GetBackgroundName(), specialDay: true, static (config, name) => config.IsSpecialBackgroundAvailable(name));

    // The shop's rows are authored with the theme records.
    private static ThemeRecords Records => ThemeRecords.Load(Engine.Assets);

    // Without the remote configuration nothing is available.
    private static DisplayInfo[] SpecialDayRows(IReadOnlyList<string> names, string chosen, bool specialDay, Func<RemoteConfigManager, string, bool> isAvailable)
    {
        var config = RemoteConfigManager.InstanceOrNull;
        if (config == null) return [];
        return [.. names
            .Where(name => isAvailable(config, name))
            .Select(name => new DisplayInfo(name, "", 0, Owned: true, Current: name == chosen, specialDay))];
    }

    private static IEnumerable<DisplayInfo> FixedRows(IReadOnlyList<ShopItem> rows, string chosen) =>
        rows.Select(row => new DisplayInfo(row.Name, "", row.Cost, IsOwned(row.Name), row.Name == chosen, SpecialDay: false));

    /// <summary>The ink of a card's numbers, one colour per column; a new array for every call.</summary>
    public static Color[] GetNumberColors()
    {
        var colors = new Color[NumberColorCount];
        Array.Fill(colors, Color.Black);
        return colors;
    }

    /// <summary>
    /// The picture of a bonus: for <see cref="Bonus.Close"/> the closing piece itself, else the bonus record
    /// named after the value, else the second bonus record.
    /// </summary>
    public static Sprite GetBonusSprite(Bonus bonus, string closingPieceName)
    {
        var themes = Instance;
        if (bonus == Bonus.Close) return themes.GetClosingPieceResources(closingPieceName).ClosingPiece;
        if (themes.bonusSprites.TryGetValue(bonus, out var known)) return known;
        return themes.bonusSprites[bonus] = FindBonusSprite(themes.BonusResourcesArray, bonus);
    }

    private static Sprite FindBonusSprite(IReadOnlyList<BonusResources> records, Bonus bonus)
    {
        string name = bonus.ToString();
        foreach (var record in records)
        {
            if (record.Name == name) return record.Bonus;
        }
        return records[1].Bonus;
    }

    /// <summary>The record of the chosen background, which every screen dresses itself from.</summary>
    public static BackgroundResources GetChosenBackgroundResources() => Instance.GetBackgroundResources(GetBackgroundName());
}
