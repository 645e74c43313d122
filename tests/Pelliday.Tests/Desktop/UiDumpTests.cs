/*
 * Builds small layouts in a test host, runs one frame, writes the UI dump to a temporary folder
 * and reads it back as JSON. One test puts numbers into the layout that JSON cannot hold, the
 * other places elements in and around a clipping window. Both then look the elements up by name.
 */
using System.Text.Json;
using Pelliday.Desktop.Diagnostics;

namespace Pelliday.Tests.Desktop;

/// <summary>The UI dump describes whatever is on screen, even a layout whose numbers went wrong.</summary>
public sealed class UiDumpTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pelliday-dump-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_number_that_is_not_finite_is_written_as_its_name_and_the_rest_of_the_dump_is_whole()
    {
        var host = new TestHost();
        var broken = host.Scenes.Persistent.Add("Broken");
        broken.SizeDelta = new Vector2(float.NaN, 40);
        broken.AddLabel("VOLUME", float.PositiveInfinity);
        // Added after the broken element, to show that the dump carries on past it.
        host.Scenes.Persistent.Add("AfterIt").SizeDelta = new Vector2(10, 20);
        host.Step();
        string path = Path.Combine(dir, "ui.json");

        new UiDump(path).Write(host.Context);

        // Parse throws on a file that is cut short or malformed, so this alone checks that the
        // dump is whole.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var elements = doc.RootElement.GetProperty("elements").EnumerateArray().ToList();
        var element = elements.Single(e => e.GetProperty("name").GetString() == "Broken");
        // GetString throws on a JSON number, so the value must be written as a string; JSON has no
        // number for NaN or infinity.
        Assert.Equal("NaN", element.GetProperty("width").GetString());
        Assert.Equal("Infinity", element.GetProperty("fontSize").GetString());
        Assert.Equal("VOLUME", element.GetProperty("text").GetString());
        Assert.Equal(10f, elements.Single(e => e.GetProperty("name").GetString() == "AfterIt").GetProperty("width").GetSingle());
    }

    [Fact]
    public void A_child_inside_a_clipping_window_is_written_when_its_parent_lies_outside_it()
    {
        var host = new TestHost();
        var window = host.Scenes.Persistent.Add("Window").Anchor(0f, 1f).At(0, 0).Sized(200, 100);
        window.ClipsChildren = true;
        // A point beside the window's right end, and a child laid back into it from there.
        var start = window.Add("Start").Anchor(1f, 0.5f).At(20, 0).Sized(0, 0);
        // Start lies at x = 200 + 20 = 220, beyond the window's right end at 200. Inside is laid
        // back to about 220 - 120 = 100, within the window, and Outside goes on to about 260.
        // Skipping all that hangs below an element outside the window would lose Inside.
        start.Add("Inside").At(-120, 0).Sized(40, 40);
        start.Add("Outside").At(40, 0).Sized(10, 10);
        host.Step();
        string path = Path.Combine(dir, "ui.json");

        new UiDump(path).Write(host.Context);

        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var names = doc.RootElement.GetProperty("elements").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Contains("Inside", names);
        Assert.DoesNotContain("Start", names);
        Assert.DoesNotContain("Outside", names);
    }
}
