/*
 * Checks that the debug log keeps its lines in memory and passes them to a console and a file, and
 * that a writer that fails never throws into the caller. String writers show the exact text of
 * each target, and a fixed or hand-moved clock makes the time stamps predictable. The tests on
 * real files cover the handling of the last run's log at opening and a disk that fills up, gets
 * room and fills up again.
 */
using Pelliday.Tests.EndToEnd;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.Platform;

public sealed class DebugLogTests
{
    // A stream that has gone, as stderr closed by the shell or a file on a disk that is gone.
    private sealed class BrokenWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// The other write methods of TextWriter end in this one unless overridden, so this single
        /// override makes every write of text fail.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
    }

    [Fact]
    public void Lines_that_cannot_be_written_are_dropped_with_one_note_and_the_log_goes_on()
    {
        var console = new StringWriter();
        var log = new DebugLog(console, new BrokenWriter());

        log.Write("Scene loaded: MenuScene");
        log.Write("Screenshot saved: a.png");
        log.Write("Screenshot saved: b.png");

        Assert.Equal(["Scene loaded: MenuScene", "Screenshot saved: a.png", "Screenshot saved: b.png"], log.Lines);
        // The console gets the line itself before the note about the file, and the two later
        // failures add no further note.
        Assert.Equal(
            "Scene loaded: MenuScene\n" +
            "Lines are missing from the log file, which cannot be written: No space left on device\n" +
            "Screenshot saved: a.png\n" +
            "Screenshot saved: b.png\n",
            console.ToString().ReplaceLineEndings("\n"));

        // With both targets broken there is nowhere to put the note; the line must still be kept
        // in memory.
        var silent = new DebugLog(new BrokenWriter(), new BrokenWriter());
        silent.Write("Scene loaded: GameScene");
        Assert.Equal(["Scene loaded: GameScene"], silent.Lines);
    }

    private static readonly DateTime Moment = new(2026, 12, 30, 5, 20, 13, 42);

    [Fact]
    public void Each_line_of_the_file_starts_with_the_local_time_to_the_millisecond_while_the_console_and_memory_keep_the_bare_text()
    {
        var console = new StringWriter();
        var file = new StringWriter();
        // The log's clock reads this variable through the closure, so assigning to it moves the
        // time.
        var now = Moment;
        var log = new DebugLog(console, file, () => now);

        log.Write("Scene loaded: MenuScene");
        // 13.042 s plus 59.958 s is exactly 73 s, hence 05:21:13.000, with the zeros of the
        // milliseconds written out.
        now = now.AddMilliseconds(59_958);
        // One message of three lines, with both kinds of line break: each line gets the stamp of
        // the one call and keeps its indentation after it.
        log.Write("Fatal: System.InvalidOperationException: broken\n   at Pelliday.Play.GameManager.Draw()\r\n   at Pelliday.Platform.Routines.Step()");

        Assert.Equal(
            "2026-12-30 05:20:13.042 Scene loaded: MenuScene\n" +
            "2026-12-30 05:21:13.000 Fatal: System.InvalidOperationException: broken\n" +
            "2026-12-30 05:21:13.000    at Pelliday.Play.GameManager.Draw()\n" +
            "2026-12-30 05:21:13.000    at Pelliday.Platform.Routines.Step()\n",
            file.ToString().ReplaceLineEndings("\n"));
        Assert.StartsWith("Scene loaded: MenuScene\nFatal: ", console.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("Scene loaded: MenuScene", log.Lines[0]);
    }

    [Fact]
    public void Opening_the_log_file_keeps_the_last_run_s_log_as_the_previous_one_and_drops_the_one_before()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("pelliday.log"), "last run\n");
        File.WriteAllText(folder.File("pelliday.previous.log"), "the run before\n");
        var stderr = new StringWriter();

        // The log is disposed before the files are read, so that its text has reached the disk. It
        // also works with no console at all.
        using (var log = new DebugLog(null, LogFile.Open(folder.Path, stderr), () => Moment)) log.Write("this run");

        Assert.Equal("last run\n", File.ReadAllText(folder.File("pelliday.previous.log")));
        Assert.Equal("2026-12-30 05:20:13.042 this run\n", File.ReadAllText(folder.File("pelliday.log")).ReplaceLineEndings("\n"));
        Assert.Equal("", stderr.ToString());

        // The first run of a data folder has no log to keep.
        using var empty = new TempFolder();
        LogFile.Open(empty.Path, stderr)!.Dispose();
        // Only the new log may exist: an empty previous log must not be made up.
        Assert.Equal(["pelliday.log"], Directory.GetFiles(empty.Path).Select(Path.GetFileName));
    }

    [ScratchDiskFact]
    public void A_log_file_on_a_full_disk_loses_lines_not_the_game_and_takes_them_again_once_there_is_room()
    {
        using var disk = new ScratchDisk(256);
        var console = new StringWriter();
        string path = disk.File("pelliday.log");
        var log = new DebugLog(console, new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)), () => Moment);
        log.Write("before");
        disk.Fill();
        // At 58 characters or more a line, this is over 116,000 characters, far beyond what the
        // stream's buffers hold, so writes do meet the full disk.
        for (int i = 0; i < 2000; i++) log.Write("Screenshot saved: screenshot-" + i + ".png");
        disk.Free();
        log.Write("after");
        // The second outage checks that the note is given once per log, not once per failure.
        disk.Fill();
        for (int i = 0; i < 2000; i++) log.Write("Screenshot saved: screenshot-" + i + ".png");
        // Closing flushes what the file still holds, which fails on a full disk as well.
        log.Dispose();
        // Room is made only after the disposal, so that the closing flush has to cope with the
        // full disk.
        disk.Free();

        Assert.Single(console.ToString().Split('\n'), line => line.StartsWith("Lines are missing from the log file", StringComparison.Ordinal));
        // Lines cut short by the full disk may stand before it; the log goes on after them.
        string written = File.ReadAllText(path).ReplaceLineEndings("\n");
        Assert.StartsWith("2026-12-30 05:20:13.042 before\n", written);
        Assert.Contains("2026-12-30 05:20:13.042 after\n", written);
    }
}
