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

/// <summary>
/// The mixer: the master group, through which every sound goes, and the caller's group inside it, for the
/// voice that calls the balls and the bingos. Each group's volume is set in decibels; -80 dB and below is silence.
/// </summary>
public sealed class AudioMixer
{
    public const float SilentDecibels = -80f;
    public const string MasterVolume = "masterVolume";
    public const string CallerVolume = "callerVolume";

    public AudioMixer()
    {
        Caller = new AudioMixerGroup(Master);
    }

    public AudioMixerGroup Master { get; } = new();

    /// <summary>Inside the master group: the caller is as loud as the master lets it be, then as its own volume says.</summary>
    public AudioMixerGroup Caller { get; }

    /// <summary>Sets an exposed parameter, in decibels: "masterVolume" or "callerVolume".</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (Group(parameter) is not { } group) return false;
        group.VolumeDecibels = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        var group = Group(parameter);
        value = group?.VolumeDecibels ?? 0f;
        return group != null;
    }

    private AudioMixerGroup? Group(string parameter) => parameter switch
    {
        MasterVolume => Master,
        CallerVolume => Caller,
        _ => null,
    };
}

/// <summary>A group of the mixer; a group inside another sounds through it.</summary>
public sealed class AudioMixerGroup(AudioMixerGroup? parent = null)
{
    public AudioMixerGroup? Parent { get; } = parent;

    // The group's own factor, worked out when the volume is set rather than at every sound played.
    private float ownGain = 1f;
    private float volumeDecibels;

    public float VolumeDecibels
    {
        get => volumeDecibels;
        set
        {
            volumeDecibels = value;
            ownGain = value <= AudioMixer.SilentDecibels ? 0f : MathF.Pow(10f, value / 20f);
        }
    }

    /// <summary>The group's gain as a linear factor, the groups it sounds through included.</summary>
    public float Gain => ownGain * (Parent?.Gain ?? 1f);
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
