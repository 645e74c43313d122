/*
 * Runs the game as a separate process on data folders that are full, in use by another copy, or
 * holding a game not yet paid, and checks the screen, stderr and the save afterwards. A test first
 * prepares the folder, then runs the game to a timed exit with RunOnce, or starts it in the
 * background with GameProcess.Start so that it can be killed part way. The UI dump carries the
 * game's screen to the test: the game writes it, and UiDumpFile.WaitFor blocks until it meets a
 * condition. The save is read with SaveFile.Read once the game is gone, or with IsSaved while it
 * may still be running.
 */
using Microsoft.Data.Sqlite;
using Pelliday.Profile;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The real game on a data folder in trouble: full, shared with another copy, left with a game unpaid.</summary>
[OwnDisplay]
public class SaveFaultTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Compared whole with SaveStatusText, so it has to match the game's on-screen wording to the
    /// letter.
    /// </summary>
    private const string NotSaving = "Progress is not being saved: check the disk";



    // One run of the game to its --exit-after; returns what its last UI dump showed and what it wrote on stderr.
    private static (UiDumpFile dump, string stderr) RunOnce(string dataDir, string dump, params string[] more)
    {
        // Tests call this twice with one dump path, so a dump left by the earlier run must not be
        // taken for this run's.
        File.Delete(dump);
        var (code, _, stderr) = GameProcess.Run(Deadline, ["--data-dir", dataDir, "--ui-dump", dump, "--exit-after", "3", "--mute", .. more]);
        // Checked before the dump is read, so that a game that failed is reported with its stderr
        // and not as a missing or odd dump.
        Assert.True(code == 0, "exit status " + code + ", stderr:\n" + stderr);
        return (UiDumpFile.Read(dump), stderr);
    }

    // Read beside the running game, as another process does.
    private static bool IsSaved(string dataDir, string key)
    {
        // ReadOnly neither creates the database nor changes it under the game, and with pooling
        // off the file handle is closed on dispose instead of lingering on the data folder.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, SqlitePreferenceStore.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // SQLite integers come back as long, hence the cast. The row's value plays no part: a key
        // stored with an unexpected value still counts as saved.
        return (long)command.ExecuteScalar()! == 1;
    }

    /// <summary>
    /// The game still has its log open for writing, so the reader has to share it with a writer.
    /// File.ReadAllText shares for reading alone and could be refused.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd();
    }

    [DisplayFact]
    public void A_second_copy_on_a_data_folder_in_use_exits_with_status_3_touching_neither_save_nor_log()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        using var first = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--exit-after", "60", "--mute");
        // The menu on screen shows that the first copy is past its start, so the log and save
        // captured next exist and the folder is taken before the second copy comes.
        Assert.NotNull(UiDumpFile.WaitFor(dump, d => d.Scene == GameScenes.Menu, Deadline, first));
        string log = ReadShared(Path.Combine(data, "pelliday.log"));
        Assert.Contains("Scene loaded: MenuScene", log);
        // The order of GetFiles is not guaranteed, so both listings are sorted before they are
        // compared.
        string[] files = [.. Directory.GetFiles(data).Order()];
        string save = Path.Combine(data, SqlitePreferenceStore.FileName);
        byte[] saved = File.ReadAllBytes(save);

        var (code, stdout, stderr) = GameProcess.Run(Deadline, "--data-dir", data, "--mute", "--exit-after", "10");

        Assert.Equal(3, code);
        Assert.Contains("the data folder " + Path.GetFullPath(data) + " is in use by another running copy of the game", stderr);
        Assert.Equal("", stdout);
        // The first copy may have logged more meanwhile; the second neither truncated the log nor added to it.
        string logAfter = ReadShared(Path.Combine(data, "pelliday.log"));
        Assert.StartsWith(log, logAfter);
        // The one scene line is the first copy's menu. Two would mean that the second copy had
        // loaded a scene and logged it here before giving up.
        Assert.Single(GameLog.Texts(logAfter), line => line.StartsWith("Scene loaded: ", StringComparison.Ordinal));
        Assert.Equal(files, Directory.GetFiles(data).Order());
        Assert.Equal(saved, File.ReadAllBytes(save));
        // The first copy must outlive the refusal, which also shows that the folder was still in
        // use during the comparisons above.
        Assert.False(first.HasExited);

        // The lock goes with the process, however it ends.
        first.Kill();
        // RunOnce demands status 0, so a lock left behind by the kill would fail here with the
        // status 3 seen above.
        var (dumpAfter, _) = RunOnce(data, dump);
        Assert.Equal(GameScenes.Menu, dumpAfter.Scene);
    }

    [ScratchDiskFact(display: true)]
    public void A_full_disk_at_start_leaves_the_save_as_it_is_says_so_on_screen_and_the_next_start_finds_every_coin()
    {
        using var disk = new ScratchDisk(4096);
        using var temp = new TempFolder();
        // The dump lies outside the scratch disk, so the game can still report its screen when
        // that disk is full.
        string dump = temp.File("ui.json");
        // Written while there is room: after Fill the game can read this balance but has nowhere
        // to write.
        SaveFile.Write(disk.Path, () => UserManager.SetCoinCount(12345));

        disk.Fill();
        // The status 0 that RunOnce demands is part of the test: a full disk must not keep the
        // game from starting and ending normally.
        var (full, stderr) = RunOnce(disk.Path, dump);
        Assert.Equal("12345", full.Find("CoinCount")?.Text);
        Assert.Equal(NotSaving, full.Find("SaveStatusText")?.Text);
        Assert.Contains("Lines are missing from the log file, which cannot be written", stderr);

        disk.Free();
        var (freed, _) = RunOnce(disk.Path, dump);
        Assert.Equal("12345", freed.Find("CoinCount")?.Text);
        Assert.Null(freed.Find("SaveStatusText"));
        // A save that cannot be read is set aside under a name with "corrupt" in it. No such file
        // means that the full disk was not mistaken for a damaged save.
        Assert.Empty(Directory.GetFiles(disk.Path, "*corrupt*"));
    }

    [ScratchDiskFact(display: true)]
    public void A_disk_that_fills_mid_game_stops_neither_the_game_nor_its_screenshots_and_the_save_catches_up_once_there_is_room()
    {
        using var disk = new ScratchDisk(8192);
        using var temp = new TempFolder();
        string dump = temp.File("ui.json");
        SaveFile.Write(disk.Path, () => UserManager.SetSpeedLevel(2));

        using var game = GameProcess.Start("--data-dir", disk.Path, "--ui-dump", dump, "--scene", GameScenes.Game, "--time-scale", "10", "--exit-after", "40", "--mute", "--window", "270x480");
        // The disk is filled only once the game scene is up, so the start itself still has room to
        // write.
        Assert.NotNull(UiDumpFile.WaitFor(dump, d => d.Scene == GameScenes.Game, Deadline, game));
        disk.Fill();
        // Enough screenshots that cannot be written for their log lines to outgrow the log file's last block (4 KiB).
        Xdotool.Run("key", "--repeat", "40", "--delay", "60", "F12");
        // The first write after the fill is the end of the draw: the game counts toward the day's quests.
        Assert.NotNull(UiDumpFile.WaitFor(dump, d => d.Find("SaveStatusText")?.Text == NotSaving, Deadline, game));
        // The notice is up and the row is absent from the file, so at this point the finished game
        // is known to the running process alone.
        Assert.False(IsSaved(disk.Path, "last_day_game_finished"));

        disk.Free();
        // The notice going away is the sign that the save has caught up. Killing the game only
        // after that proves the row was written while it ran, not on a normal exit.
        Assert.NotNull(UiDumpFile.WaitFor(dump, d => d.Find("SaveStatusText") == null, Deadline, game));
        game.Kill();
        Assert.True(game.Stderr.Contains("Lines are missing from the log file, which cannot be written", StringComparison.Ordinal), game.Stderr);
        Assert.True(IsSaved(disk.Path, "last_day_game_finished"));
    }

    [DisplayFact]
    public void A_game_that_ended_without_collect_is_paid_at_the_next_start_and_only_once()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        SaveFile.Write(data, () =>
        {
            UserManager.SetCoinCount(1000);
            UserManager.SetNumberOfGamesCompleted(4);
            // Leaves a result waiting to be paid: 3 bingos at a bet of 200 owe 600, so the next
            // start should turn 1000 coins into 1600 and 4 completed games into 5.
            UserManager.RecordGameResult(200, 3);
        });

        var (first, stderr) = RunOnce(data, dump);
        Assert.Equal("1600", first.Find("CoinCount")?.Text);
        Assert.Contains("Paid the recorded result of a game that ended without COLLECT.", stderr);

        var (second, stderrAgain) = RunOnce(data, dump);
        // A second payment would show 2200 here.
        Assert.Equal("1600", second.Find("CoinCount")?.Text);
        Assert.DoesNotContain("Paid the recorded result", stderrAgain);
        // The bet and the bingos still read 200 and 3 after the payment, so their presence alone
        // does not mean that a game is owed. The count of 5 is 4 plus the one paid game.
        Assert.Equal((200, 3, 5), SaveFile.Read(data, () => (UserManager.GetRewardBet(), UserManager.GetRewardNumberOfBingos(), UserManager.GetNumberOfGamesCompleted())));
    }

    [DisplayFact]
    public void A_game_killed_at_its_game_over_panel_is_paid_at_the_next_start_and_only_once()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        SaveFile.Write(data, () =>
        {
            UserManager.SetCoinCount(1000);
            UserManager.SetSpeedLevel(2);
            UserManager.SetNumberOfGamesCompleted(4);
            // With no number of cards set, the stake is one card at this bet, which takes the
            // balance from 1000 to 700.
            GameConfig.SetBet(300);
        });

        using (var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--scene", "GameScene", "--time-scale", "60", "--mute"))
        {
            // A clickable CollectButton means that the draw is over and the result is shown but
            // not yet collected, which is the moment to kill the game.
            var over = UiDumpFile.WaitFor(dump, d => d.Find("CollectButton") is { Interactable: true }, Deadline, game);
            Assert.NotNull(over);
            game.Kill();
        }
        // The record of the unpaid game must already be on disk when the process dies, or the next
        // start would have nothing to go by.
        Assert.True(IsSaved(data, "unpaid_game_tag"));

        // The direct start paid its stake of 300; the game it paid for won nothing.
        RunOnce(data, dump);
        // No bingo means no coins, so the balance cannot show whether the game was settled. The
        // completed games going from 4 to 5 show it.
        Assert.Equal((700L, 300, 0, 5), SaveFile.Read(data, () =>
            (UserManager.GetCoinCount(), UserManager.GetRewardBet(), UserManager.GetRewardNumberOfBingos(), UserManager.GetNumberOfGamesCompleted())));
        RunOnce(data, dump);
        Assert.Equal(5, SaveFile.Read(data, UserManager.GetNumberOfGamesCompleted));
    }
}
