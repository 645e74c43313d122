using Pelliday.Platform;

namespace Pelliday.Services;

/// <summary>
/// The remote configuration's answers about special-day themes. The lists stay empty until a fetch
/// fills them, so until then no special-day theme is offered.
/// </summary>
public sealed class RemoteConfigManager : Behaviour
{
    public const string Tag = "RemoteConfigManager";

    private static readonly ContextLocal<RemoteConfigManager> current = new();

    public static RemoteConfigManager? instance => current.Value;

    internal List<string>? specialDayBackgrounds;
    internal List<string>? specialDayBoards;

    protected override void Awake()
    {
        if (Engine.Scenes.KeepOnlyFirst(Element)) current.Value = this;
    }

    protected override void OnDestroy()
    {
        if (current.Value == this) current.Value = null;
    }

    /// <summary>Whether the background is offered now; names compare exactly, letter case included.</summary>
    public bool IsSpecialBackgroundAvailable(string backgroundName) => specialDayBackgrounds?.Contains(backgroundName) == true;

    public bool IsSpecialBoardAvailable(string boardName) => specialDayBoards?.Contains(boardName) == true;
}
