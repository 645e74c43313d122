namespace Pelliday.Menu;

/// <summary>
/// Every web address the game opens, in one place: its site's pages for getting the latest build and for
/// rating the game. The terms and the privacy policy ship with the game and are read in it.
/// </summary>
public static class GameLinks
{
    public const string UpdatePage = "https://pelliday.example/download";

    public const string RatePage = "https://pelliday.example/reviews";
}
