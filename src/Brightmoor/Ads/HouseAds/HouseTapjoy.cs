namespace Brightmoor.Ads.HouseAds;

/// <summary>
/// The desktop game's stand-in for the Tapjoy service: it takes the connection and the privacy flags and
/// keeps them, so the game's decision is visible; the desktop game has no offer wall to show.
/// </summary>
public static class HouseTapjoy
{
    public const string Version = "house-1.0";

    public static bool IsConnected { get; private set; }
    public static string ConnectedKey { get; private set; } = "";
    public static bool SubjectToGdpr { get; private set; }
    public static string UserConsent { get; private set; } = "";
    public static bool BelowConsentAge { get; private set; }
    public static string UsPrivacy { get; private set; } = "";

    static HouseTapjoy() => Platform.GameContext.Reset += Disconnect;

    public static void Connect(string sdkKey)
    {
        IsConnected = true;
        ConnectedKey = sdkKey;
    }

    public static void SetSubjectToGDPR(bool value) => SubjectToGdpr = value;
    public static void SetUserConsent(string value) => UserConsent = value;
    public static void SetBelowConsentAge(bool value) => BelowConsentAge = value;
    public static void SetUSPrivacy(string value) => UsPrivacy = value;

    private static void Disconnect()
    {
        IsConnected = false;
        ConnectedKey = "";
        SubjectToGdpr = false;
        UserConsent = "";
        BelowConsentAge = false;
        UsPrivacy = "";
    }
}
