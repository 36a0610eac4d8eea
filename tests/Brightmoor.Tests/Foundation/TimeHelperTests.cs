/*
 * Checks how a moment is saved under a key, read back as round-trip text and turned into a count
 * of whole days. Each test gets its own reset context, because xUnit builds the class anew for
 * every test, and moves the clock by hand.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Foundation;

public sealed class TimeHelperTests
{
    private readonly GameContext _context = GameContext.ResetForTests();
    private ManualLocalClock LocalClock => (ManualLocalClock)_context.LocalClock;

    [Fact]
    public void SavedTimeIsKeptUnlessReplacedAndCountsWholeDays()
    {
        Assert.Equal("", TimeHelper.ReadTime(TimeHelperType.Intall_Self_Time));
        Assert.Equal(0, TimeHelper.GetDayTime(TimeHelperType.Intall_Self_Time));

        TimeHelper.SaveTime(TimeHelperType.Intall_Self_Time, false);
        var first = TimeHelper.ReadTime(TimeHelperType.Intall_Self_Time);
        Assert.Equal(LocalClock.Now, DateTime.Parse(first, null, System.Globalization.DateTimeStyles.RoundtripKind));
        Assert.Equal(first, _context.Store.GetString("Intall_Self_Time"));

        // Three days and 23 hours is one hour short of a fourth day, so the count must be cut to
        // 3, not rounded to 4.
        LocalClock.Advance(TimeSpan.FromDays(3) + TimeSpan.FromHours(23));
        TimeHelper.SaveTime(TimeHelperType.Intall_Self_Time, false);
        Assert.Equal(first, TimeHelper.ReadTime(TimeHelperType.Intall_Self_Time));
        Assert.Equal(3, TimeHelper.GetDayTime(TimeHelperType.Intall_Self_Time));

        TimeHelper.SaveTime(TimeHelperType.Intall_Self_Time, true);
        Assert.Equal(0, TimeHelper.GetDayTime(TimeHelperType.Intall_Self_Time));
    }

    [Fact]
    public void ADamagedStoredTimeCountsAsNoDays()
    {
        // Text that is no date must give 0 instead of throwing.
        _context.Store.SetString("Intall_Self_Time", "yesterday");
        Assert.Equal(0, TimeHelper.GetDayTime(TimeHelperType.Intall_Self_Time));
    }
}
