using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Pelliday.Profile;

/// <summary>
/// The tag stored beside a guarded value: the SHA-256 of the shifted value's decimal text and a salt,
/// as 64 lowercase hex digits. A value edited by hand without its tag no longer matches.
/// </summary>
internal static class GuardTag
{
    // The last tag made for each salt: a value is read far more often than it changes, and every read
    // checks its tag. Kept by value, so an edited value still gets its own tag and fails the check.
    private static readonly ConcurrentDictionary<string, Recent> LastBySalt = new(StringComparer.Ordinal);

    private sealed record Recent(long Shifted, string Tag);

    public static string Of(long shifted, string salt)
    {
        if (LastBySalt.TryGetValue(salt, out var recent) && recent.Shifted == shifted) return recent.Tag;
        string tag = Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(shifted.ToString(CultureInfo.InvariantCulture) + salt)));
        LastBySalt[salt] = new Recent(shifted, tag);
        return tag;
    }
}
