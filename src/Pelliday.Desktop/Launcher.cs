/*
 * Starts the game from parsed options and turns each way it can end into an exit status.
 * SceneNames serves the command line, which needs the scene names before Launch can be called.
 * Launch then works in a fixed order: desktop entry, settings, data folder, folder lock, log,
 * game. Failures before the log is open go straight to stderr, later ones through the log.
 */
using Pelliday.Desktop.Online;
using Pelliday.Platform;

namespace Pelliday.Desktop;

/// <summary>From validated options to a running window.</summary>
public static class Launcher
{
    /// <summary>The names the scene list registers, read from a scene manager of its own, before any window exists.</summary>
    public static IReadOnlyCollection<string> SceneNames(Action<SceneManager> registerScenes)
    {
        // This clock and manager exist only to collect names and are then dropped. The same kind
        // of callback is handed to DesktopGame later, so registering scenes must work without a
        // window.
        var clock = new FrameClock(() => DateTime.Now);
        var scenes = new SceneManager(new RoutineScheduler(clock), new TweenRunner(clock), new DebugLog(), new ScreenInfo());
        registerScenes(scenes);
        return scenes.Names.ToArray();
    }

    public static int Launch(LaunchOptions options, Action<SceneManager> registerScenes)
    {
        // Null matches no case and goes on to play.
        switch (options.DesktopEntry)
        {
            case DesktopEntryAction.Install: return DesktopEntryCommand.Install(options.Assets, Console.Out, Console.Error);
            case DesktopEntryAction.Uninstall: return DesktopEntryCommand.Uninstall(options.Assets, Console.Out, Console.Error);
        }
        string dataDir = DataFolder.Resolve(options.DataDir);
        // The settings file is read before anything is made or written: a bad value leaves the folder as it was.
        AdSettings ads;
        Uri servicesUrl;
        try
        {
            // Values from the command line take precedence over those in the settings file.
            ads = AdSettings.Read(dataDir).With(options);
            servicesUrl = ServicesSettings.Resolve(options.ServicesUrl, dataDir);
        }
        catch (SettingsFileException e)
        {
            Console.Error.WriteLine("Pelliday.Desktop: " + e.Message);
            return ExitStatus.BadOption;
        }
        try
        {
            // Does nothing when the folder already exists, and makes missing parent folders too.
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Cannot use the data folder " + dataDir + ": " + e.Message);
            return ExitStatus.Crash;
        }
        // Before the log or the save is opened: a second copy must leave both to the first.
        using var folderLock = DataFolderLock.Take(dataDir);
        // The lock is held until Launch returns. Being declared before the log and the game, it is
        // released after both are disposed.
        if (folderLock == null)
        {
            Console.Error.WriteLine("Pelliday.Desktop: the data folder " + dataDir + " is in use by another running copy of the game. "
                                    + "Close that one first, or start this one with another --data-dir.");
            return ExitStatus.DataFolderInUse;
        }
        // Opened outside the try, so the handlers below can still write to it after the game has
        // been disposed.
        using var log = new DebugLog(Console.Error, LogFile.Open(dataDir, Console.Error));
        try
        {
            using var game = new DesktopGame(options, ads, servicesUrl, registerScenes, dataDir, log);
            game.Run();
            return ExitStatus.Normal;
        }
        catch (NoDisplayException e)
        {
            log.Write(e.Message);
            return ExitStatus.NoDisplay;
        }
        catch (StakeNotCoveredException e)
        {
            log.Write("Pelliday.Desktop: " + e.Message);
            return ExitStatus.BadOption;
        }
        catch (Diagnostics.TestSwitchException e)
        {
            log.Write("Pelliday.Desktop: " + e.Message);
            return ExitStatus.BadOption;
        }
        catch (AssetException e)
        {
            log.Write("Broken assets: " + e.Message);
            return ExitStatus.BrokenAssets;
        }
        catch (Exception e)
        {
            // Unlike the expected failures above, this logs the whole exception with its stack
            // trace. It must stay the last handler, since it matches every type.
            log.Write("Fatal: " + e);
            return ExitStatus.Crash;
        }
    }
}
