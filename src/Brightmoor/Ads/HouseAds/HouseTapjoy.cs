namespace Brightmoor.Ads.HouseAds;

/// <summary>
/// The desktop game's stand-in for the Tapjoy service: it takes the connection and the privacy flags and
/// keeps them, so the game's decision is visible; the desktop game has no offer wall to show.
/// </summary>
public static class HouseTapjoy
{
    public const string Version = "house-1.0";

    private static AdsState State => AdsState.Part.Current;

    public static bool IsConnected => State.TapjoyConnected;
    public static string ConnectedKey => State.TapjoyConnectedKey;
    public static bool SubjectToGdpr => State.SubjectToGdpr;
    public static string UserConsent => State.UserConsent;
    public static bool BelowConsentAge => State.BelowConsentAge;
    public static string UsPrivacy => State.UsPrivacy;

    public static void Connect(string sdkKey)
    {
        State.TapjoyConnected = true;
        State.TapjoyConnectedKey = sdkKey;
    }

    public static void SetSubjectToGDPR(bool value) => State.SubjectToGdpr = value;
    public static void SetUserConsent(string value) => State.UserConsent = value;
    public static void SetBelowConsentAge(bool value) => State.BelowConsentAge = value;
    public static void SetUSPrivacy(string value) => State.UsPrivacy = value;
}
