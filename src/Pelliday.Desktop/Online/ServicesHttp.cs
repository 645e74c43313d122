using System.Text;

namespace Pelliday.Desktop.Online;

/// <summary>How the game talks to its online services: one client that follows no redirect, and answers read up to a bound.</summary>
internal static class ServicesHttp
{
    /// <summary>
    /// A client whose requests each carry their own deadline, which covers the answer's body too; connecting
    /// alone is held to <paramref name="connectTimeout"/>.
    /// </summary>
    public static HttpClient NewClient(TimeSpan connectTimeout) =>
        new(new SocketsHttpHandler { ConnectTimeout = connectTimeout, AllowAutoRedirect = false })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

    /// <summary>The address with its closing slash: a base without it would lose its last segment when a path is added.</summary>
    public static Uri AsBase(Uri servicesUrl) =>
        servicesUrl.AbsolutePath.EndsWith('/') ? servicesUrl : new Uri(servicesUrl.AbsoluteUri + "/");

    /// <summary>The answer's body as UTF-8 text.</summary>
    /// <exception cref="AnswerTooLargeException">More than <paramref name="maxBytes"/>.</exception>
    public static async Task<string> ReadBounded(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxBytes) throw new AnswerTooLargeException(maxBytes);
        await using var stream = await content.ReadAsStreamAsync(cancel);
        var buffer = new byte[maxBytes + 1];
        int length = 0, read;
        while (length < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(length), cancel)) > 0) length += read;
        if (length > maxBytes) throw new AnswerTooLargeException(maxBytes);
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, length);
    }
}

internal sealed class AnswerTooLargeException(int maxBytes) : IOException("the answer is larger than " + maxBytes + " bytes");
