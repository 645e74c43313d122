using Pelliday.Platform;
using Pelliday.Profile;

namespace Pelliday.Services;

/// <summary>
/// The sound service that lives across scenes: one source per clip, all routed through the master
/// group, whose volume follows the stored mute flag and volume. The calls of the balls and the bingos
/// go through the caller's group inside it, whose volume follows the stored caller volume on top.
/// </summary>
public sealed class SoundManager : LongLivedService<SoundManager>
{
    public const string Tag = "SoundManager";
    public const int BingoCallCount = 3;

    // The art generator makes the coin's file louder by as much, so that it is heard as loud as the rest: change both together.
    private const float CoinVolume = 0.4f;

    private AudioSource click = null!;
    private AudioSource coin = null!;
    private AudioSource daub = null!;
    private AudioSource refused = null!;
    private AudioSource[] ballCalls = [];
    private AudioSource[] bingoCalls = [];

    public required AudioMixer MainMixer { get; init; }
    public required AudioMixerGroup MasterMixerGroup { get; init; }

    /// <summary>The group of the ball and bingo calls, inside the master group.</summary>
    public required AudioMixerGroup CallerMixerGroup { get; init; }
    public required AudioClip ClickClip { get; init; }
    public required AudioClip CoinClip { get; init; }
    public required AudioClip DaubClip { get; init; }
    public required AudioClip RefusedClip { get; init; }

    /// <summary>Entry k is the call of ball k + 1.</summary>
    public required IReadOnlyList<AudioClip> BallCallClips { get; init; }

    public required IReadOnlyList<AudioClip> BingoCallClips { get; init; }

    /// <summary>The service as the host builds it: the game's clips on the engine's master group.</summary>
    public static void AddTo(Element parent)
    {
        var assets = Engine.Assets;
        AddService(parent, Tag, new SoundManager
        {
            MainMixer = Engine.Mixer,
            MasterMixerGroup = Engine.Mixer.Master,
            CallerMixerGroup = Engine.Mixer.Caller,
            ClickClip = assets.Clip(ClickClipName),
            CoinClip = assets.Clip(CoinClipName),
            DaubClip = assets.Clip(DaubClipName),
            RefusedClip = assets.Clip(RefusedClipName),
            BallCallClips = [.. BallCallClipNames.Select(assets.Clip)],
            BingoCallClips = [.. BingoCallClipNames.Select(assets.Clip)],
        });
    }

    private const string ClickClipName = "click", CoinClipName = "coin", DaubClipName = "daub", RefusedClipName = "refused";
    private static IEnumerable<string> BallCallClipNames => Enumerable.Range(1, 75).Select(n => "ball_call_" + n);
    private static IEnumerable<string> BingoCallClipNames => Enumerable.Range(0, BingoCallCount).Select(n => "bingo_call_" + n);

    /// <summary>Every clip the service plays: the sound files a game with sound needs.</summary>
    public static IEnumerable<string> ClipNames => [ClickClipName, CoinClipName, DaubClipName, RefusedClipName, .. BallCallClipNames, .. BingoCallClipNames];

    protected override void Created()
    {
        click = Source(ClickClip);
        coin = Source(CoinClip);
        coin.Volume = CoinVolume;
        daub = Source(DaubClip);
        refused = Source(RefusedClip);
        ballCalls = [.. BallCallClips.Select(CallerSource)];
        bingoCalls = [.. BingoCallClips.Select(CallerSource)];
        // The mixer follows the settings however they are changed.
        var settings = PlayerSettings.Current;
        settings.SoundOn.Changed += ApplyVolume;
        settings.Volume.Changed += ApplyVolume;
        settings.CallerVolume.Changed += ApplyVolume;
    }

    protected override void Start() => ApplyVolume();

    protected override void OnDestroy()
    {
        var settings = PlayerSettings.Current;
        settings.SoundOn.Changed -= ApplyVolume;
        settings.Volume.Changed -= ApplyVolume;
        settings.CallerVolume.Changed -= ApplyVolume;
        base.OnDestroy();
    }

    private AudioSource Source(AudioClip clip) => new(Engine.Audio, clip, MasterMixerGroup);

    private AudioSource CallerSource(AudioClip clip) => new(Engine.Audio, clip, CallerMixerGroup);

    public void Mute(bool mute) => PlayerSettings.Current.SoundOn.Value = !mute;

    public bool IsMute() => !PlayerSettings.Current.SoundOn.Value;

    public float GetSoundVolume() => PlayerSettings.Current.Volume.Value;

    public void SetSoundVolume(float volume)
    {
        if (volume != GetSoundVolume()) PlayerSettings.Current.Volume.Value = volume;
    }

    /// <summary>How loud the caller is, from 0 to 1, within the volume of everything.</summary>
    public float GetCallerVolume() => PlayerSettings.Current.CallerVolume.Value;

    public void SetCallerVolume(float volume)
    {
        if (volume != GetCallerVolume()) PlayerSettings.Current.CallerVolume.Value = volume;
    }

    // Muting silences the master group and with it the caller's; it leaves both stored volumes as they were.
    private void ApplyVolume()
    {
        MainMixer.SetFloat(AudioMixer.MasterVolume, IsMute() ? AudioMixer.SilentDecibels : Decibels(GetSoundVolume()));
        MainMixer.SetFloat(AudioMixer.CallerVolume, Decibels(GetCallerVolume()));
    }

    // A volume of 1 is 0 dB and 0 is silence.
    private static float Decibels(float volume) => (volume - 1f) * -AudioMixer.SilentDecibels;

    public void PlayClick() => click.Play();

    public void PlayCoin() => coin.Play();

    public void PlayBounceDrop() => click.Play();

    /// <summary>A cell closed by the player's tap.</summary>
    public void PlayDaub() => daub.Play();

    /// <summary>A tap on a cell whose number has not been called.</summary>
    public void PlayRefused() => refused.Play();

    /// <summary>Calls a ball by its number, 1 to 75; other numbers have no call.</summary>
    public void PlayBallCall(int number)
    {
        if (number >= 1 && number <= ballCalls.Length) ballCalls[number - 1].Play();
    }

    /// <summary>One of the cheers; a number without a cheer of its own plays the first.</summary>
    public void PlayBingo(int number)
    {
        if (bingoCalls.Length == 0) return;
        bingoCalls[number >= 0 && number < bingoCalls.Length ? number : 0].Play();
    }
}
