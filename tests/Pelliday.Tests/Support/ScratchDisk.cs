using System.Diagnostics;
using Pelliday.Tests.EndToEnd;

namespace Pelliday.Tests.Support;

/// <summary>
/// A small tmpfs of the test's own, which the test fills up or makes read-only: the faults of a real disk
/// under a real file system. Mounting needs Linux and the right to mount (root, as CI runs); the tests
/// that need one are skipped with the reason elsewhere. Permission bits would not do: root ignores them.
/// </summary>
public sealed class ScratchDisk : IDisposable
{
    private const string FillerName = "filler";
    private static readonly Lazy<string?> WhyUnavailable = new(Probe);

    private readonly List<string> boundFiles = [];

    public ScratchDisk(int kilobytes = 2048)
    {
        Path = Directory.CreateTempSubdirectory("pelliday-disk-").FullName;
        Mount("-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", Path);
    }

    /// <summary>Null where a scratch disk can be mounted, else why not.</summary>
    public static string? Unavailable => WhyUnavailable.Value;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Takes every free block with a filler file, so the next write that needs room fails.</summary>
    public void Fill()
    {
        using var filler = new FileStream(File(FillerName), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (int chunk in new[] { 65536, 4096, 512, 1 })
        {
            var bytes = new byte[chunk];
            try
            {
                while (true) filler.Write(bytes);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Gives the filler's room back.</summary>
    public void Free()
    {
        System.IO.File.Delete(File(FillerName));
        // A process that another test is starting may hold the file for a moment between its fork and exec,
        // and the room comes back only when the last holder lets go.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (new DriveInfo(Path).AvailableFreeSpace < 65536 && DateTime.UtcNow < until) Thread.Sleep(10);
    }

    public void MakeReadOnly() => Mount("-o", "remount,ro", Path);

    public void MakeWritable() => Mount("-o", "remount,rw", Path);

    /// <summary>Makes one file read-only (a read-only bind mount of it over itself); the folder stays writable.</summary>
    public void MakeFileReadOnly(string file)
    {
        Mount("--bind", file, file);
        boundFiles.Add(file);
        Mount("-o", "remount,bind,ro", file);
    }

    public void MakeFileWritable(string file)
    {
        Run("umount", file);
        boundFiles.Remove(file);
    }

    public void Dispose()
    {
        foreach (string file in boundFiles) Run("umount", file);
        Run("umount", "--lazy", Path);
        try
        {
            Directory.Delete(Path);
        }
        catch (IOException)
        {
        }
    }

    private static void Mount(params string[] args)
    {
        if (Run("mount", args) is { } error) throw new InvalidOperationException("mount " + string.Join(' ', args) + " failed: " + error);
    }

    // Null on success, else what the tool said.
    private static string? Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : error.Trim();
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a scratch disk is a Linux tmpfs; this is not Linux.";
        if (CommandFactAttribute.Find("mount") == null) return "mount is not on PATH.";
        try
        {
            new ScratchDisk(64).Dispose();
            return null;
        }
        catch (Exception e)
        {
            return "no tmpfs can be mounted here (the tests that fill a disk or make it read-only need root): " + e.Message;
        }
    }
}

/// <summary>A test on a scratch disk: skipped, with the reason, where none can be mounted (or, if asked, where there is no display).</summary>
public sealed class ScratchDiskFactAttribute : FactAttribute
{
    public ScratchDiskFactAttribute(bool display = false) => Skip = ScratchDiskSkip.Reason(display);
}

/// <summary>The theory form of <see cref="ScratchDiskFactAttribute"/>.</summary>
public sealed class ScratchDiskTheoryAttribute : TheoryAttribute
{
    public ScratchDiskTheoryAttribute(bool display = false) => Skip = ScratchDiskSkip.Reason(display);
}

internal static class ScratchDiskSkip
{
    public static string? Reason(bool display)
    {
        if (display && TestDisplay.Unavailable is { } reason) return reason;
        return ScratchDisk.Unavailable;
    }
}
