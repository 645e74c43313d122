using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Pelliday.Profile;

/// <summary>
/// The tag stored beside a guarded value: the SHA-256 of the shifted value's decimal text and a salt,
/// as 64 lowercase hex digits. A value edited by hand without its tag no longer matches.
/// </summary>
internal static class GuardTag
{
    // The last few tags made for each salt, newest first: a value is read far more often than it
    // changes, every read checks its tag, and a balance moves among a few values (before the stake,
    // after it, after the payout). Kept by value, so an edited value still gets its own tag and fails
    // the check. Each list is replaced whole, never changed, so threads may share them.
    private static readonly ConcurrentDictionary<string, Recent[]> RecentBySalt = new(StringComparer.Ordinal);
    private const int RecentPerSalt = 8;

    private readonly record struct Recent(long Shifted, string Tag);

    public static string Of(long shifted, string salt)
    {
        Recent[] recent = RecentBySalt.GetValueOrDefault(salt) ?? [];
        foreach (var r in recent)
        {
            if (r.Shifted == shifted) return r.Tag;
        }
        string tag = Convert.ToHexStringLower(Sha256.Hash(Encoding.ASCII.GetBytes(shifted.ToString(CultureInfo.InvariantCulture) + salt)));
        var kept = new Recent[Math.Min(recent.Length + 1, RecentPerSalt)];
        kept[0] = new Recent(shifted, tag);
        Array.Copy(recent, 0, kept, 1, kept.Length - 1);
        RecentBySalt[salt] = kept;
        return tag;
    }
}
