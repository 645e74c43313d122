using Pelliday.Platform;

namespace Pelliday.Services;

/// <summary>
/// The remote configuration's answers about special-day themes. The lists stay empty until a fetch
/// fills them, so until then no special-day theme is offered.
/// </summary>
public sealed class RemoteConfigManager : LongLivedService<RemoteConfigManager>
{
    public const string Tag = "RemoteConfigManager";

    internal List<string>? SpecialDayBackgrounds;
    internal List<string>? SpecialDayBoards;

    /// <summary>The service as the host builds it.</summary>
    public static void AddTo(Element parent) => AddService(parent, Tag, new RemoteConfigManager());

    /// <summary>Whether the background is offered now; names compare exactly, letter case included.</summary>
    public bool IsSpecialBackgroundAvailable(string backgroundName) => SpecialDayBackgrounds?.Contains(backgroundName) == true;

    public bool IsSpecialBoardAvailable(string boardName) => SpecialDayBoards?.Contains(boardName) == true;
}
