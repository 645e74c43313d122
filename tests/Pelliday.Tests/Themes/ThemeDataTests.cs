/*
 * Checks the theme records of the asset folder for completeness, and the loader's messages when
 * the records are faulty. Completeness is tested by asking for each name the shop can list, with
 * the special-day items on offer, and for the companions each background names, then seeing
 * whether the record found bears that name. Pictures are collected from the records by reflection
 * and looked for on disk. The fault cases damage one spot in a temporary copy and expect the
 * message to tell the file, the record and the problem.
 */
using System.Reflection;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday.Tests.Themes;

/// <summary>The records in the asset folder: whole for everything the game can name, and faults in them reported where they are.</summary>
public sealed class ThemeDataTests
{
    /// <summary>
    /// Creating the host also makes its assets available as Engine.Assets, which the tests below
    /// read without loading a scene.
    /// </summary>
    private readonly TestHost host = new();

    // The theme object with every special-day item on offer, so the shop lists all it can ever sell.
    private ThemeManager LoadSceneOfferingEverything()
    {
        host.Scenes.Register("Themes", _ => { });
        host.Load("Themes");
        var config = RemoteConfigManager.Instance;
        // Set after loading, since the configuration object comes into being with the scene. The
        // shop lists are read later and so include these names.
        config.SpecialDayBackgrounds = ["background_halloween", "background_christmas_1", "background_christmas_2"];
        config.SpecialDayBoards = ["board_halloween", "board_christmas"];
        return ThemeManager.Instance;
    }

    [Fact]
    public void Every_name_the_game_can_ask_for_has_a_record_of_its_kind()
    {
        var themes = LoadSceneOfferingEverything();
        // Gathers the failures instead of stopping at the first, so one run names each missing
        // record.
        var missing = new List<string>();
        void Expect(string kind, string name, string found)
        {
            // A lookup never reports an unknown name but returns a fallback record, so a missing
            // record shows only as a different name on the one found.
            if (found != name) missing.Add(kind + " " + name);
        }

        Expect("title", ThemeManager.GetTitleName(), themes.GetTitleResources(ThemeManager.GetTitleName()).Name);
        Expect("balls", ThemeManager.GetBallsName(), themes.GetBallsResources(ThemeManager.GetBallsName()).Name);
        Expect("closing piece", ThemeManager.GetClosingPieceName(), themes.GetClosingPieceResources(ThemeManager.GetClosingPieceName()).Name);
        foreach (var row in ThemeManager.GetAllBoards()) Expect("board", row.Name, themes.GetBoardResources(row.Name).Name);
        // Each background also names a title, balls, a closing piece and related boards; a wrong
        // name there would otherwise pass unnoticed as a fallback.
        foreach (var row in ThemeManager.GetAllBackgrounds())
        {
            var background = themes.GetBackgroundResources(row.Name);
            Expect("background", row.Name, background.Name);
            Expect("title", background.TitleName, themes.GetTitleResources(background.TitleName).Name);
            Expect("balls", background.BallsName, themes.GetBallsResources(background.BallsName).Name);
            Expect("closing piece", background.ClosingPieceName, themes.GetClosingPieceResources(background.ClosingPieceName).Name);
            foreach (string board in background.RelatedBoards) Expect("board", board, themes.GetBoardResources(board).Name);
        }

        // Guards the loops above: if the special-day rows were not listed, their records would go
        // unchecked and the test would still pass.
        Assert.Contains(ThemeManager.GetAllBackgrounds(), row => row.Name == "background_christmas_2");
        Assert.Contains(ThemeManager.GetAllBoards(), row => row.Name == "board_christmas");
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_picture_a_record_names_is_a_file_and_every_ball_set_has_one_per_column()
    {
        var records = ThemeRecords.Load(Engine.Assets);
        IEnumerable<object> all = [.. records.Backgrounds, .. records.Boards, .. records.ClosingPieces, .. records.Bonuses, .. records.Balls, .. records.Titles];

        // Takes public properties holding one sprite or a list of sprites and skips other values,
        // so a picture property added to a record is covered without a change here.
        var pictures = all.SelectMany(record => record.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Select(property => property.GetValue(record))
            .SelectMany(value => value switch { Sprite s => [s], IEnumerable<Sprite> list => list, _ => Enumerable.Empty<Sprite>() }));

        Assert.All(pictures, sprite => Assert.True(File.Exists(Engine.Assets.SpritePath(sprite)), "no picture file for " + sprite.Name));
        // Five balls for the five columns of a card.
        Assert.All(records.Balls, set => Assert.Equal(5, set.Balls.Count));
    }

    /// <summary>
    /// Each row gives the text to find, its replacement, where the fault must be reported and what
    /// the message must mention. An empty last value demands nothing more, since every string
    /// contains the empty one. The row of nulls writes no file at all.
    /// </summary>
    [Theory]
    [InlineData("\"board\": \"board_default_cyan\"", "\"board\": \"board_cyan\"", "boards record \"default_cyan\"", "board_cyan")]
    [InlineData("\"ballsPanelForegroundColor\": \"#fff4d6\"", "\"ballsPanelForegroundColor\": \"fff4d6\"", "balls record \"balls_default\"", "#rrggbb")]
    [InlineData("\"maxBalls\": 5,", "", "balls record \"balls_default\"", "maxBalls")]
    [InlineData("\"size\": [600, 260]", "\"size\": [600]", "titles record \"title_default\"", "[x, y]")]
    [InlineData("\"relatedBoards\": [\"default\", \"default_purple\"]", "\"relatedBoards\": null", "backgrounds record \"background_default\"", "relatedBoards")]
    [InlineData("\"backgroundFitOption\": \"Fit\"", "\"backgroundFitOption\": \"Stretch\"", "backgrounds record \"background_default\" at $.backgroundFitOption", "Expand, Fit")]
    [InlineData("\"maxBalls\": 5,", "\"maxBalls\": 5.5,", "balls record \"balls_default\" at $.maxBalls", "whole number")]
    [InlineData("\"doRotation\": true,", "\"doRotation\": \"yes\",", "balls record \"balls_default\" at $.doRotation", "true or false")]
    [InlineData("{ \"name\": \"default_cyan\", \"cost\": 7500 }", "{ \"name\": \"default_cyan\", \"cost\": 7500, \"price\": 1 }", "boardsOnSale record \"default_cyan\" at $.price", "price")]
    [InlineData("{ \"name\": \"default_cyan\", \"cost\": 7500 }", "7500", "boardsOnSale record \"#1\"", "object")]
    [InlineData("\"titles\": [", "\"headings\": [", "no \"titles\" list", "titles")]
    [InlineData("\"boards\": [", "\"boards\": [,", "not valid JSON", "")]
    [InlineData(null, null, "missing", "")]
    public void A_faulty_file_is_reported_with_the_file_and_the_record(string? find, string? replace, string where, string what)
    {
        string folder = Directory.CreateTempSubdirectory("pelliday-themes-").FullName;
        try
        {
            // A catalogue on an empty folder that knows the same sprites, so sprite names in the
            // records still resolve and the only fault is the one planted in the records file.
            var assets = new AssetCatalog(folder);
            foreach (var sprite in Engine.Assets.Sprites) assets.Add(sprite);
            if (find != null)
            {
                string text = File.ReadAllText(Path.Combine(Engine.Assets.Root, ThemeRecords.FileName));
                // Only the first match is replaced, so a text that occurs in several records must
                // occur first in the one the row names: removing the first "maxBalls": 5, must hit
                // balls_default.
                int at = text.IndexOf(find, StringComparison.Ordinal);
                // Without this check a change in the data's wording or spacing would plant no
                // fault, and the test would fail for a misleading reason.
                Assert.True(at >= 0, "the data no longer holds " + find);
                File.WriteAllText(Path.Combine(folder, ThemeRecords.FileName), text[..at] + replace + text[(at + find.Length)..]);
            }

            // The exception's type is left open; what counts is that its message holds the full
            // path, the record and the problem.
            var fault = Assert.ThrowsAny<Exception>(() => ThemeRecords.Load(assets));
            Assert.Contains(Path.Combine(folder, ThemeRecords.FileName), fault.Message);
            Assert.Contains(where, fault.Message);
            Assert.Contains(what, fault.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
