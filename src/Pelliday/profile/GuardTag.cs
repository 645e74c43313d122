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
    public static string Of(long shifted, string salt) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(shifted.ToString(CultureInfo.InvariantCulture) + salt)));
}
