using Pelliday.Menu;
using Pelliday.Platform;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday;

/// <summary>
/// What the game reads from its asset folder, checked whole at start, so that a broken folder is
/// named before a window opens rather than met on the screen that first needs it.
/// </summary>
public static class GameAssets
{
    // Read once per process; the catalogue only names files, so hosts can share it.
    private static readonly Lazy<AssetCatalog> Own = new(() => AssetCatalog.Load(AssetCatalog.FindRoot()));

    /// <summary>The game's own asset folder, beside the executable or above it in a source checkout.</summary>
    public static AssetCatalog Folder => Own.Value;

    /// <param name="withSound">False when no sound will be played, so that no sound file is needed.</param>
    /// <exception cref="AssetException">Something is missing or faulty; the message names the file and the record.</exception>
    public static void Check(AssetCatalog assets, bool withSound)
    {
        assets.CheckFiles(withSound ? SoundManager.ClipNames : []);
        ThemeRecords.Load(assets);
        foreach (var text in Enum.GetValues<LegalText>()) LegalReader.Read(assets, text);
    }
}
