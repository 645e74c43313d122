/*
 * Builds the public page of a leaderboard from two store calls: the top rows, then the players
 * behind them. Map checks the id, joins each row with the name others may see and sets the
 * headers; Render turns the pairs into HTML and touches neither store nor request, so it can be
 * called alone with made-up rows.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Pelliday.Server.Leaderboards;
using Pelliday.Server.Store;

namespace Pelliday.Server.Pages;

/// <summary><c>GET /leaderboards/{id}</c>: the leaderboard's first rows as a web page, for anyone, with no token.</summary>
public static class LeaderboardPage
{
    /// <summary>
    /// Separate from the 25 rows a call to the scores endpoint may ask for; the caller of this page
    /// cannot choose a number.
    /// </summary>
    public const int Rows = 100;

    private const string Style =
        "body{margin:0;background:#f7f3ee;color:#1f1b24;font:17px/1.6 system-ui,sans-serif}" +
        "main{max-width:36rem;margin:0 auto;padding:2.5rem 1.25rem 4rem}h1{font-size:1.7rem;line-height:1.25;color:#7a1346}" +
        "table{width:100%;border-collapse:collapse}th,td{padding:.35rem .5rem;border-bottom:1px solid #d9cfc4}" +
        "th{text-align:left;color:#4a4150}td.n,th.n{text-align:right;font-variant-numeric:tabular-nums}";

    public static void Map(WebApplication app) => app.MapGet("/leaderboards/{id}", async (string id, HttpContext context, ILeaderboardStore store) =>
    {
        if (!LeaderboardId.IsValid(id)) return ApiError.Answer(StatusCodes.Status400BadRequest, LeaderboardId.Rule);
        var top = await store.Top(id, Rows);
        // The players come back in the order of the ids asked, null where an id names nobody, so
        // the Zip below can pair them with the scores by position. Filtering or sorting either
        // list would put names on the wrong rows.
        var players = await store.FindPlayers(top.Select(s => s.PlayerId).ToList());
        // The page's one style block is inline and needs 'unsafe-inline'; a script, image or
        // outside stylesheet added to the page would be blocked until this policy allows it.
        context.Response.Headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'";
        context.Response.Headers.XContentTypeOptions = "nosniff";
        return Results.Content(Render(top.Zip(players, (score, player) => (score, player == null ? "" : LeaderboardEndpoints.ShownName(player)))),
            "text/html; charset=utf-8");
    });

    public static string Render(IEnumerable<(RankedScore score, string name)> rows)
    {
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n")
            .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">\n")
            .Append("<title>Coin leaderboard</title>\n<style>").Append(Style).Append("</style>\n</head>\n<body>\n<main>\n")
            .Append("<h1>Coin leaderboard</h1>\n");
        // The rows may be a lazy sequence, so they are run through once here and then counted and
        // written from the list.
        var lines = rows.ToList();
        if (lines.Count == 0)
        {
            html.Append("<p>No scores yet.</p>\n");
        }
        else
        {
            html.Append("<table>\n<tr><th class=\"n\">Rank</th><th>Name</th><th class=\"n\">Coins</th></tr>\n");
            foreach (var (score, name) in lines)
            {
                // Names are the players' own text and must stay encoded. Numbers use the invariant
                // culture whatever the server's locale, so 1234567 coins reads 1,234,567.
                html.Append("<tr><td class=\"n\">").Append(score.Rank.ToString(CultureInfo.InvariantCulture))
                    .Append("</td><td>").Append(WebUtility.HtmlEncode(name))
                    .Append("</td><td class=\"n\">").Append(score.Score.ToString("N0", CultureInfo.InvariantCulture)).Append("</td></tr>\n");
            }
            html.Append("</table>\n");
        }
        return html.Append("</main>\n</body>\n</html>\n").ToString();
    }
}
