using Pelliday.Platform;

namespace Pelliday;

/// <summary>The engine's headless host with the game's own assets and long-lived services unless told otherwise.</summary>
public class HeadlessGameHost(PreferenceStore? preferences = null, int seed = 1, AssetCatalog? assets = null, DateTime? localNow = null,
                              IAudioDevice? audio = null, IApplication? application = null, IAdSdk? ads = null,
                              Action<Element>? services = null, IGamesSdk? games = null,
                              IRemoteConfigSdk? remoteConfig = null, ITextLayout? textLayout = null)
    : HeadlessHost(preferences, seed, assets ?? GameAssets.Folder, localNow, audio, application, ads, services ?? GameServices.Build, games,
                   remoteConfig, textLayout);
