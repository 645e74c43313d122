using System.Net;
using System.Text;

namespace Pelliday.Server.Pages;

/// <summary>
/// A legal text of the game (the terms, the privacy policy) as a web page. The text's first line is its title; blank
/// lines part its sections, a section of several lines is headed by its first; every other line is a paragraph.
/// </summary>
public static class LegalPage
{
    private const string Style =
        "body{margin:0;background:#f7f3ee;color:#1f1b24;font:17px/1.6 system-ui,sans-serif}" +
        "main{max-width:42rem;margin:0 auto;padding:2.5rem 1.25rem 4rem}" +
        "h1{font-size:1.7rem;line-height:1.25;color:#7a1346}h2{font-size:1.15rem;margin:2rem 0 .4rem}p{margin:0 0 .8rem}";

    // Beside the server, where the build puts the texts the game ships.
    private static string Folder => Path.Combine(AppContext.BaseDirectory, "legal");

    public static string Render(string text)
    {
        var sections = text.ReplaceLineEndings("\n").Trim().Split("\n\n", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string title = sections.Length == 0 ? "" : Lines(sections[0])[0];
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n")
            .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">\n")
            .Append("<title>").Append(WebUtility.HtmlEncode(title)).Append("</title>\n")
            .Append("<style>").Append(Style).Append("</style>\n</head>\n<body>\n<main>\n")
            .Append("<h1>").Append(WebUtility.HtmlEncode(title)).Append("</h1>\n");
        for (int s = 0; s < sections.Length; s++)
        {
            var lines = Lines(sections[s]);
            // The title's own section may carry paragraphs under it.
            int first = s == 0 ? 1 : 0;
            if (s > 0 && lines.Length > 1)
            {
                html.Append("<h2>").Append(WebUtility.HtmlEncode(lines[0])).Append("</h2>\n");
                first = 1;
            }
            foreach (string line in lines[first..]) html.Append("<p>").Append(WebUtility.HtmlEncode(line)).Append("</p>\n");
        }
        return html.Append("</main>\n</body>\n</html>\n").ToString();
    }

    private static string[] Lines(string section) => section.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Serves the page at a fixed address; nothing of the request reaches the text or the file name.</summary>
    public static void Map(WebApplication app, string route, string fileName)
    {
        string page = Render(File.ReadAllText(Path.Combine(Folder, fileName)));
        app.MapGet(route, (HttpContext context) =>
        {
            // Nothing runs in these pages: no script, no outside resource.
            context.Response.Headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'";
            context.Response.Headers.XContentTypeOptions = "nosniff";
            return Results.Content(page, "text/html; charset=utf-8");
        });
    }
}
