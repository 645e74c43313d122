/*
 * Checks the HTML made from plain legal texts, first by rendering a small sample in memory, then
 * by asking a running server for its two pages. The second test reads the same text from the
 * repository and looks for its lines in the response, so a page that drifts from the shipped text
 * fails.
 */
using System.Net;
using Pelliday.Server.Pages;

namespace Pelliday.Server.Tests;

public sealed class LegalPageTests
{
    [Fact]
    public void TheTextIsEscapedAndKeepsItsTitleSectionsAndParagraphs()
    {
        // A single line break starts a new paragraph, so the first section gives a heading and two
        // paragraphs. The one-line block stays a paragraph, and the run of \r\n breaks after it
        // counts as one gap.
        string page = LegalPage.Render(
            "TERMS & <CONDITIONS>\n\n1. Fair \"play\"\nDon't <script>alert(1)</script> cheat.\nSecond paragraph.\n\nA lone paragraph.\r\n\r\n\r\n2. Last\nEnd.\n");

        Assert.Contains("<title>TERMS &amp; &lt;CONDITIONS&gt;</title>", page);
        Assert.Contains(
            "<main>\n<h1>TERMS &amp; &lt;CONDITIONS&gt;</h1>\n" +
            "<h2>1. Fair &quot;play&quot;</h2>\n<p>Don&#39;t &lt;script&gt;alert(1)&lt;/script&gt; cheat.</p>\n<p>Second paragraph.</p>\n" +
            "<p>A lone paragraph.</p>\n" +
            "<h2>2. Last</h2>\n<p>End.</p>\n</main>\n",
            page);
        Assert.DoesNotContain("<script>", page);
    }

    [Theory]
    [InlineData("/terms", "terms.txt", "<h1>PELLIDAY - TERMS AND CONDITIONS</h1>", "<h2>1. The game</h2>")]
    [InlineData("/privacy", "privacy.txt", "<h1>PELLIDAY - PRIVACY POLICY</h1>", "<h2>What the online services receive</h2>")]
    public async Task TheServerServesTheTextsTheGameShips(string path, string file, string title, string heading)
    {
        await using var server = await RunningServer.Start();

        using var response = await server.Client.GetAsync(path);
        string page = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("text/html; charset=utf-8", response.Content.Headers.ContentType?.ToString());
        Assert.Equal("default-src 'none'; style-src 'unsafe-inline'", string.Join(";", response.Headers.GetValues("Content-Security-Policy")));
        Assert.Contains(title, page);
        Assert.Contains(heading, page);
        foreach (string line in File.ReadAllLines(ShippedText(file)).Where(l => l.Length > 0))
        {
            // The brackets on both sides make the line fill a whole element, so a line cut short
            // or merged with its neighbour fails.
            Assert.Contains(">" + WebUtility.HtmlEncode(line) + "</", page);
        }
    }

    // The repository's copy, the one the game ships, rather than the one the build put beside the server.
    private static string ShippedText(string file)
    {
        // The walk up ends at the folder holding Pelliday.sln, so the tests must run from
        // somewhere beneath it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Pelliday.sln"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "assets", "legal", file);
    }
}
