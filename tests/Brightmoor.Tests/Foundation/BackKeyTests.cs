/*
 * Drives the back key on a headless host and counts what GamePlayPosManager reports. xUnit builds
 * a new instance per test case, and the constructor loads the bingo room and hooks the manager's
 * two events to the counters. The tests then press, let game time run, and compare the counts or
 * watch which scene gets loaded.
 */
using Brightmoor.Foundation.Input;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Foundation;

public sealed class BackKeyTests
{
    private readonly HeadlessHost _host = HeadlessHost.Start(scene: null);
    private int _single;
    private int _double;

    public BackKeyTests()
    {
        // The bingo room, entered through its lobby tile.
        PlayerGlobalData.gameNowPlayLevel = 1;
        _host.World.LoadSceneNow("BingoTime");
        var keys = SingleObject<GamePlayPosManager>.instance;
        keys.onAnglePress += () => _single++;
        keys.onDoublePrss += () => _double++;
    }

    [Fact]
    public void ASinglePressIsReportedOnlyAfterTheDoublePressWindow()
    {
        // Nothing is reported by 0.15 s of running and one single press by 0.25 s, so the window
        // closes in between. The further second shows that the report does not repeat.
        _host.PressBack();
        _host.Run(0.15f);
        Assert.Equal(0, _single);
        _host.Run(0.1f);
        Assert.Equal(1, _single);
        _host.Run(1f);
        Assert.Equal((1, 0), (_single, _double));
    }

    [Theory]
    [InlineData(0.05f, 0, 1)] // releases about 0.08 s apart: one double press
    [InlineData(0.3f, 2, 0)]  // releases about 0.33 s apart: two single presses
    public void TwoPressesAreOneDoubleOrTwoSingles(float gap, int singles, int doubles)
    {
        _host.PressBack();
        _host.Run(gap);
        _host.PressBack();
        _host.Run(1f);
        Assert.Equal((singles, doubles), (_single, _double));
    }

    [Fact]
    public void FromTheBetScreenTheBackKeyLoadsTheLobbyOnce()
    {
        _host.Run(1.5f);
        var keys = SingleObject<GamePlayPosManager>.instance;
        var loads = 0;
        _host.World.SceneLoaded += _ => loads++;
        _host.PressBack();
        _host.Run(1f);
        Assert.Equal("DaTing", _host.World.ActiveScene);
        Assert.Equal(1, loads);
        // The key manager must be the same object on both sides of the scene change.
        Assert.Same(keys, SingleObject<GamePlayPosManager>.instance);
    }
}
