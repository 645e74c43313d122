namespace Pelliday.Menu;

/// <summary>Every address the game opens, in one place: its own site's terms and privacy policy, and its store page.</summary>
public static class GameLinks
{
    public const string PackageIdentifier = "com.Quillmoor.Pelliday";

    public const string StorePage = "market://details?id=" + PackageIdentifier;

    public const string Terms = "https://pelliday.example/terms";

    public const string PrivacyPolicy = "https://pelliday.example/privacy";
}
