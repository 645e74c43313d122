using System.Globalization;
using Pelliday.Platform;

namespace Pelliday.Profile;

/// <summary>
/// A stored number kept beside its guard tag (the tag of the number shifted by a fixed amount, with a salt of
/// its own), read back only while the tag matches. The number and its tag are written in one batch, so a crash
/// cannot leave one without the other.
/// </summary>
internal sealed class GuardedValue
{
    private readonly string tagKey;
    private readonly string salt;
    private readonly Func<long, long> shift;
    private readonly Func<PreferenceStore, long?> read;
    private readonly Action<PreferenceStore, long> write;

    private GuardedValue(string tagKey, string salt, Func<long, long> shift, Func<PreferenceStore, long?> read, Action<PreferenceStore, long> write)
    {
        this.tagKey = tagKey;
        this.salt = salt;
        this.shift = shift;
        this.read = read;
        this.write = write;
    }

    /// <summary>A 32-bit number stored as an int, -1 standing for none; the shift wraps in 32 bits.</summary>
    public static GuardedValue Int(string key, string tagKey, string salt, int shift) => new(tagKey, salt,
        value => unchecked((int)value + shift),
        prefs => prefs.GetInt(key, -1) is var value and not -1 ? value : null,
        (prefs, value) => prefs.SetInt(key, (int)value));

    /// <summary>A 64-bit number stored as its decimal text, -1 or anything else than a number standing for none.</summary>
    public static GuardedValue Text(string key, string tagKey, string salt, long shift) => new(tagKey, salt,
        value => unchecked(value + shift),
        prefs => UserManager.StringToLong(prefs.GetString(key, "")) is var value and not -1 ? value : null,
        (prefs, value) => prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A number packed from values that are stored apart, by the caller's own read and write.</summary>
    public static GuardedValue Packed(string tagKey, string salt, long shift, Func<PreferenceStore, long> read, Action<PreferenceStore, long> write) =>
        new(tagKey, salt, value => unchecked(value + shift), prefs => read(prefs), write);

    public string TagOf(long value) => GuardTag.Of(shift(value), salt);

    /// <summary>The stored number, when there is one and its tag matches.</summary>
    public bool TryRead(out long value) => IsStored(out value) && Matches(value);

    /// <summary>Whether a number is stored, whatever its tag.</summary>
    public bool IsStored(out long value)
    {
        long? stored = read(Engine.Preferences);
        value = stored ?? 0;
        return stored.HasValue;
    }

    /// <summary>Whether the stored tag is that of <paramref name="value"/>.</summary>
    public bool Matches(long value) => Engine.Preferences.GetString(tagKey, "") == TagOf(value);

    public void Write(long value)
    {
        var prefs = Engine.Preferences;
        using (prefs.Batch())
        {
            write(prefs, value);
            prefs.SetString(tagKey, TagOf(value));
        }
    }
}
