using System.Globalization;
using Brightmoor.Platform;

namespace Brightmoor.Ads;

/// <summary>
/// Reads the Tapjoy share file: one HTTPS GET with the system's normal certificate checks, the body read as
/// a decimal integer. An empty address, any connection, certificate or protocol error, a time-out, or a body
/// that is not an integer gives 0. Runs off the main thread and touches no game state.
/// </summary>
public static class ShareFileFetcher
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>The share at <paramref name="url"/>; <paramref name="handler"/> replaces the network in tests.</summary>
    public static async Task<int> FetchAsync(string url, HttpMessageHandler? handler = null, TimeSpan? timeout = null)
    {
        if (string.IsNullOrWhiteSpace(url)) return 0;
        try
        {
            using var client = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
            client.Timeout = timeout ?? Timeout;
            using var response = await client.GetAsync(url, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return 0;
            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return ParseShare(body);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException or IOException)
        {
            return 0;
        }
    }

    /// <summary>The body as a decimal integer (surrounding white space allowed); 0 when it is not one.</summary>
    public static int ParseShare(string? body)
        => int.TryParse(body?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var share) ? share : 0;
}
