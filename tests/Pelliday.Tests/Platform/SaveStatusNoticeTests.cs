/*
 * Drives the game headlessly over a real SqlitePreferenceStore and checks the banner that appears
 * while saving fails. Saving is broken by dropping the table, filling a scratch disk or putting a
 * file where the data folder should be. The tests then compare three things: the store's state,
 * what the player sees, and the coins read back from the file. The static game classes work on the
 * current host, so a test creates its host before it sets coins, cards or speed.
 */
using Microsoft.Data.Sqlite;
using Pelliday.Play;
using Pelliday.Profile;
using Pelliday.Tests.Support;
using static Pelliday.Tests.Support.SaveFile;

namespace Pelliday.Tests.Platform;

/// <summary>The strip that tells the player the save is not being written, over the real store.</summary>
public sealed class SaveStatusNoticeTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pelliday-notice-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_notice_shows_from_the_frame_after_a_write_fails_until_a_retry_saves_the_value()
    {
        var store = SqlitePreferenceStore.Open(dir, new DebugLog());
        var host = new HeadlessGameHost(store);
        GameScenes.Register(host.Scenes);
        host.Load(GameScenes.Menu);
        // A frame with a working store comes first, so the banner seen later is due to the failed
        // write.
        host.Step();
        Assert.False(host.IsActive(SaveStatusNotice.Banner));

        Sql(dir, "DROP TABLE prefs");
        UserManager.SetCoinCount(800);
        Assert.False(store.IsSaving);
        // The failed write alone does not show the banner; the notice picks up the store's state
        // on the next frame.
        host.Step();
        Assert.True(host.IsActive(SaveStatusNotice.Banner));
        Assert.Equal("Progress is not being saved: check the disk", host.Text(SaveStatusNotice.Caption));

        // Put back as it was; the notice tries again five seconds after it first showed.
        Sql(dir, "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)");
        // Stops one frame short of the five seconds, so the banner must still be up; the single
        // step after it triggers the retry.
        host.RunFor(5 - HeadlessHost.FrameStep);
        Assert.True(host.IsActive(SaveStatusNotice.Banner));
        host.Step();
        Assert.False(host.IsActive(SaveStatusNotice.Banner));
        Assert.True(store.IsSaving);
        // Closes the store first, so the value read next can only come from the file.
        store.Dispose();
        Assert.Equal("800", SavedCoins(dir));
    }

    [ScratchDiskFact]
    public void Coins_collected_on_a_full_disk_are_said_not_saved_and_reach_the_save_once_there_is_room()
    {
        using var disk = new ScratchDisk();
        using var store = SqlitePreferenceStore.Open(disk.Path, new DebugLog());
        var host = new HeadlessGameHost(store);
        GameConfig.SetNumberOfCards(1);
        UserManager.SetSpeedLevel(2);
        // Saved while there is still room, so 1000 is what the file must hold until the disk is
        // freed.
        UserManager.SetCoinCount(1000);
        GameScenes.Register(host.Scenes);
        host.Load(GameScenes.Game);
        host.RunFor(10);
        // Three lines make the three bingos worth 300 coins, which take the total from 1000 to
        // 1300.
        GameManager.Instance!.Cards[0].DoBingo([LineType.Row1, LineType.ColumnB, LineType.FallingDiagonal]);
        // Filled before the draw ends, so the result recorded then cannot be written either.
        disk.Fill();
        Assert.True(host.RunUntil(() => GameManager.Instance.GameOverPanel is { ActiveSelf: true, Group.Interactable: true }, 400));
        Assert.Equal("3 bingos: +300 coins", host.Text("GameOverSummary"));
        Assert.True(host.IsActive(SaveStatusNotice.Banner));

        host.Tap("CollectButton");
        Assert.True(host.IsActive(SaveStatusNotice.Banner));
        // The reward has been collected in the running game, but the file still has the old total.
        Assert.Equal("1000", SavedCoins(disk.Path));

        disk.Free();
        host.RunFor(SaveStatusNotice.RetrySeconds);
        Assert.False(host.IsActive(SaveStatusNotice.Banner));
        Assert.Equal("1300", SavedCoins(disk.Path));
    }

    // A store that could not be opened at all (a file stands where the data folder should be) never saves.
    private HeadlessHost HostWithNoticeShown()
    {
        // The path names a file, so the store runs from memory only and the notice stays up
        // however often it retries.
        string occupied = Path.Combine(dir, "occupied");
        File.WriteAllText(occupied, "");
        var host = new HeadlessGameHost(SqlitePreferenceStore.Open(occupied, new DebugLog()), seed: 3);
        GameScenes.Register(host.Scenes);
        return host;
    }

    [Theory]
    [InlineData(GameScenes.Menu, 1)]
    [InlineData(GameScenes.Game, 1)]
    [InlineData(GameScenes.Game, 4)]
    [InlineData("GameOverPanel", 1)]
    [InlineData("GameOverPanel", 4)]
    [InlineData(GameScenes.Reward, 1)]
    [InlineData(GameScenes.Interstitial, 1)]
    public void The_notice_lies_along_the_bottom_readable_and_over_no_control(string shown, int cards)
    {
        var host = HostWithNoticeShown();
        GameConfig.SetNumberOfCards(cards);
        UserManager.SetSpeedLevel(2);
        // The game over panel is not a scene of its own: it is reached by loading the game and
        // letting the round play out.
        host.Load(shown == "GameOverPanel" ? GameScenes.Game : shown);
        host.Step();
        if (shown == "GameOverPanel") Assert.True(host.RunUntil(() => GameManager.Instance!.GameOverPanel is { ActiveSelf: true, Group.Interactable: true }, 400));

        var banner = host.Find(SaveStatusNotice.Banner);
        Assert.True(banner.ActiveInHierarchy);
        Rect bounds = banner.WorldBounds, canvas = host.Scenes.Persistent.WorldBounds;
        Assert.Equal((canvas.X, canvas.Y, canvas.Width, 36f), (bounds.X, bounds.Y, bounds.Width, bounds.Height));

        // Probes a grid of points, 12 units apart across and 5 up, starting just inside the edges.
        // ButtonAt must find nothing, which also means that the notice itself takes no taps.
        for (float x = bounds.X + 2; x < bounds.Max.X; x += 12)
        {
            for (float y = bounds.Y + 1; y < bounds.Max.Y; y += 5)
            {
                Assert.True(host.Context.Input.ButtonAt(new Vector2(x, y)) == null, $"a control lies under the notice at ({x}, {y})");
            }
        }

        Color back = banner.Image!.Color, ink = host.Find(SaveStatusNotice.Caption).Label!.Color;
        // The back must be opaque, because the contrast is worked out from these two colours alone
        // and a see-through strip would mix with the scene behind it.
        Assert.Equal(1f, back.A);
        Assert.True(TextContrast.Ratio(ink, back) >= 4.5, $"contrast {TextContrast.Ratio(ink, back):0.00}");
    }
}
