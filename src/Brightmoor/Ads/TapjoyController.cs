using Brightmoor.Ads.HouseAds;
using Brightmoor.Foundation.Settings;
using Brightmoor.Platform;

namespace Brightmoor.Ads;

/// <summary>
/// Connects Tapjoy at start-up for the share of installs that the remote share file decides, then sets its
/// privacy flags. The decision is drawn once per install and kept. It sits on an object of the lobby scene
/// that stays alive across scene changes from then on.
/// </summary>
public sealed class TapjoyController : Component
{
    /// <summary>Share used when the share file is not read.</summary>
    public const int OfflineShare = 70;

    public bool usedCut = true;
    public bool usedWeb = true;
    public string url = "";
    public string key = "IsActiveTapjoyAdSdk";

    public static string TapjoySdkKey
    {
        get => AdsState.Part.Current.TapjoySdkKey;
        set => AdsState.Part.Current.TapjoySdkKey = value;
    }

    private Task<int>? _fetch;

    private static IPreferenceStore Store => GameContext.Current.Store;

    protected override void Awake()
    {
        // The scene is loaded again on every return to the lobby; the first controller stays, later copies go.
        if (Node.World.Instance<TapjoyController>() is { } live && live != this)
        {
            Node.Destroy();
            return;
        }
        Node.World.Register(this);
        Node.DontDestroyOnLoad = true;
        var settings = GameSettings.Current;
        if (url.Length == 0) url = settings.TapjoyShareUrl;
        if (TapjoySdkKey.Length == 0) TapjoySdkKey = settings.TapjoySdkKey;
    }

    protected override void Start()
    {
        if (!usedCut)
        {
            Connect();
            return;
        }
        if (!usedWeb)
        {
            Decide(OfflineShare);
            return;
        }
        if (Store.HasKey(key))
        {
            Initialise();
            return;
        }
        _fetch = ShareFileFetcher.FetchAsync(url);
    }

    protected override void Update(float dt)
    {
        // The fetch runs off the main thread; its result is taken up here, on the main thread.
        if (_fetch == null || !_fetch.IsCompleted) return;
        var share = _fetch.IsCompletedSuccessfully ? _fetch.Result : 0;
        _fetch = null;
        GameLog.Info("states: " + share);
        Decide(share);
    }

    /// <summary>Stores 1 for about <paramref name="share"/> % of installs and 0 for the rest, saves, then initialises.</summary>
    public void Decide(int share)
    {
        var r = (int)MathF.Ceiling(GameContext.Current.Random.Value * 1000f);
        Store.SetInt(key, r < share * 10 ? 1 : 0);
        Store.Save();
        Initialise();
    }

    private void Initialise()
    {
        if (Store.GetInt(key, 0) == 1) return;
        Connect();
        HouseTapjoy.SetSubjectToGDPR(true);
        HouseTapjoy.SetUserConsent("1");
        HouseTapjoy.SetBelowConsentAge(true);
        HouseTapjoy.SetUSPrivacy("1YYY");
        GameLog.Info("Tapjoy Version:" + HouseTapjoy.Version);
    }

    private static void Connect()
    {
        if (!HouseTapjoy.IsConnected) HouseTapjoy.Connect(TapjoySdkKey);
    }
}
