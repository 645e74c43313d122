using System.Globalization;
using System.Text;

namespace Pelliday.Server.Leaderboards;

/// <summary>The display name a player chooses: what it may hold, and the name that stands for a private player.</summary>
public static class DisplayName
{
    public const int MinLength = 2;
    public const int MaxLength = 20;
    public const int MaxCodeUnits = 60;
    public const string PrivatePlayer = "Private player";
    public const string UnpairedSurrogate = "the display name may hold only letters, digits, spaces and punctuation, not an unpaired surrogate";

    /// <summary>The name as kept (trimmed), or why it is not one: null when it is.</summary>
    public static string? Error(string given, out string name)
    {
        name = given.Trim();
        int length = new StringInfo(name).LengthInTextElements;
        if (length < MinLength || length > MaxLength)
        {
            return $"the display name has {length} characters after trimming; a name has {MinLength} to {MaxLength}";
        }
        // Marks stacked on a letter count as one character: the code units are bounded too.
        if (name.Length > MaxCodeUnits) return $"the display name has {name.Length} UTF-16 code units; a name has at most {MaxCodeUnits}";
        foreach (var rune in name.EnumerateRunes())
        {
            if (!IsAllowed(rune))
            {
                return $"the display name may hold only letters, digits, spaces and punctuation, not U+{rune.Value:X4}";
            }
        }
        return null;
    }

    // Marks, so that a letter written with a combining accent is one letter; no control, format or symbol characters.
    private static bool IsAllowed(Rune rune) => rune.Value == ' ' || Rune.GetUnicodeCategory(rune) switch
    {
        UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter => true,
        UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark => true,
        UnicodeCategory.DecimalDigitNumber => true,
        UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation
            or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation
            or UnicodeCategory.OtherPunctuation => true,
        _ => false,
    };
}
