/*
 * Exercises the timer service that calls an action after a delay, once or in a counted loop. The
 * action itself is the key for dropping duplicates, cancelling, pausing and asking whether it is
 * scheduled. Time moves only through the host's Run and Step, and the tests compare the recorded
 * call times with the expected periods. The cases that matter most change the schedule while an
 * action is running or while an earlier wait is still under way.
 */
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Foundation;

public class SchudleMangerTests
{
    private sealed class Counter
    {
        public readonly List<float> Calls = [];
        public HeadlessHost Host = null!;
        /// <summary>
        /// Stores the host time of each call, so tests can check when calls came as well as how
        /// many.
        /// </summary>
        public void Tick() => Calls.Add(Host.Time);
    }

    private static (HeadlessHost host, SchudleManger s, Counter c) Setup()
    {
        // Each test starts a new host and registers near time zero, which is why expected call
        // times can be written as plain seconds.
        var host = HeadlessHost.Start(scene: null);
        return (host, SingleObject<SchudleManger>.instance, new Counter { Host = host });
    }

    /// <summary>
    /// A loop count of 0 does not mean endless: it gives one call, the same as a count of 1 or no
    /// loop.
    /// </summary>
    [Theory]
    [InlineData(false, 0, new float[] { 1f })]
    [InlineData(true, 3, new float[] { 1f, 2f, 3f })]
    [InlineData(true, 0, new float[] { 1f })]
    [InlineData(true, 1, new float[] { 1f })]
    public void CallsComeOnePeriodApartAndStopAtTheCount(bool isLoop, int loopCount, float[] expected)
    {
        var (host, s, c) = Setup();
        s.Schudle(c.Tick, 1f, isLoop, loopCount);
        host.Run(5f);
        Assert.Equal(expected.Length, c.Calls.Count);
        // Calls fall on frames, so each may come slightly late but never before its period is
        // over.
        for (var i = 0; i < expected.Length; i++) Assert.InRange(c.Calls[i], expected[i], expected[i] + 0.05f);
        Assert.False(s.IsScheduled(c.Tick));
    }

    [Fact]
    public void SecondRequestForAPendingActionIsDroppedAndANewDelegateOfTheSameMethodIsTheSameKey()
    {
        var (host, s, c) = Setup();
        s.Schudle(c.Tick, 1f);
        // Delegates with the same target and method are equal, so this counts as the pending
        // action; its 5 second delay is ignored and the first delay stands.
        s.Schudle(new Action(c.Tick), 5f);
        host.Run(6f);
        Assert.Single(c.Calls);
        Assert.InRange(c.Calls[0], 1f, 1.05f);
    }

    [Fact]
    public void ZeroDelayRunsNextFrameNotInsideTheCall()
    {
        var (host, s, c) = Setup();
        host.Step();
        s.Schudle(c.Tick, 0f);
        // Even with no delay the action must not run inside Schudle, so callers can finish their
        // own work first.
        Assert.Empty(c.Calls);
        host.Step();
        Assert.Single(c.Calls);
    }

    [Fact]
    public void UnschudleAndClearAllCancelAndLaterRegistrationsWork()
    {
        var (host, s, c) = Setup();
        s.Schudle(c.Tick, 1f);
        host.Run(0.5f);
        s.UnSchudle(c.Tick);
        host.Run(1f);
        Assert.Empty(c.Calls);

        s.Schudle(c.Tick, 1f);
        s.ClearAll();
        host.Run(2f);
        Assert.Empty(c.Calls);

        s.Schudle(c.Tick, 1f);
        host.Run(1.1f);
        Assert.Single(c.Calls);
    }

    [Fact]
    public void OneShotThatReschedulesItselfEndsTheChain()
    {
        var (host, s, _) = Setup();
        var calls = 0;
        Action? self = null;
        // While the action runs it is still registered, so its request for itself is dropped as a
        // duplicate, and the registration then ends after the one call.
        self = () => { calls++; s.Schudle(self, 0.5f); };
        s.Schudle(self, 0.5f);
        host.Run(3f);
        Assert.Equal(1, calls);
        Assert.False(s.IsScheduled(self));
    }

    [Fact]
    public void CancelledAndReregisteredActionFiresWhenTheFirstWaitEnds()
    {
        var (host, s, c) = Setup();
        s.Schudle(c.Tick, 1f);
        host.Run(0.2f);
        s.UnSchudle(c.Tick);
        // Cancelling doesn't restart the wait already under way: the new registration fires at
        // about 1 second, not at 5.2, and only once.
        s.Schudle(c.Tick, 5f);
        host.Run(6f);
        Assert.Single(c.Calls);
        Assert.InRange(c.Calls[0], 1f, 1.05f);
    }

    [Fact]
    public void PausedLoopResumesWithItsOldPeriodAndCount()
    {
        var (host, s, c) = Setup();
        s.Schudle(c.Tick, 1f, true, 3);
        host.Run(1.5f);
        // Paused at 1.5 after the call at 1; the running period still delivers the call at 2, and
        // then nothing more comes.
        s.StopLoopSchudle(c.Tick);
        host.Run(3f);
        // the period running when paused still ends with its call
        Assert.Equal(2, c.Calls.Count);
        // The 9 and 99 are ignored for a paused loop: it keeps its period of 1 and has one of its
        // three calls left, which comes within the 1.1 seconds.
        s.StartLoopSchudle(c.Tick, 9f, 99);
        host.Run(1.1f);
        Assert.Equal(3, c.Calls.Count);
        Assert.False(s.IsScheduled(c.Tick));
    }

    /// <summary>
    /// Registrations' records are used again: a loop that ends itself while it is called, and starts another that
    /// takes its record, must not count its call against the new one.
    /// </summary>
    [Fact]
    public void ALoopEndedWhileCalledLeavesTheRegistrationThatReusedItsRecordAlone()
    {
        var (host, s, c) = Setup();
        var firstCalls = 0;
        Action? first = null;
        first = () =>
        {
            firstCalls++;
            s.UnSchudle(first);
            s.Schudle(c.Tick, 0.5f, true, 3);
        };
        s.Schudle(first, 0.5f, true, 5);
        host.Run(4f);
        // The first action runs once at about 0.5 and the second at about 1, 1.5 and 2; afterwards
        // no registration and no wait may be left over.
        Assert.Equal((1, 3), (firstCalls, c.Calls.Count));
        Assert.Equal((0, 0), (s.Count, s.WaitingCount));
    }

    [Fact]
    public void AFailingActionIsLoggedAndUnregistered()
    {
        var (host, s, _) = Setup();
        host.ExpectErrors("boom");
        Action bad = () => throw new InvalidOperationException("boom");
        s.Schudle(bad, 0.1f, true, 5);
        host.Run(1f);
        // The loop had five calls to make, but the first exception ends it, so a failing action
        // can't fail again each period.
        Assert.False(s.IsScheduled(bad));
        Assert.Contains(GameLog.Recent, l => l.Contains("boom"));
    }

    private sealed class Screen : Component
    {
        public int Calls;
        public void Tick() => Calls++;
    }

    [Fact]
    public void ActionsOfADestroyedScreenAreDroppedWithItButOthersRunOn()
    {
        var (host, s, c) = Setup();
        var screen = new Node("Screen").AddComponent<Screen>();
        var closureCalls = 0;
        Action closure = () => closureCalls++;
        s.Schudle(screen.Tick, 1f);
        // The lambda's delegate target is not the screen, so its owner is passed along;
        // screen.Tick already carries the screen as its target.
        s.Schudle(screen, closure, 0.5f, true, 4);
        s.Schudle(c.Tick, 1f);
        host.Run(0.6f);
        screen.Node.Destroy();
        host.Run(3f);
        // Destroyed at 0.6: the closure had run once at 0.5, and the screen's Tick, due at 1,
        // never came.
        Assert.Equal((0, 1), (screen.Calls, closureCalls));
        Assert.False(s.IsScheduled(screen.Tick));
        Assert.False(s.IsScheduled(closure));
        Assert.Single(c.Calls);
        Assert.Equal((0, 0), (s.Count, s.WaitingCount));
    }

    [Fact]
    public void InstanceIsOnePerProcessOnTheHolderThatSurvivesSceneChanges()
    {
        // The lobby creates its managers as it loads; start from a scene that needs none.
        var host = HeadlessHost.Start("BingoTime");
        // The holder node doesn't exist until the instance is first asked for, so the next line is
        // what creates it.
        Assert.Null(host.World.FindRoot(SingleObject<SchudleManger>.HolderName));
        var first = SingleObject<SchudleManger>.instance;
        Assert.Same(first, SingleObject<SchudleManger>.instance);
        Assert.Equal("[GameManager]", first.Node.Name);
        host.World.LoadScene("BingoTime");
        host.Step();
        Assert.Equal("BingoTime", host.World.ActiveScene);
        // Loading a scene replaces its nodes, but the holder and its registrations' owner must be
        // the same object afterwards.
        Assert.Same(first, SingleObject<SchudleManger>.instance);
        Assert.True(first.IsAlive);
    }
}
