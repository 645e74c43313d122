/*
 * Compares the services and assets of a bare HeadlessHost with those of HeadlessGameHost. Both
 * tests build a host, load an empty scene through Survivors to see what stays in the persistent
 * scene, then look at the service singletons and one sprite.
 */
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday.Tests.Platform;

/// <summary>What the engine's headless host brings of its own, and what the game's host adds to it.</summary>
public sealed class HeadlessHostTests
{
    /// <summary>
    /// These instances are static, not held by a host, so the test that expects nulls also needs
    /// none left over from a host built earlier.
    /// </summary>
    private static Behaviour?[] Services() =>
        [AdManager.InstanceOrNull, LeaderboardManager.InstanceOrNull, RemoteConfigManager.InstanceOrNull, SoundManager.InstanceOrNull, ThemeManager.InstanceOrNull];

    private static string[] Survivors(HeadlessHost host)
    {
        host.Scenes.Register("Empty", _ => { });
        host.Load("Empty");
        return [.. host.Scenes.Persistent.Children.Select(child => child.Name)];
    }

    [Fact]
    public void Given_neither_assets_nor_services_the_engines_host_builds_no_service_and_finds_no_picture()
    {
        var host = new HeadlessHost();

        Assert.Equal(["SaveStatusNotice"], Survivors(host));
        Assert.All(Services(), Assert.Null);
        Assert.Throws<KeyNotFoundException>(() => host.Context.Assets.Sprite("white"));
    }

    [Fact]
    public void The_games_host_builds_the_games_services_and_reads_its_asset_folder()
    {
        var host = new HeadlessGameHost();

        Assert.Equal(["SaveStatusNotice", "AdManager", "LeaderboardManager", "RemoteConfigManager", "SoundManager", "ThemeManager"], Survivors(host));
        Assert.All(Services(), Assert.NotNull);
        Assert.Equal("white", host.Context.Assets.Sprite("white").Name);
    }
}
