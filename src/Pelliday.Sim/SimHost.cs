using Pelliday.Platform;
using Pelliday.Play;

namespace Pelliday.Sim;

/// <summary>
/// The headless host of one simulator worker: it plays one game after another, each on an empty store
/// with the engine rewound and seeded as a new host's would be. The long-lived services, built with the
/// first game, and the registered scenes are what it saves a game; they keep nothing that the next game reads.
/// The game scene is built once too: from the second game on it is put back as it stood when the first began,
/// and its game started again.
/// </summary>
public sealed class SimHost
{
    private const string Between = "Between";

    private readonly MemoryPreferenceStore store = new();

    // The game scene as its first game began; null until then and whenever it has to be loaded again.
    private SceneRestorePoint? gameStart;

    public SimHost(SimSetup setup)
    {
        Setup = setup;
        // A player set to watch no ads is offered none.
        Ads = setup.ExtraAds > 0 ? new InstantRewardedAds() : null;
        Host = new HeadlessGameHost(store, ads: Ads);
        GameScenes.Register(Host.Scenes);
        Host.Scenes.Register(Between, _ => { });
    }

    public SimSetup Setup { get; }
    public HeadlessHost Host { get; }

    /// <summary>The ads the player watches; none when the setup watches none.</summary>
    public InstantRewardedAds? Ads { get; }

    /// <summary>Ends the game on the host, if any, and readies the host for a game with this seed.</summary>
    public void Reset(int seed)
    {
        // The scene that the collect asked for is not wanted; the game scene stays for the next game.
        if (gameStart != null && gameStart.Restore())
        {
            Host.Scenes.CancelPendingLoad();
        }
        else
        {
            gameStart = null;
            // Loaded between two games, so that the last game's tree is gone before the store is emptied.
            if (Host.Scenes.CurrentScene != null) Host.Load(Between);
        }
        store.Clear();
        Host.Rewind(seed);
    }

    /// <summary>Starts the game after <see cref="Reset"/> and the player's settings: on the kept game scene, else on one loaded now.</summary>
    public void StartGame()
    {
        if (gameStart != null)
        {
            GameManager.Instance!.StartGame();
            return;
        }
        Host.Load(GameScenes.Game, Setup.Game);
        gameStart = new SceneRestorePoint(Host.Scenes.Root!);
    }
}
