/*
 * Checks that the long-lived services exist from the first scene's creation and outlast every
 * scene change made here. The first test loads two scenes whose controllers hold a Probe, then
 * compares what each Probe saw with the instances under the persistent element. The theory takes a
 * ServiceCase by tag: it changes the first instance's state, loads a scene that adds a second
 * copy, and verifies that only the first one is left, with its state. Tags, Probe.Found and
 * Instances() list the services in one shared order, because the assertions compare them position
 * by position.
 */
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday.Tests.Services;

/// <summary>The game's long-lived services as every host builds them: once, before the first scene.</summary>
public sealed class LongLivedServiceTests
{
    /// <summary>
    /// Keep this order in step with Probe.Found and Instances(): a service added to one list alone,
    /// or at another position, fails the comparisons. The tags also feed the theory, so each needs
    /// an entry in Cases.
    /// </summary>
    private static readonly string[] Tags = [AdManager.Tag, LeaderboardManager.Tag, RemoteConfigManager.Tag, SoundManager.Tag, ThemeManager.Tag];

    private readonly TestHost host = new();

    /// <summary>What a scene's controller finds of the services when it is created.</summary>
    private sealed class Probe : Behaviour
    {
        public Behaviour?[] Found { get; private set; } = [];

        /// <summary>
        /// Reads InstanceOrNull during Awake, so a service that is not there yet is recorded as
        /// null and shows up in the comparison, where SoundManager.Instance, for one, would throw
        /// inside the scene's creation.
        /// </summary>
        protected override void Awake() =>
            Found = [AdManager.InstanceOrNull, LeaderboardManager.InstanceOrNull, RemoteConfigManager.InstanceOrNull, SoundManager.InstanceOrNull, ThemeManager.InstanceOrNull];
    }

    private static Behaviour[] Instances() => [AdManager.Instance, LeaderboardManager.Instance, RemoteConfigManager.Instance, SoundManager.Instance, ThemeManager.Instance];

    [Fact]
    public void A_scene_that_adds_no_service_finds_every_one_from_its_creation_on_and_the_next_scene_the_same()
    {
        Probe? first = null, second = null;
        host.Scenes.Register("First", root => first = root.Add("Controller").AddBehaviour(new Probe()));
        host.Scenes.Register("Second", root => second = root.Add("Controller").AddBehaviour(new Probe()));

        host.Load("First");
        var services = Instances();
        Assert.Equal(services, first!.Found);
        // The parent is the persistent element and not the scene's root, which is why the second
        // load below leaves the services in place.
        Assert.All(services, service => Assert.Same(host.Scenes.Persistent, service.Element.Parent));
        Assert.Equal(Tags, services.Select(service => service.Element.Tag));
        Assert.All(Tags, tag => Assert.Equal(1, host.Scenes.CountWithTag(tag)));

        host.Scenes.Load("Second");
        host.Step();
        Assert.Equal("Second", host.Scenes.CurrentScene);
        Assert.Equal(services, second!.Found);
        // Compared again after the change of scene, since Found only tells what the static
        // accessors gave while the second scene was being created.
        Assert.Equal(services, Instances());
    }

    [Fact]
    public void Before_the_first_scene_a_missing_service_is_an_error_that_names_it()
    {
        // No scene has been loaded on this host, so constructing the host alone must leave no
        // instance behind.
        Assert.Null(SoundManager.InstanceOrNull);
        var error = Assert.Throws<InvalidOperationException>(() => SoundManager.Instance);
        Assert.Contains("SoundManager", error.Message);
    }

    /// <summary>How a later scene brings a copy of a service, and a state of the first one that the copy must not touch.</summary>
    private sealed record ServiceCase(Action<Element> BringCopy, Func<Behaviour> Instance, Action<TestHost> Change, Action<TestHost> AssertKept);

    /// <summary>
    /// The entries are static and shared by the theory's runs, so they hold no service or host:
    /// each delegate looks up Instance when it is called, or takes the host of the running test.
    /// </summary>
    private static readonly Dictionary<string, ServiceCase> Cases = new()
    {
        [AdManager.Tag] = new(AdManager.AddTo, () => AdManager.Instance,
            host =>
            {
                AdManager.Instance.ConfigureAds();
                host.Ads.SetRewardedAvailable(true);
            },
            host =>
            {
                Assert.True(AdManager.Instance.IsRewardedReady());
                AdManager.Instance.ConfigureAds();
                Assert.Equal(2, host.Ads.Inits.Count);   // configured once, by the first copy
            }),
        [LeaderboardManager.Tag] = new(LeaderboardManager.AddTo, () => LeaderboardManager.Instance,
            _ => LeaderboardManager.Instance.FillLeaderboardData(),
            host =>
            {
                // The first copy's fill ran to its end, and the copy started none of its own.
                Assert.True(LeaderboardManager.Instance.IsFillFinished());
                Assert.Equal(1, host.LogLines.Count(line => line == "Fill my scores NOT data.valid"));
            }),
        [RemoteConfigManager.Tag] = new(RemoteConfigManager.AddTo, () => RemoteConfigManager.Instance,
            _ => RemoteConfigManager.Instance.SpecialDayBackgrounds = ["background_halloween"],
            _ => Assert.True(RemoteConfigManager.Instance.IsSpecialBackgroundAvailable("background_halloween"))),
        [SoundManager.Tag] = new(SoundManager.AddTo, () => SoundManager.Instance,
            _ => { },
            host =>
            {
                // This case needs no earlier change. The click is played only after the copy has
                // come and gone, so a source left over from the copy would raise the count to 2.
                SoundManager.Instance.PlayClick();
                Assert.Equal(1, host.Sounds.CountOf("click"));   // one source per clip, not two
            }),
        [ThemeManager.Tag] = new(ThemeManager.AddTo, () => ThemeManager.Instance,
            _ => ThemeManager.SetBackgroundName("background_default_red"),
            _ => Assert.Equal("background_default_red", ThemeManager.GetChosenBackgroundResources().Name)),
    };

    public static TheoryData<string> ServiceTags => [.. Tags];

    [Theory]
    [MemberData(nameof(ServiceTags))]
    public void A_copy_that_a_later_scene_brings_destroys_itself_and_the_first_keeps_its_state(string tag)
    {
        // A tag without an entry in Cases fails here with a KeyNotFoundException, before any scene
        // is loaded.
        var service = Cases[tag];
        host.Scenes.Register("First", _ => { });
        host.Scenes.Register("Later", service.BringCopy);
        host.Load("First");
        // Taken while only the first scene has run, so it is the instance that the later copy must
        // not replace.
        var first = service.Instance();
        service.Change(host);

        host.Scenes.Load("Later");
        host.Step();

        Assert.Equal("Later", host.Scenes.CurrentScene);
        Assert.Same(first, service.Instance());
        Assert.Equal(1, host.Scenes.CountWithTag(tag));
        // The count of 1 alone would also hold if the copy had survived in place of the first; an
        // empty search under the scene's root shows that the remaining element is not the copy.
        Assert.Null(host.Scenes.Root!.Find(tag));
        Assert.False(first.IsDestroyed);
        service.AssertKept(host);
    }
}
