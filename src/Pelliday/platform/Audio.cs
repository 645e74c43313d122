namespace Pelliday.Platform;

/// <summary>A sound in the asset folder, played by name.</summary>
public sealed record AudioClip(string Name);

/// <summary>What a host does with sound: the desktop plays it on the device, the headless host records it.</summary>
public interface IAudioDevice
{
    /// <summary>Starts the clip at a linear volume from 0 to 1.</summary>
    void Play(AudioClip clip, float volume);
}

/// <summary>A device that plays nothing, for a machine without sound.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public void Play(AudioClip clip, float volume) { }
}

/// <summary>The master mixer: one group whose volume is set in decibels; -80 dB and below is silence.</summary>
public sealed class AudioMixer
{
    public const float SilentDecibels = -80f;

    public AudioMixerGroup Master { get; } = new();

    /// <summary>Sets an exposed parameter; the one parameter is "masterVolume", in decibels.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (parameter != "masterVolume") return false;
        Master.VolumeDecibels = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        value = Master.VolumeDecibels;
        return parameter == "masterVolume";
    }
}

public sealed class AudioMixerGroup
{
    public float VolumeDecibels { get; set; }

    /// <summary>The group's gain as a linear factor.</summary>
    public float Gain => VolumeDecibels <= AudioMixer.SilentDecibels ? 0f : MathF.Pow(10f, VolumeDecibels / 20f);
}

/// <summary>A player of one clip with its own volume, routed through a mixer group.</summary>
public sealed class AudioSource
{
    private readonly IAudioDevice device;

    public AudioSource(IAudioDevice device, AudioClip clip, AudioMixerGroup? output = null)
    {
        this.device = device;
        Clip = clip;
        Output = output;
    }

    public AudioClip Clip { get; set; }
    public AudioMixerGroup? Output { get; set; }
    public float Volume { get; set; } = 1f;

    public void Play()
    {
        float volume = Volume * (Output?.Gain ?? 1f);
        if (volume > 0f) device.Play(Clip, volume);
    }
}
