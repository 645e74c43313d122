using Pelliday.Tests.Support;

namespace Pelliday.Tests.Platform;

public sealed class DebugLogTests
{
    // A stream that has gone, as stderr closed by the shell or a file on a disk that is gone.
    private sealed class BrokenWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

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
        Assert.Equal(
            "Scene loaded: MenuScene\n" +
            "Lines are missing from the log file, which cannot be written: No space left on device\n" +
            "Screenshot saved: a.png\n" +
            "Screenshot saved: b.png\n",
            console.ToString().ReplaceLineEndings("\n"));

        var silent = new DebugLog(new BrokenWriter(), new BrokenWriter());
        silent.Write("Scene loaded: GameScene");
        Assert.Equal(["Scene loaded: GameScene"], silent.Lines);
    }

    [ScratchDiskFact]
    public void A_log_file_on_a_full_disk_loses_lines_not_the_game_and_takes_them_again_once_there_is_room()
    {
        using var disk = new ScratchDisk(256);
        var console = new StringWriter();
        string path = disk.File("pelliday.log");
        var log = new DebugLog(console, new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)));
        log.Write("before");
        disk.Fill();
        for (int i = 0; i < 2000; i++) log.Write("Screenshot saved: screenshot-" + i + ".png");
        disk.Free();
        log.Write("after");
        disk.Fill();
        for (int i = 0; i < 2000; i++) log.Write("Screenshot saved: screenshot-" + i + ".png");
        // Closing flushes what the file still holds, which fails on a full disk as well.
        log.Dispose();
        disk.Free();

        Assert.Single(console.ToString().Split('\n'), line => line.StartsWith("Lines are missing from the log file", StringComparison.Ordinal));
        // Lines cut short by the full disk may stand before it; the log goes on after them.
        string written = File.ReadAllText(path).ReplaceLineEndings("\n");
        Assert.StartsWith("before\n", written);
        Assert.Contains("after\n", written);
    }
}
