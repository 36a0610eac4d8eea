/*
 * Checks how a stored window place is fitted to the current monitors, how it survives a round trip
 * through a preference store, and which title a scene and tile give. The fitting cases pass plain
 * monitor rectangles to WindowPlacement.Fit, so they need no real screen. The storage tests write
 * and read through an in-memory store, and the damage cases spoil one key between the two steps.
 * The class runs in the "Serial" collection, and the damage test compares the shared GameLog
 * before and after a read.
 */
using Brightmoor.Desktop.Window;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Desktop;

/// <summary>A stored window place put back on the monitors there are now, and kept in the profile.</summary>
[Collection("Serial")]
public class WindowPlaceTests
{
    private static readonly MonitorInfo Laptop = new("eDP-1", new ScreenRect(0, 0, 1920, 1080));
    /// <summary>
    /// Starts where Laptop ends and reaches 200 above it, so valid places on it can have a negative
    /// y.
    /// </summary>
    private static readonly MonitorInfo Wide = new("DP-2", new ScreenRect(1920, -200, 2560, 1440));
    /// <summary>
    /// Has the same name as Wide, so a place stored for "DP-2" still finds its monitor but has less
    /// room there.
    /// </summary>
    private static readonly MonitorInfo Small = new("DP-2", new ScreenRect(1920, 0, 1024, 600));

    /// <summary>
    /// The first number planned is an index into the monitors as listed, so it changes with their
    /// order. Centring on Laptop gives (1920 - 1280) / 2 = 320 and (1080 - 720) / 2 = 180. An
    /// overhanging window is pushed back instead: 1920 - 1280 = 640 and 1080 - 720 = 360. A window
    /// larger than its monitor takes the monitor's whole rectangle.
    /// </summary>
    public static TheoryData<string, WindowPlace, MonitorInfo[], PlannedWindow, bool> Cases => new()
    {
        // name, stored, monitors now, planned, whether the log says what changed
        { "where it was", new("DP-2", new(2200, 100, 1280, 720), true), [Laptop, Wide], new(1, new(2200, 100, 1280, 720), true), false },
        { "its monitor now listed first", new("DP-2", new(2200, 100, 1280, 720), false), [Wide, Laptop], new(0, new(2200, 100, 1280, 720), false), false },
        { "monitor gone: centred on the first", new("DP-2", new(3000, 300, 1280, 720), true), [Laptop], new(0, new(320, 180, 1280, 720), true), true },
        { "monitor gone, window larger than the one left", new("DP-2", new(2000, 0, 2400, 1300), false), [Laptop], new(0, new(0, 0, 1920, 1080), false), true },
        { "hanging off the right edge", new("eDP-1", new(1500, 900, 1280, 720), false), [Laptop, Wide], new(0, new(640, 360, 1280, 720), false), true },
        { "above and left of the desktop", new("DP-2", new(-5000, -5000, 1280, 720), false), [Laptop, Wide], new(1, new(1920, -200, 1280, 720), false), true },
        { "its monitor now smaller", new("DP-2", new(2100, 50, 1280, 720), false), [Laptop, Small], new(1, new(1920, 0, 1024, 600), false), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AStoredPlaceIsFittedToTheMonitorsThereAreNow(string name, WindowPlace stored, MonitorInfo[] monitors, PlannedWindow planned, bool told)
    {
        var plan = WindowPlacement.Fit(stored, monitors, out var problem);
        Assert.True(planned == plan, $"{name}: planned {plan}");
        // A non-null problem is expected only where the plan departs from the stored rectangle or
        // monitor; a changed list order alone is not reported.
        Assert.True(told == (problem != null), $"{name}: {problem ?? "nothing said"}");
    }

    [Fact]
    public void WithoutAnyMonitorTheSystemPlacesTheWindow()
        => Assert.Null(WindowPlacement.Fit(new("DP-2", new(0, 0, 1280, 720), false), [], out _));

    [Fact]
    public void APlaceIsStoredAndReadBack()
    {
        var store = new MemoryPreferenceStore();
        Assert.Null(WindowPlaceStore.Read(store));
        // The negative x must come back unchanged, as a monitor can lie left of the desktop's
        // origin.
        var place = new WindowPlace("DP-2", new ScreenRect(-1800, 40, 1600, 900), true);
        WindowPlaceStore.Write(store, place);
        Assert.Equal(place, WindowPlaceStore.Read(store));
    }

    public static TheoryData<string, Action<IPreferenceStore>> Damage => new()
    {
        { "too narrow", s => s.SetInt(WindowPlaceStore.WidthKey, 5) },
        { "too tall", s => s.SetInt(WindowPlaceStore.HeightKey, 20000) },
        { "a width that is text", s => s.SetString(WindowPlaceStore.WidthKey, "wide") },
        { "full screen neither on nor off", s => s.SetInt(WindowPlaceStore.FullscreenKey, 2) },
        { "no position", s => s.DeleteKey(WindowPlaceStore.YKey) },
        { "no monitor", s => s.SetString(WindowPlaceStore.MonitorKey, "") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedPlaceOpensTheWindowAtItsDefaultWithOneLogLine(string name, Action<IPreferenceStore> damage)
    {
        var store = new MemoryPreferenceStore();
        WindowPlaceStore.Write(store, new WindowPlace("DP-2", new ScreenRect(10, 10, 1280, 720), false));
        damage(store);
        // Counted after the write and the damage, so that Skip leaves only what the read logs.
        var logged = GameLog.Recent.Count;
        Assert.Null(WindowPlaceStore.Read(store));
        Assert.True(GameLog.Recent.Skip(logged).Count(l => l.StartsWith("warning: the stored window place", StringComparison.Ordinal)) == 1, name);
    }

    [Theory]
    [InlineData(LevelType.Dating, 0, "Brightmoor - Lobby")]
    [InlineData(LevelType.BingoTime, 1, "Brightmoor - Bingo Bay")]
    [InlineData(LevelType.PriteSlote, 13, "Brightmoor - Rum Runner")]
    [InlineData(LevelType.PriteSlote, 99, "Brightmoor")]
    public void TheTitleNamesTheRoom(string scene, int tile, string title) => Assert.Equal(title, WindowTitle.For(scene, tile));
}
