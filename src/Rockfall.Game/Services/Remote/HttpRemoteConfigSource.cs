/*
 * Sends one GET per fetch and returns the body as text, leaving the parsing to the caller. The
 * status and the declared length are checked before the body is read, then ReadCapped enforces the
 * cap on the bytes that really arrive. One HttpClient serves every fetch and lives until Dispose.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Rockfall.Services.Remote;

/// <summary>Fetches the remote document over http or https, within a time limit and a size cap.</summary>
public sealed class HttpRemoteConfigSource : IRemoteConfigSource, IDisposable
{
    private readonly HttpClient _client;
    private readonly Uri _uri;
    private readonly int _maxBytes;

    public HttpRemoteConfigSource(Uri uri, TimeSpan timeout, int maxBytes)
    {
        _uri = uri;
        _maxBytes = maxBytes;
        _client = new HttpClient { Timeout = timeout };
        _client.DefaultRequestHeaders.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
    }

    public string Name => _uri.ToString();

    public async Task<string> FetchAsync(CancellationToken cancel)
    {
        try
        {
            // Returning once the headers are in keeps the client from buffering the whole body
            // before the size checks run.
            using var response = await _client.GetAsync(_uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new RemoteFetchException($"the server answered {(int)response.StatusCode}");
            // ContentLength is null when the server declares none; the comparison is then false
            // and ReadCapped decides.
            if (response.Content.Headers.ContentLength > _maxBytes)
                throw new RemoteFetchException($"the document is larger than {_maxBytes} bytes");
            await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            return await ReadCapped(body, _maxBytes, cancel).ConfigureAwait(false);
        }
        catch (TaskCanceledException e) when (!cancel.IsCancellationRequested)
        {
            throw new RemoteFetchException(string.Create(CultureInfo.InvariantCulture, $"no answer within {_client.Timeout.TotalSeconds} s"), e);
        }
        catch (HttpRequestException e)
        {
            throw new RemoteFetchException(e.Message, e);
        }
    }

    /// <summary>Reads at most <paramref name="maxBytes"/>; a longer body is refused, so a half document is never parsed.</summary>
    internal static async Task<string> ReadCapped(Stream body, int maxBytes, CancellationToken cancel)
    {
        // The spare byte tells a full document from an oversized one: with a cap of 262144, a
        // total of 262144 passes and 262145 is refused without reading further.
        var buffer = new byte[maxBytes + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            // A stream may return fewer bytes than asked for, so reading goes on until it returns
            // 0 or the buffer is full.
            int n = await body.ReadAsync(buffer.AsMemory(total), cancel).ConfigureAwait(false);
            if (n == 0)
                break;
            total += n;
        }
        if (total > maxBytes)
            throw new RemoteFetchException($"the document is larger than {maxBytes} bytes");
        try
        {
            return new UTF8Encoding(false, true).GetString(buffer, 0, total);
        }
        catch (DecoderFallbackException e)
        {
            throw new RemoteFetchException("the document is not UTF-8 text", e);
        }
    }

    public void Dispose() => _client.Dispose();
}
