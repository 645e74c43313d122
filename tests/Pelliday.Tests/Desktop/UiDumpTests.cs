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
        host.Scenes.Persistent.Add("AfterIt").SizeDelta = new Vector2(10, 20);
        host.Step();
        string path = Path.Combine(dir, "ui.json");

        new UiDump(path).Write(host.Context);

        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var elements = doc.RootElement.GetProperty("elements").EnumerateArray().ToList();
        var element = elements.Single(e => e.GetProperty("name").GetString() == "Broken");
        Assert.Equal("NaN", element.GetProperty("width").GetString());
        Assert.Equal("Infinity", element.GetProperty("fontSize").GetString());
        Assert.Equal("VOLUME", element.GetProperty("text").GetString());
        Assert.Equal(10f, elements.Single(e => e.GetProperty("name").GetString() == "AfterIt").GetProperty("width").GetSingle());
    }
}
