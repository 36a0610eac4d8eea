/*
 * Checks timers, tweens, sequences, popup closing and clip animations by running a headless host
 * for set lengths of time and reading the result. Work lands on frames, so values taken midway are
 * compared with a range and final values exactly. Setup gives a host without a scene and an Owner
 * component, to whose node most of the timed work is tied. Several tests keep a handle after its
 * work has ended, because records and tween objects are pooled and soon serve something else.
 */
using System.Numerics;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Timing;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Tests.Platform;

public class TimingTests
{
    /// <summary>
    /// Beat is a method and not a lambda because the clip test calls it by name, through the
    /// Message of a clip event.
    /// </summary>
    private sealed class Owner : Component
    {
        public int Beats;
        public void Beat() => Beats++;
    }

    private static (HeadlessHost host, Owner owner) Setup()
    {
        var host = HeadlessHost.Start(scene: null);
        return (host, new Node("Owner").AddComponent<Owner>());
    }

    /// <summary>
    /// The switch in the test names only the first two; "cancelled" goes to its default branch, as
    /// would a new entry without a case of its own.
    /// </summary>
    public static TheoryData<string> OwnerEnds => ["node destroyed", "component destroyed", "cancelled"];

    [Theory]
    [MemberData(nameof(OwnerEnds))]
    public void ATimerWhoseOwnerIsGoneNeverFiresAgain(string how)
    {
        var (host, owner) = Setup();
        var once = 0;
        var repeats = 0;
        var later = owner.After(1f, () => once++);
        var every = owner.Every(0.5f, 10, () => repeats++);
        host.Run(0.6f);
        // At 0.6 seconds the repeat has fired once, at 0.5, and the 1 second timer has not. The
        // later run of 6 seconds would cover the timer and the other nine repeats if they were
        // still alive.
        Assert.Equal((0, 1), (once, repeats));
        switch (how)
        {
            case "node destroyed": owner.Node.Destroy(); break;
            case "component destroyed": owner.Node.DestroyComponent(owner); break;
            default: later.Cancel(); every.Cancel(); break;
        }
        Assert.False(later.IsActive);
        host.Run(6f);
        Assert.Equal((0, 1), (once, repeats));
        Assert.Equal(0, host.World.Timers.Count);
    }

    /// <summary>
    /// A timer's record goes back to the pool when it ends: a handle kept after that (a cancel in OnDisable of a
    /// timer long fired, say) must not stop the timer that took the record over.
    /// </summary>
    [Fact]
    public void AHandleKeptAfterItsTimerEndedLeavesTheTimerThatReusedItsRecordAlone()
    {
        var (host, owner) = Setup();
        var old = owner.After(0.1f, owner.Beat);
        // The first timer has to fire and end before the next is made, or its record would not be
        // free to be taken over.
        host.Run(0.3f);
        var calls = 0;
        var reused = owner.After(0.5f, () => calls++);
        old.Cancel();
        Assert.False(old.IsActive);
        Assert.True(reused.IsActive);
        host.Run(1f);
        Assert.Equal((1, 1), (owner.Beats, calls));
    }

    [Fact]
    public void TimersRunOnTheNextFrameAtTheEarliestAndRepeatOnePeriodApart()
    {
        var (host, owner) = Setup();
        var calls = new List<float>();
        host.Step();
        owner.After(0f, () => calls.Add(host.Time));
        // Even a delay of zero does not call back from inside After; the call waits for the
        // following step.
        Assert.Empty(calls);
        host.Step();
        Assert.Single(calls);
        calls.Clear();
        var start = host.Time;
        owner.Every(1f, 3, () => calls.Add(host.Time - start));
        host.Run(5f);
        Assert.Equal(3, calls.Count);
        // A call lands on the first frame at or after its due time, hence up to 0.05 late. The
        // third, for example, must fall between 3 and 3.05 seconds.
        for (var i = 0; i < 3; i++) Assert.InRange(calls[i], i + 1f, i + 1.05f);
    }

    [Fact]
    public void ASequenceWaitsItsDelayThenRunsItsStepsInTurnForEachLoop()
    {
        var (host, owner) = Setup();
        var node = owner.Node;
        var marks = new List<string>();
        var moved = node.DoLocalMove(new Vector2(100, 0), 1f).OnComplete(() => marks.Add("moved"));
        // One run lasts 1.5 seconds: the move with the scale beside it, then the pause. The delay
        // comes once, so two loops end at 0.5 + 2 × 1.5 = 3.5 seconds. With the delay repeated
        // they would end at 4, after the 3.7 seconds this test runs.
        node.DoSequence()
            .Append(moved)
            .Join(node.DoScale(2f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => marks.Add("end of run"))
            .SetDelay(0.5f)
            .SetLoops(2)
            .OnComplete(() => marks.Add("done"));

        host.Run(0.45f);
        Assert.Equal(Vector2.Zero, node.LocalPosition);
        host.Run(0.6f); // just past half a second into the first run (it began on the first frame)
        Assert.InRange(node.LocalPosition.X, 45f, 55f);
        Assert.Equal(new Vector2(2f, 2f), node.LocalScale);
        host.Run(0.75f); // in the pause
        Assert.Equal(new Vector2(100, 0), node.LocalPosition);
        Assert.Equal(["moved"], marks);
        host.Run(0.4f); // the second run starts again from the start
        // About 2.2 seconds have passed, which is 0.2 into the second run, so X is near 20 and not
        // still at 100.
        Assert.InRange(node.LocalPosition.X, 0f, 25f);
        host.Run(1.5f);
        Assert.Equal(["moved", "end of run", "moved", "end of run", "done"], marks);
        Assert.Equal(new Vector2(100, 0), node.LocalPosition);
    }

    /// <summary>
    /// The value endX is compared only when complete is true. In the first row the node must simply
    /// stay where the kill left it.
    /// </summary>
    [Theory]
    [InlineData(false, "", 50f)]
    [InlineData(true, "second|done", 100f)]
    public void KillingASequenceMidwayStopsItOrJumpsToItsEndOnce(bool complete, string expected, float endX)
    {
        var (host, owner) = Setup();
        var node = owner.Node;
        var marks = new List<string>();
        var sequence = node.DoSequence()
            .Append(node.DoLocalMove(new Vector2(50, 0), 0.5f))
            .AppendCallback(() => marks.Add("first"))
            .Append(node.DoLocalMove(new Vector2(100, 0), 0.5f))
            .AppendCallback(() => marks.Add("second"))
            .OnComplete(() => marks.Add("done"));
        // The first move and its callback are over at 0.5 seconds, and the second move is 0.2
        // seconds under way.
        host.Run(0.7f);
        Assert.Equal(["first"], marks);
        // Cleared so that the list holds only what the kill itself sets off. Completing runs the
        // callback still ahead and then OnComplete, but not "first" again.
        marks.Clear();
        sequence.Kill(complete);
        // The second kill must do nothing, or "second" and "done" would be listed twice.
        sequence.Kill(complete);
        var stoppedAt = node.LocalPosition.X;
        host.Run(2f);
        Assert.Equal(expected, string.Join("|", marks));
        Assert.Equal(complete ? endX : stoppedAt, node.LocalPosition.X);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void AYoyoLoopEndsWhereItStartedAfterAnEvenNumberOfRuns()
    {
        var (host, owner) = Setup();
        var done = 0;
        owner.Node.DoLocalMove(new Vector2(100, 0), 1f).SetLoops(2, LoopType.Yoyo).OnComplete(() => done++);
        // Halfway through the second run the node is on its way back, near 50. After both runs it
        // is at 0, and completion is reported once, not once per run.
        host.Run(1.5f);
        Assert.InRange(owner.Node.LocalPosition.X, 45f, 55f);
        host.Run(1f);
        Assert.Equal((0f, 1), (owner.Node.LocalPosition.X, done));
    }

    [Fact]
    public void APopupClosedTwiceClosesOnceAndHandsBackOnceAfterItsExit()
    {
        var (host, owner) = Setup();
        var content = new Node("Content", owner.Node);
        var closer = new PopupCloser(owner);
        var (sounds, handBacks) = (0, 0);
        // The sound callback runs as the close begins and the hand-back only when the 0.3 second
        // exit is over. The refused second call runs neither of its callbacks.
        Assert.True(closer.Close(PopupExit.Shrink(content, 0.3f), () => handBacks++, () => sounds++));
        Assert.False(closer.Close(PopupExit.Shrink(content, 0.3f), () => handBacks++, () => sounds++));
        host.Run(0.2f);
        Assert.Equal((1, 0), (sounds, handBacks));
        host.Run(0.2f);
        Assert.Equal((1, 1), (sounds, handBacks));
        Assert.Equal(Vector2.Zero, content.LocalScale);

        // Shown again while closing: the close on its way is called off and the next one counts.
        closer.Reopen();
        closer.Close(PopupExit.Shrink(content, 0.3f), () => handBacks++);
        host.Run(0.1f);
        // Reopened 0.1 seconds into the exit, the popup must not hand back, though the run that
        // follows is longer than the exit would have been.
        closer.Reopen();
        host.Run(1f);
        Assert.Equal(1, handBacks);
        Assert.True(closer.Close(PopupExit.Shrink(content, 0.3f), () => handBacks++));

        // Destroyed on the way (a scene change): nobody is handed back to.
        owner.Node.Destroy();
        host.Run(1f);
        Assert.Equal(1, handBacks);
    }

    [Fact]
    public void ALoopingClipCallsItsEventOncePerRunAndStandsStillWhileHidden()
    {
        var (host, owner) = Setup();
        var clip = owner.Node.AddComponent(new ClipAnimation
        {
            Duration = 1f,
            Loop = true,
            PlayOnEnable = false,
            Scale = [new Vector2(0, 0), new Vector2(1, 1)],
            Events = [new ClipEvent { Time = 0.9f, Message = nameof(Owner.Beat) }],
        });
        clip.Play();
        // The event at 0.9 of each 1 second run comes at about 0.9, 1.9 and 2.9 seconds, which
        // makes three beats. The clip is then halfway through its fourth run.
        host.Run(3.5f);
        Assert.Equal(3, owner.Beats);
        var scale = owner.Node.LocalScale.X;
        owner.Node.SetActive(false);
        // Had the clip gone on while hidden, it would have passed its event again and the beats
        // would exceed three.
        host.Run(2.5f);
        owner.Node.SetActive(true);
        host.Step();
        // Shown again, the clip goes on from where it stood: one step adds at most 0.05 to the
        // scale instead of starting over from 0.
        Assert.InRange(owner.Node.LocalScale.X, scale, scale + 0.05f);
        Assert.Equal(3, owner.Beats);
    }

    public static TheoryData<string> StaleCalls => ["kill", "kill and complete", "new completion", "new static completion", "new length"];

    /// <summary>
    /// A handle kept after its tween ended must not reach the tween that took over the pooled object: the
    /// second kill in a component's OnDisable and OnDestroy, say, or set-up calls on an old field.
    /// </summary>
    [Theory]
    [MemberData(nameof(StaleCalls))]
    public void AHandleKeptAfterItsTweenEndedLeavesTheTweenThatReusedItsObjectAlone(string call)
    {
        var (host, owner) = Setup();
        var other = new Node("Other");
        var oldDone = 0;
        var old = owner.Node.DoLocalMove(new Vector2(100, 0), 1f).OnComplete(() => oldDone++);
        host.Run(0.2f);
        // A plain kill does not report completion, so oldDone must stay 0 to the end, whatever the
        // stale call tries.
        old.Kill();
        host.Step(); // the ended tween goes back to the pool here
        var newDone = 0;
        var staleCalls = new int[1];
        var reused = other.DoScale(3f, 1f).OnComplete(() => newDone++);
        switch (call)
        {
            case "kill": old.Kill(); old.Kill(); break;
            case "kill and complete": old.Kill(complete: true); break;
            case "new completion": old.OnComplete(() => oldDone += 10); break;
            // This overload hands its state to the callback as an argument, so the static lambda
            // counts in an array instead of a captured variable.
            case "new static completion": old.OnComplete(static calls => ((int[])calls!)[0]++, staleCalls); break;
            // If these settings reached the new tween, its delay of 5 seconds would keep the scale
            // at 1 and fail the range below.
            default: old.SetDuration(0.1f).SetLoops(3).SetDelay(5f); break;
        }
        Assert.False(old.IsActive);
        Assert.True(reused.IsActive);
        host.Run(0.5f);
        // Growing from 1 to 3 in 1 second, the scale is near 2 after half of it.
        Assert.InRange(other.LocalScale.X, 1.8f, 2.2f);
        host.Run(0.6f);
        Assert.Equal((0, 1, 0), (oldDone, newDone, staleCalls[0]));
        Assert.Equal(new Vector2(3, 3), other.LocalScale);
        // The old move had covered about 20 of its 100 when it was killed. A stale kill that
        // completed it would have put the node at 100.
        Assert.True(owner.Node.LocalPosition.X < 30f);
    }

    /// <summary>A burst of tweens reserved ahead (a shower of coins) starts without making a tween, and each runs as any other.</summary>
    [Fact]
    public void TweensReservedAheadStartWithoutMakingOneAndEachRunsToItsEnd()
    {
        var (host, owner) = Setup();
        // One tween first, so that only what a start makes is counted, not the first call's own.
        owner.Node.DoLocalMove(new Vector2(5, 0), 0.1f);
        host.Run(0.2f);
        var coins = Enumerable.Range(0, 30).Select(i => new Node("Coin" + i)).ToArray();
        host.World.Tweens.Reserve(coins.Length);
        // The nodes and the reserve are made before this reading, so the difference covers only
        // the 30 starts. The counter belongs to this thread, so work on others does not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < coins.Length; i++) coins[i].DoLocalMove(new Vector2(i, -400), 0.5f);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        host.Run(0.6f);
        Assert.All(coins.Select((c, i) => (c.LocalPosition, i)), p => Assert.Equal(new Vector2(p.i, -400), p.LocalPosition));
    }

    [Fact]
    public void AStepKilledInARunningSequenceIsNotHandedOutAgainBeforeTheSequenceEnds()
    {
        var (host, owner) = Setup();
        var node = owner.Node;
        var first = node.DoLocalMove(new Vector2(50, 0), 0.5f);
        var ends = 0;
        node.DoSequence().Append(first).Append(node.DoLocalMove(new Vector2(100, 0), 0.5f)).OnComplete(() => ends++);
        host.Run(0.2f);
        // The sequence still holds this step. If the killed tween went back to the pool now,
        // DoScale below could take the same object, and the sequence would then be driving a tween
        // that is not its own.
        first.Kill();
        host.Step();
        var other = new Node("Other");
        var grown = 0;
        var grow = other.DoScale(3f, 1f).OnComplete(() => grown++);
        host.Run(0.5f);
        Assert.InRange(other.LocalScale.X, 1.9f, 2.4f);
        host.Run(0.4f); // the sequence has ended, the new tween not yet
        Assert.Equal(new Vector2(100, 0), node.LocalPosition);
        // The sequence reaches its end once in spite of the killed step, while the scale, started
        // about 0.2 seconds later, still has a little to go.
        Assert.Equal((1, 0), (ends, grown));
        host.Run(0.5f);
        Assert.Equal(new Vector2(3, 3), other.LocalScale);
        Assert.Equal((1, 1), (ends, grown));
        Assert.False(grow.IsActive);
        Assert.Equal(0, host.World.Tweens.Count);
    }
}
