namespace Pelliday.Themes;

/// <summary>
/// One item of the shop, copied wherever it goes. <c>owned</c> items need no payment, <c>current</c> is
/// the chosen one of its kind; <c>displayName</c> and <c>specialDay</c> are carried but shown by no screen.
/// </summary>
public record struct DisplayInfo(string Name, string DisplayName, int Cost, bool Owned, bool Current, bool SpecialDay);
