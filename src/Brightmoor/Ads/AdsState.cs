using Brightmoor.Ads.Android;
using Brightmoor.Platform;

namespace Brightmoor.Ads;

/// <summary>What the advert side of one game remembers: whether it started, its keys, the privacy flags it passed on.</summary>
public sealed class AdsState
{
    internal static readonly ContextPart<AdsState> Part = new();

    public bool IsInit;
    public int ContinueTimer;
    public string TapjoySdkKey = "";

    public bool TapjoyConnected;
    public string TapjoyConnectedKey = "";
    public bool SubjectToGdpr;
    public string UserConsent = "";
    public bool BelowConsentAge;
    public string UsPrivacy = "";

    /// <summary>Finds an object of the Android side by name; the desktop game has none.</summary>
    public Func<string, IAndroidObject?> LocateAndroid = static _ => null;
}
