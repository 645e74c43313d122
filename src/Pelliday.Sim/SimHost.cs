using Pelliday.Platform;

namespace Pelliday.Sim;

/// <summary>
/// The headless host of one simulator worker: it plays one game after another, each on an empty store
/// with the engine rewound and seeded as a new host's would be. The long-lived services, built with the
/// first game, and the registered scenes are what it saves a game; they keep nothing that the next game reads.
/// </summary>
public sealed class SimHost
{
    // Loaded between two games, so that the last game's tree is gone before the store is emptied.
    private const string Between = "Between";

    private readonly MemoryPreferenceStore store = new();

    public SimHost(GameSetup setup)
    {
        Setup = setup;
        // A player set to watch no ads is offered none.
        Ads = setup.ExtraAds > 0 ? new InstantRewardedAds() : null;
        Host = new HeadlessHost(store, ads: Ads);
        GameScenes.Register(Host.Scenes);
        Host.Scenes.Register(Between, _ => { });
    }

    public GameSetup Setup { get; }
    public HeadlessHost Host { get; }

    /// <summary>The ads the player watches; none when the setup watches none.</summary>
    public InstantRewardedAds? Ads { get; }

    /// <summary>Ends the game on the host, if any, and readies the host for a game with this seed.</summary>
    public void Reset(int seed)
    {
        if (Host.Scenes.CurrentScene != null) Host.Load(Between);
        store.Clear();
        Host.Rewind(seed);
    }
}
