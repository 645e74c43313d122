using Microsoft.Xna.Framework.Audio;
using Pelliday.Platform;

namespace Pelliday.Desktop.Audio;

/// <summary>Plays the catalogue's WAV files through MonoGame; each file is read the first time it is played.</summary>
public sealed class SoundEffectDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<string, SoundEffect?> effects = new(StringComparer.Ordinal);
    private readonly AssetCatalog assets;
    private readonly DebugLog log;

    private SoundEffectDevice(AssetCatalog assets, DebugLog log)
    {
        this.assets = assets;
        this.log = log;
    }

    /// <summary>
    /// The sound device, or a silent one (with one log line) when there is none or sound is muted. The
    /// device opens while the catalogue is still being read: only the sound files need that.
    /// </summary>
    public static async Task<IAudioDevice> OpenAsync(Task<AssetCatalog> assets, DebugLog log, bool mute)
    {
        if (mute) return new SilentAudioDevice();
        try
        {
            // The first sound made opens the OpenAL device: this is where a machine without one fails.
            using (new SoundEffect(new byte[2], 44100, AudioChannels.Mono)) { }
        }
        catch (Exception e)
        {
            log.Write("No audio device: running silent. (" + Reason(e) + ")");
            return new SilentAudioDevice();
        }
        return new SoundEffectDevice(await assets, log);
    }

    public void Play(AudioClip clip, float volume)
    {
        if (!effects.TryGetValue(clip.Name, out var effect))
        {
            effect = Load(clip);
            effects[clip.Name] = effect;
        }
        effect?.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
    }

    private SoundEffect? Load(AudioClip clip)
    {
        string path = assets.ClipPath(clip);
        try
        {
            return SoundEffect.FromFile(path);
        }
        catch (Exception e)
        {
            log.Write("Sound " + clip.Name + " not loaded from " + path + ": " + e.Message);
            return null;
        }
    }

    private static string Reason(Exception e)
    {
        // The type initialiser wraps the real cause.
        while (e is TypeInitializationException { InnerException: { } inner }) e = inner;
        return e.GetType().Name + ": " + e.Message;
    }

    public void Dispose()
    {
        foreach (var effect in effects.Values) effect?.Dispose();
        effects.Clear();
    }
}
