using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Settings;

namespace Brightmoor.Ads.HouseAds;

/// <summary>
/// The game's own advert service: it serves house adverts that promote Brightmoor's rooms. Starting it takes
/// a moment, like any advert service; every answer arrives later on the main thread through the scheduler.
/// </summary>
public static class HouseAdService
{
    public static HouseAdSettings Settings => GameSettings.Current.HouseAds;

    /// <summary>Starts the service; <paramref name="onInitComplete"/> runs once it is ready.</summary>
    public static void Initialize(Action onInitComplete)
        => Later(Settings.StartUpSeconds, onInitComplete);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, on the main thread.</summary>
    internal static void Later(float seconds, Action action)
    {
        // A fresh delegate per call: two answers due at the same time are two registrations.
        Action once = () => action();
        SingleObject<SchudleManger>.instance.Schudle(once, MathF.Max(0f, seconds));
    }
}
