using Pelliday.Platform;

namespace Pelliday.TestSupport;

/// <summary>
/// The headless host of the tests: the same engine in virtual time, with doubles that keep every
/// sound played and everything asked of the application, and an ad SDK and a remote configuration that the test drives.
/// </summary>
public sealed class TestHost : HeadlessGameHost
{
    /// <param name="services">Builds the long-lived services before the first scene; the game's own when not given.</param>
    /// <param name="textLayout">How texts break into lines; the headless estimate when not given.</param>
    public TestHost(PreferenceStore? preferences = null, int seed = 1, AssetCatalog? assets = null, DateTime? localNow = null,
                    Action<Element>? services = null, IGamesSdk? games = null, ITextLayout? textLayout = null)
        : this(new RecordingAudioDevice(), new RecordingApplication(), new ManualAdSdk(), new ManualRemoteConfigSdk(), preferences, seed, assets,
               localNow, services, games, textLayout)
    {
    }

    private TestHost(RecordingAudioDevice sounds, RecordingApplication application, ManualAdSdk ads, ManualRemoteConfigSdk remoteConfig,
                     PreferenceStore? preferences, int seed, AssetCatalog? assets, DateTime? localNow, Action<Element>? services,
                     IGamesSdk? games, ITextLayout? textLayout)
        : base(preferences, seed, assets, localNow, sounds, application, ads, services, games, remoteConfig, textLayout)
    {
        Sounds = sounds;
        Application = application;
        Ads = ads;
        RemoteConfig = remoteConfig;
    }

    public RecordingAudioDevice Sounds { get; }
    public RecordingApplication Application { get; }
    public ManualAdSdk Ads { get; }

    /// <summary>Until the test answers, no fetch of the remote configuration ends.</summary>
    public ManualRemoteConfigSdk RemoteConfig { get; }
}
