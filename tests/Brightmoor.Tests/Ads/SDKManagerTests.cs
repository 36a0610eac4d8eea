/*
 * Checks what SDKManager sends out through a headless host: opened mail links, store saves, the
 * quit request, log lines and calls on a fake Android helper. Each test starts its host first and
 * then takes the shared SDKManager instance. Tests that need the helper install it through
 * AndroidBridge between those two steps. Messages from Android are played in through AndroidToGame
 * and observed through the handlers registered for their tag.
 */
using Brightmoor.Ads;
using Brightmoor.Ads.Android;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Ads;

public sealed class SDKManagerTests
{
    [Fact]
    public void SendEmailOpensAnEscapedMailLinkThatEndsWithAnEmptyBody()
    {
        var host = HeadlessHost.Start(scene: null);
        SingleObject<SDKManager>.instance.SendEmail("support@brightmoor.example", "Feedback From Brightmoor Google [Desk Top]  1.0", "");
        // Each space becomes %20, so the two before 1.0 give %20%20, while the square brackets
        // stay as they are. The empty body still leaves its "&body=" at the end.
        Assert.Equal(["mailto:support@brightmoor.example?subject=Feedback%20From%20Brightmoor%20Google%20[Desk%20Top]%20%201.0&body="], host.Links!.Opened);
    }

    [Fact]
    public void AMailLinkThatIsNoAddressIsLoggedAndNotOpened()
    {
        var host = HeadlessHost.Start(scene: null);
        host.ExpectErrors("feedback mail link is not a valid address");
        GameLog.ClearSinks();
        // The bracket opened after the @ and not closed spoils the address; the paired brackets in
        // the subject of the test above do no harm.
        SingleObject<SDKManager>.instance.SendEmail("help@[brightmoor", "Feedback", "");
        Assert.Empty(host.Links!.Opened);
        Assert.Single(GameLog.Recent, l => l.StartsWith("error: feedback mail link", StringComparison.Ordinal));
    }

    [Fact]
    public void QuitGameSavesTheStoreThenAsksTheHostToClose()
    {
        var store = new CountingStore();
        var host = HeadlessHost.Start(scene: null, store: store);
        SingleObject<SDKManager>.instance.QuitGame();
        Assert.Equal(1, store.Saves);
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void WithoutTheHelperClassGuardedCallsDoNothing()
    {
        HeadlessHost.Start(scene: null);
        var sdk = SingleObject<SDKManager>.instance;
        var photos = 0;
        sdk.TakePhoto(1, "shot.png", () => photos++);
        // The same message runs the photo callback when the helper exists, as the first row of
        // Messages shows; here the count stays 0.
        sdk.AndroidToGame("""{"tag":"takephoto","code":1}""");
        Assert.Equal(0, photos);
        Assert.Null(sdk.sdkManager);
        Assert.False(sdk.IsInstallApp("com.example"));
        // The answers without a helper differ by call: asking for an installed app gives false,
        // closing an activity gives true, and the language falls back to the current culture's
        // name.
        Assert.True(sdk.CloseActivity("main"));
        Assert.Equal(System.Globalization.CultureInfo.CurrentCulture.Name, sdk.GetSystemLanguage());
    }

    /// <summary>
    /// Each row pairs a message with the log entries it must cause. Code 1 also runs the photo
    /// callback, code 0 does not, a missing code arrives as -1 and missing data as an empty string.
    /// </summary>
    public static TheoryData<string?, string[]> Messages => new()
    {
        { """{"tag":"takephoto","code":1}""", ["photo", "takephoto:1:"] },
        { """{"tag":"takephoto","code":0,"data":"x"}""", ["takephoto:0:x"] },
        { """{"tag":"takephoto"}""", ["takephoto:-1:"] },
        { """{"tag":"other","code":1}""", [] },
        { """{"code":1}""", [] },
        { """["takephoto"]""", [] },
        { "not json", [] },
        { "", [] },
        { null, [] },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void MessagesReachTheHandlerOfTheirTagAndAnythingElseIsIgnored(string? json, string[] heard)
    {
        var helper = new FakeAndroid();
        var host = HeadlessHost.Start(scene: null);
        AndroidBridge.UseForTests(name => name == AndroidBridge.HelperClassName ? helper : null);
        var sdk = SingleObject<SDKManager>.instance;
        host.Step();
        GameLog.ClearSinks();
        var log = new List<string>();
        sdk.TakePhoto(2, "shot.png", () => log.Add("photo"));
        // Must be read before AddEvent below: read afterwards, it would be the new handler itself,
        // which would then call itself without end.
        var photoHandler = sdk._sdkEvents.GetValueOrDefault(SDKManager.TakePhotoTag);
        // A second handler for the tag replaces the first: the photo callback runs only through the replaced one.
        sdk.AddEvent(SDKManager.TakePhotoTag, (code, data) =>
        {
            log.Add($"takephoto:{code}:{data}");
            photoHandler?.Invoke(code, data);
        });
        sdk.AndroidToGame(json);
        // Both sides are sorted because the new handler logs its own entry before "photo", while
        // the row lists "photo" first.
        Assert.Equal(heard.OrderBy(x => x), log.OrderBy(x => x));
        // The message is logged even when no handler takes it; a null message leaves just the
        // prefix.
        Assert.Contains("warning: AndroidToGame: " + json, GameLog.Recent);
    }

    [Fact]
    public void TheHelperClassIsPreparedOnCreation()
    {
        var helper = new FakeAndroid();
        HeadlessHost.Start(scene: null);
        // Installed before the instance is taken, since creation looks the helper up.
        // SetStrictMode() heads the list of calls below although the test does not ask for it.
        AndroidBridge.UseForTests(name => name == AndroidBridge.HelperClassName ? helper : null);
        GameLog.ClearSinks();
        var sdk = SingleObject<SDKManager>.instance;
        sdk.Vibrate(0.5f);
        sdk.ShareText("Brightmoor", "Come play");
        Assert.Same(helper, sdk.sdkManager);
        Assert.Contains("warning: Android java class is init finish", GameLog.Recent);
        Assert.Equal(["SetStrictMode()", "Vibrator(0.5)", "ShareText(Brightmoor, Come play)"], helper.Calls);
    }

    /// <summary>
    /// Forwards reads and writes to a memory store but only counts Save, so a test can tell one
    /// save from none or two.
    /// </summary>
    private sealed class CountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        public int Saves;
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void Save() => Saves++;
    }
}
