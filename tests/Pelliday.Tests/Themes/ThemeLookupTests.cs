/*
 * Checks which record each kind of lookup returns for a name it doesn't know. The constructor
 * loads an empty scene to get the theme object, and the one test compares the lookup's result with
 * an entry of the matching record array.
 */
using Pelliday.Themes;

namespace Pelliday.Tests.Themes;

public sealed class ThemeLookupTests
{
    private readonly ThemeManager themes;

    /// <summary>
    /// Runs before each row of the theory. ThemeManager.Instance can be taken only after the load,
    /// which brings the theme object into being.
    /// </summary>
    public ThemeLookupTests()
    {
        var host = new TestHost();
        host.Scenes.Register("Themes", _ => { });
        host.Load("Themes");
        themes = ThemeManager.Instance;
    }

    // A name of another letter case is as unknown as a made-up one.
    [Theory]
    [InlineData("background", "background_withdrawn", 1)]
    [InlineData("background", "Background_Default", 1)]
    [InlineData("balls", "balls_withdrawn", 1)]
    [InlineData("balls", "Balls_Default", 1)]
    [InlineData("board", "board_withdrawn", 0)]
    [InlineData("board", "DEFAULT_CYAN", 0)]
    [InlineData("title", "title_withdrawn", 0)]
    [InlineData("title", "Title_Halloween", 0)]
    [InlineData("closing piece", "Closing_Piece_Halloween", 0)]
    public void An_unknown_name_gets_the_fallback_record_of_its_kind(string kind, string name, int fallback)
    {
        (object found, IReadOnlyList<object> records) lookup = kind switch
        {
            "background" => (themes.GetBackgroundResources(name), themes.BackgroundResourcesArray),
            "balls" => (themes.GetBallsResources(name), themes.BallsResourcesArray),
            "board" => (themes.GetBoardResources(name), themes.BoardResourcesArray),
            "title" => (themes.GetTitleResources(name), themes.TitleResourcesArray),
            _ => (themes.GetClosingPieceResources(name), themes.ClosingPieceResourcesArray),
        };
        // Compares references, so the lookup must hand out the array's own entry, not an equal
        // copy. Backgrounds and balls fall back to index 1, the other kinds to index 0.
        Assert.Same(lookup.records[fallback], lookup.found);
    }
}
