using System.Text.Json;
using System.Text.Json.Serialization;
using Pelliday.Platform;

namespace Pelliday.Services;

/// <summary>
/// The remote configuration: fetched once a run, by itself as its scene starts, it says which
/// special-day backgrounds and boards are offered and which builds are asked to update. Until an
/// answer arrives both thresholds are 0 and no special-day theme is offered. The values live in memory only.
/// </summary>
public sealed class RemoteConfigManager : LongLivedService<RemoteConfigManager>
{
    public const string Tag = "RemoteConfigManager";

    public const string SuggestToUpdateKey = "suggest_to_update";
    public const string SuggestToUpdateOnceKey = "suggest_to_update_once";
    public const string SpecialDayBackgroundsKey = "special_day_backgrounds";
    public const string SpecialDayBoardsKey = "special_day_boards";
    private const string NoNames = "{}";

    private bool notFetchingRightNow = true;
    private bool newValuesFetched;
    private bool fetchedRemote;
    private int suggestToUpdate;
    private int suggestToUpdateOnce;

    internal List<string>? SpecialDayBackgrounds;
    internal List<string>? SpecialDayBoards;

    /// <summary>Applied values changed: the theme lists and the shop follow them.</summary>
    public event Action? Changed;

    /// <summary>The service as the host builds it.</summary>
    public static void AddTo(Element parent) => AddService(parent, Tag, new RemoteConfigManager());

    protected override void Start()
    {
        var client = Engine.RemoteConfig;
        client.SetEnvironmentId(BuildSettings.RemoteConfigEnvironment);
        client.FetchCompleted += ApplyRemoteSettings;
        StartRoutine(FetchAfterTheFirstFrame());
    }

    // The fetch's thread would compete with the start-up for the processor; the first frame goes first.
    private IEnumerator<Wait> FetchAfterTheFirstFrame()
    {
        yield return Wait.NextFrame;
        // A failure is logged by the client; the menu's polls give up on their own.
        _ = FetchConfigs();
    }

    /// <summary>Starts a fetch unless one is under way.</summary>
    public Task FetchConfigs()
    {
        if (!notFetchingRightNow) return Task.CompletedTask;
        notFetchingRightNow = false;
        return Engine.RemoteConfig.FetchConfigs(ConfigAttributes.Empty, ConfigAttributes.Empty);
    }

    /// <summary>
    /// The fetch's answer, by its origin: the server's values and the cached ones are applied, the
    /// defaults change nothing. A special-day value the JSON reader rejects stops the filling there,
    /// and the rest of this handler with it, so the answer then counts as not arrived.
    /// </summary>
    private void ApplyRemoteSettings(ConfigResponse configResponse)
    {
        switch (configResponse.Origin)
        {
            case ConfigOrigin.Remote:
                FillData(configResponse.AppConfig);
                fetchedRemote = true;
                break;
            case ConfigOrigin.Cached:
                FillData(configResponse.AppConfig);
                break;
        }
        notFetchingRightNow = true;
        newValuesFetched = true;
    }

    private void FillData(AppConfig config)
    {
        try
        {
            suggestToUpdate = config.GetInt(SuggestToUpdateKey, 0);
            suggestToUpdateOnce = config.GetInt(SuggestToUpdateOnceKey, 0);
            SpecialDayBackgrounds = [.. SpecialDayThemesJsonHelper.FromJson(config.GetJson(SpecialDayBackgroundsKey, NoNames))];
            SpecialDayBoards = [.. SpecialDayThemesJsonHelper.FromJson(config.GetJson(SpecialDayBoardsKey, NoNames))];
        }
        finally
        {
            // What was read before a rejected value stands, and is shown.
            Changed?.Invoke();
        }
    }

    public bool IsNewValuesFetched() => newValuesFetched;

    public bool IsFetchedRemote() => fetchedRemote;

    /// <summary>The special-day backgrounds on offer, as the service listed them; null until an answer filled them.</summary>
    public List<string>? GetSpecialBackgrounds() => SpecialDayBackgrounds;

    /// <summary>Whether the background is offered now; names compare exactly, letter case included.</summary>
    public bool IsSpecialBackgroundAvailable(string backgroundName) => SpecialDayBackgrounds?.Contains(backgroundName) == true;

    public bool IsSpecialBoardAvailable(string boardName) => SpecialDayBoards?.Contains(boardName) == true;

    /// <summary>Whether a build of this version is asked to update, once a day.</summary>
    public bool IsSuggestToUpdate(int version) => suggestToUpdate >= version;

    /// <summary>Whether a build of this version is asked to update, once for the version.</summary>
    public bool IsSuggestToUpdateOnce(int version) => suggestToUpdateOnce >= version;
}

/// <summary>Reads the special-day values, an object whose member "names" lists theme names.</summary>
public static class SpecialDayThemesJsonHelper
{
    /// <summary>The names of the text; none for an object without them, such as "{}".</summary>
    /// <exception cref="JsonException">The text is not such an object.</exception>
    public static string[] FromJson(string json) => JsonSerializer.Deserialize<SpecialDayThemes>(json)?.Names ?? [];

    private sealed record SpecialDayThemes([property: JsonPropertyName("names")] string[]? Names);
}
