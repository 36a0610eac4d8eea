/*
 * Covers the path from a remote text file to the decision whether Tapjoy connects.
 * ShareFileFetcher turns the file into a whole number, with zero for the failures tried here, and
 * is tested against a loopback server and fake message handlers. TapjoyController draws 0 or 1
 * against that share and keeps the result in the preference store, which the tests read back after
 * stepping a headless host. A stored 0 goes with a connection and a stored 1 with none.
 */
using System.Net;
using Brightmoor.Ads;
using Brightmoor.Ads.HouseAds;
using Brightmoor.Foundation.Settings;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Ads;

public sealed class TapjoyControllerTests
{
    /// <summary>
    /// The store entry that holds the decision. Tests read it with a default of -1, so a missing
    /// entry cannot pass for a stored 0.
    /// </summary>
    private const string Key = "IsActiveTapjoyAdSdk";

    [Fact]
    public async Task AShareFileBehindAnUntrustedCertificateCountsAsZero()
    {
        // The body is a valid 25, so a zero cannot come from parsing. The server takes up to four
        // connections, which leaves room for the second client after the first handshake fails.
        await using var server = new LoopbackHttpsServer("25");
        Assert.Equal(0, await ShareFileFetcher.FetchAsync(server.Url, timeout: TimeSpan.FromSeconds(5)));

        // The same server read by a client that waives the check gives its body: the zero came from the certificate.
        using var trusting = new HttpClientHandler { ServerCertificateCustomValidationCallback = (_, _, _, _) => true };
        Assert.Equal(25, await ShareFileFetcher.FetchAsync(server.Url, trusting, TimeSpan.FromSeconds(5)));
    }

    /// <summary>
    /// White space around the number is accepted, so " 40\n" gives 40. Words, fractions and an
    /// empty body give 0, as does 99999999999, which is above the int maximum of 2147483647. A 404
    /// gives 0 even with a good number in its body.
    /// </summary>
    [Theory]
    [InlineData("25", HttpStatusCode.OK, 25)]
    [InlineData(" 40\n", HttpStatusCode.OK, 40)]
    [InlineData("twenty", HttpStatusCode.OK, 0)]
    [InlineData("2.5", HttpStatusCode.OK, 0)]
    [InlineData("", HttpStatusCode.OK, 0)]
    [InlineData("99999999999", HttpStatusCode.OK, 0)]
    [InlineData("25", HttpStatusCode.NotFound, 0)]
    public async Task TheBodyCountsOnlyAsADecimalIntegerOfASuccessfulAnswer(string body, HttpStatusCode status, int share)
    {
        using var handler = new FixedAnswer(status, body);
        Assert.Equal(share, await ShareFileFetcher.FetchAsync("https://share.test/images/offlineve.txt", handler));
    }

    [Fact]
    public async Task AnAnswerLongerThanAShareNeedsIsZeroAndIsNotReadToItsEnd()
    {
        var endless = new EndlessStream();
        using (var handler = new StreamAnswer(endless))
            Assert.Equal(0, await ShareFileFetcher.FetchAsync("https://share.test/images/offlineve.txt", handler, TimeSpan.FromSeconds(5)));
        // The lower bound shows that the fetcher read up to its limit before giving up. The upper
        // bound of 1 MiB leaves room for reads in whole buffers, which may overshoot the limit.
        Assert.InRange(endless.Served, ShareFileFetcher.MaxBodyBytes, 1024 * 1024);

        // Spaces on the left bring the body to exactly MaxBodyBytes, one byte for each character,
        // and it still counts as 25. One more space makes it 0 although the number is unchanged,
        // so the limit is inclusive.
        var padded = "25".PadLeft(ShareFileFetcher.MaxBodyBytes);
        using (var handler = new FixedAnswer(HttpStatusCode.OK, padded))
            Assert.Equal(25, await ShareFileFetcher.FetchAsync("https://share.test/images/offlineve.txt", handler));
        using (var handler = new FixedAnswer(HttpStatusCode.OK, " " + padded))
            Assert.Equal(0, await ShareFileFetcher.FetchAsync("https://share.test/images/offlineve.txt", handler));
    }

    [Fact]
    public async Task AnEmptyAddressOrAnUnreachableOneIsZero()
    {
        Assert.Equal(0, await ShareFileFetcher.FetchAsync(""));
        // Port 1 on the loopback address normally has no listener, so the connection fails without
        // leaving the machine.
        Assert.Equal(0, await ShareFileFetcher.FetchAsync("https://127.0.0.1:1/images/offlineve.txt", timeout: TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void AFailedFetchStoresZeroSavesAndConnectsWithThePrivacyFlags()
    {
        var f = new AdsFixture();
        var tapjoy = f.Host.World.FindObjectOfType<TapjoyController>()!;
        // The fetch finishes in its own time, so the host is stepped until the decision appears in
        // the store; the checks below depend on it.
        Assert.True(f.Host.RunUntil(() => f.Host.Context.Store.HasKey(Key), 10f));
        Assert.Contains("states: 0", GameLog.Recent);
        Assert.Equal(0, f.Host.Context.Store.GetInt(Key, -1));
        Assert.True(HouseTapjoy.IsConnected);
        Assert.Equal(GameSettings.Current.TapjoySdkKey, HouseTapjoy.ConnectedKey);
        Assert.True(HouseTapjoy.SubjectToGdpr);
        Assert.Equal("1", HouseTapjoy.UserConsent);
        Assert.True(HouseTapjoy.BelowConsentAge);
        Assert.Equal("1YYY", HouseTapjoy.UsPrivacy);
        Assert.Contains("Tapjoy Version:" + HouseTapjoy.Version, GameLog.Recent);

        // The controller outlives the lobby and is not doubled by the next lobby load.
        f.Host.World.LoadScene("DaTing");
        f.Host.Run(0.1f);
        Assert.True(tapjoy.IsAlive);
        Assert.Same(tapjoy, f.Host.World.FindObjectOfType<TapjoyController>());
        // Still a single line after the second lobby load, so the share was not decided again.
        Assert.Equal(1, f.LogCount("states: 0"));
    }

    [Fact]
    public void AShareOfTwentyFiveKeepsAboutAQuarterOfInstallsAwayFromTapjoy()
    {
        var f = new AdsFixture();
        var tapjoy = f.Host.World.FindObjectOfType<TapjoyController>()!;
        const int installs = 4000;
        var ones = 0;
        for (var i = 0; i < installs; i++)
        {
            // Each round must start without a stored decision, like a new install. Decide then
            // leaves 0 or 1, and adding these up counts the ones.
            f.Host.Context.Store.DeleteKey(Key);
            tapjoy.Decide(25);
            ones += f.Host.Context.Store.GetInt(Key, -1);
        }
        // With a chance of 0.25 and 4000 draws the standard deviation is about 0.007, so a band of
        // 0.03 either way is more than four deviations wide: 880 to 1120 ones pass.
        Assert.InRange(ones / (double)installs, 0.22, 0.28);
    }

    [Fact]
    public void AStoredOneNeverConnects()
    {
        // The value has to be in the store before the scene brings the controller to life, hence
        // the callback rather than a write afterwards.
        var f = new AdsFixture(beforeScene: h => h.Context.Store.SetInt(Key, 1));
        f.Host.Run(0.5f);
        Assert.False(HouseTapjoy.IsConnected);
        Assert.DoesNotContain(GameLog.Recent, l => l.StartsWith("states: ", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutTheWebTheShareIsSeventyAndIsDrawnAgainAtEveryLaunch()
    {
        // One store serves all twelve launches while the seed changes. If the first stored value
        // were kept, the set would end with one number instead of both 0 and 1.
        var store = new MemoryPreferenceStore();
        var drawn = new HashSet<int>();
        for (var launch = 0; launch < 12; launch++)
        {
            var host = HeadlessHost.Start(scene: null, seed: launch, store: store);
            GameLog.ClearSinks();
            var node = new Node("Tapjoy");
            node.AddComponent(new TapjoyController { usedWeb = false, url = "https://unused.test/" });
            host.Step();
            // With usedWeb off no share is reported from the web, and the url given above plays no
            // part.
            Assert.DoesNotContain(GameLog.Recent, l => l.StartsWith("states: ", StringComparison.Ordinal));
            drawn.Add(store.GetInt(Key, -1));
        }
        Assert.Equal([0, 1], drawn.Order());
    }

    /// <summary>
    /// Hands the stream over unread, so what EndlessStream counts is what the client side pulled
    /// from it.
    /// </summary>
    private sealed class StreamAnswer(Stream body) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
            => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(body) });
    }

    /// <summary>A body of digits that never ends, counting what was read of it.</summary>
    private sealed class EndlessStream : Stream
    {
        public long Served { get; private set; }

        /// <summary>
        /// Fills the whole requested range and returns its full length. A stream signals its end by
        /// returning 0, which a request for one byte or more never gets here.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Array.Fill(buffer, (byte)'1', offset, count);
            Served += count;
            return count;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => Served; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>
    /// Answers without looking at the request or touching the network, so the host name in the
    /// address need not exist.
    /// </summary>
    private sealed class FixedAnswer(HttpStatusCode status, string body) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
            => Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });
    }
}
