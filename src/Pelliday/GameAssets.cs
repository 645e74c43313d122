using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Themes;

namespace Pelliday;

/// <summary>
/// What the game reads from its asset folder, checked whole at start, so that a broken folder is
/// named before a window opens rather than met on the screen that first needs it.
/// </summary>
public static class GameAssets
{
    /// <param name="withSound">False when no sound will be played, so that no sound file is needed.</param>
    /// <exception cref="AssetException">Something is missing or faulty; the message names the file and the record.</exception>
    public static void Check(AssetCatalog assets, bool withSound)
    {
        assets.CheckFiles(withSound ? SoundManager.ClipNames : []);
        ThemeRecords.Load(assets);
    }
}
