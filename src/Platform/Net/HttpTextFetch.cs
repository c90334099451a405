/*
 * Fetches a small text over HTTP and turns the outcome into a FetchResult. GetAsync moves the work
 * to the thread pool, where FetchAsync checks the address, sends the request and follows redirects
 * in its own loop. Once a success status arrives, ReadCappedAsync reads the body under the same
 * deadline token. Calls share one static client, so whatever belongs to a single download, such as
 * its deadline and redirect count, lives in locals.
 */
using System.Net;
using System.Text;

namespace PuppyTrails.Platform.Net;

/// <summary>
/// A GET of a small text document, run off the main loop. Only http and https addresses are fetched; a redirect is
/// followed only to the same scheme; the time-out covers the whole exchange, slow bodies included; a body over the cap
/// is refused. Failures come back as a reason, never as an exception.
/// </summary>
public static class HttpTextFetch
{
    /// <summary>
    /// Automatic redirects are off so that the loop in FetchAsync sees each 3xx answer and can
    /// apply its scheme and count rules. With decompression off, the size cap counts the bytes as
    /// they arrive.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
        UseCookies = false,
        UseProxy = false,
    })
    {
        // The client's own limit is disabled because each call brings its own deadline token,
        // which also covers reading the body after the headers.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Downloads <paramref name="address"/> on a worker thread within <paramref name="limits"/>.</summary>
    public static Task<FetchResult> GetAsync(string address, FetchLimits limits) => Task.Run(() => FetchAsync(address, limits));

    /// <summary>The address as it may be logged: scheme, host, port and path, without credentials or query.</summary>
    public static string Describe(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
            ? $"{uri.Scheme}://{uri.Authority}{uri.AbsolutePath}"
            : "(not an http or https address)";

    private static async Task<FetchResult> FetchAsync(string address, FetchLimits limits)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            return FetchResult.Failed("the address is not an http or https address");
        }
        var scheme = uri.Scheme;
        using var deadline = new CancellationTokenSource(limits.TimeOut);
        try
        {
            for (var redirects = 0; ; redirects++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (next.Scheme != scheme)
                    {
                        return FetchResult.Failed($"a redirect to another scheme ({next.Scheme}) was refused");
                    }
                    // With MaxRedirects at 3, hops 0, 1 and 2 are followed and a fourth redirect
                    // answer fails, so at most four requests are sent.
                    if (redirects >= limits.MaxRedirects)
                    {
                        return FetchResult.Failed($"more than {limits.MaxRedirects} redirects");
                    }
                    uri = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                {
                    return FetchResult.Failed($"the server answered {status}");
                }
                // An absent Content-Length is null and compares as false, so such a body passes
                // here and is measured while it is read.
                if (response.Content.Headers.ContentLength > limits.MaxBytes)
                {
                    return FetchResult.Failed($"the body is larger than {limits.MaxBytes} bytes");
                }
                // Awaiting here, instead of returning the task, keeps the response alive during
                // the read and lets the catch blocks below handle its failures.
                return await ReadCappedAsync(response.Content, limits.MaxBytes, deadline.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            return FetchResult.Failed($"no complete answer within {limits.TimeOut.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return FetchResult.Failed(e.HttpRequestError == HttpRequestError.Unknown ? "the request failed" : $"the request failed ({e.HttpRequestError})");
        }
        catch (IOException)
        {
            return FetchResult.Failed("the connection broke while reading");
        }
    }

    private static async Task<FetchResult> ReadCappedAsync(HttpContent content, int maxBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // The extra byte lets one read reveal an excess: a cap of 100 gives a 101-byte buffer.
        // Larger caps use 16 KiB chunks.
        var buffer = new byte[Math.Min(maxBytes + 1, 16 * 1024)];
        using var body = new MemoryStream();
        while (true)
        {
            var read = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }
            body.Write(buffer, 0, read);
            if (body.Length > maxBytes)
            {
                return FetchResult.Failed($"the body is larger than {maxBytes} bytes");
            }
        }
        // GetBuffer exposes the stream's whole backing array, which can be longer than the
        // content, hence the explicit length. The text is decoded as UTF-8 whatever charset the
        // headers name.
        return FetchResult.Of(Encoding.UTF8.GetString(body.GetBuffer(), 0, (int)body.Length));
    }
}
