using Brightmoor.Platform;

namespace Brightmoor.Ads.Android;

/// <summary>
/// Reaches the Android side of the game: the activity that hosts Chartboost and the studio's helper class.
/// The desktop game has neither, so both are absent and every call that needs them is skipped.
/// </summary>
public static class AndroidBridge
{
    public const string HelperClassName = "com.pellit.pellitgame.SDKManager";

    private static Func<string, IAndroidObject?> Locate => AdsState.Part.Current.LocateAndroid;

    /// <summary>The game's activity object, or null where there is none.</summary>
    public static IAndroidObject? CurrentActivity() => Locate("activity");

    /// <summary>The studio's helper class, or null where there is none.</summary>
    public static IAndroidObject? HelperClass() => Locate(HelperClassName);

    /// <summary>Lets a test stand in for the Android side of the current game.</summary>
    internal static void UseForTests(Func<string, IAndroidObject?> locate) => AdsState.Part.Current.LocateAndroid = locate;
}
