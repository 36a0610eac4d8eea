using System.Globalization;
using Brightmoor.Platform;

namespace Brightmoor.Ads;

/// <summary>
/// Reads the Tapjoy share file: one HTTPS GET with the system's normal certificate checks, the body read as
/// a decimal integer. An empty address, any connection, certificate or protocol error, a time-out, a body
/// longer than <see cref="MaxBodyBytes"/>, or a body that is not an integer gives 0, with one line in the log
/// saying why. Runs off the main thread and touches no game state.
/// </summary>
public static class ShareFileFetcher
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>The most of an answer that is read: a share is a few digits, so anything near this is not one.</summary>
    public const int MaxBodyBytes = 4096;

    /// <summary>The share at <paramref name="url"/>; <paramref name="handler"/> replaces the network in tests.</summary>
    public static async Task<int> FetchAsync(string url, HttpMessageHandler? handler = null, TimeSpan? timeout = null)
    {
        if (string.IsNullOrWhiteSpace(url)) return 0;
        try
        {
            using var client = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
            client.Timeout = timeout ?? Timeout;
            // Buffering the body stops with an error past the limit, so an endless answer costs no more than this.
            client.MaxResponseContentBufferSize = MaxBodyBytes;
            using var response = await client.GetAsync(url, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                GameLog.Info($"share file {url} answered {(int)response.StatusCode}; the share counts as 0");
                return 0;
            }
            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return ParseShare(body);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException or IOException)
        {
            GameLog.Info($"share file {url} not read ({e.Message}); the share counts as 0");
            return 0;
        }
    }

    /// <summary>The body as a decimal integer (surrounding white space allowed); 0 when it is not one.</summary>
    public static int ParseShare(string? body)
        => int.TryParse(body?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var share) ? share : 0;
}
