/*
 * Starts timed work on a part inside a popup, puts the popup away midway, and checks that the work
 * stops and begins anew on the next showing. Showing counts its starts and what fires, while the
 * world's timer and tween counts and the scheduler's count show whether work is left over.
 */
using System.Numerics;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;
using Brightmoor.Platform.Timing;
using Brightmoor.Platform.Tweens;

namespace Brightmoor.Tests.Platform;

/// <summary>A node put away to be shown again: nothing of its last showing runs on, and it starts as if new.</summary>
public class PutAwayTests
{
    /// <summary>
    /// Start sets off a timer, a scheduled action and a move, all 1 second long, so a run of 0.5
    /// seconds catches all three unfinished.
    /// </summary>
    private sealed class Showing : Component
    {
        public int Starts, Fired, Scheduled;
        public Action? Later;

        protected override void Start()
        {
            Starts++;
            // The delegate is made once and kept, so the second Start schedules the very same
            // object, which works only if the first entry is gone.
            Later ??= () => Scheduled++;
            this.After(1f, () => Fired++);
            SingleObject<SchudleManger>.instance.Schudle(Later, 1f);
            Node.DoMove(new Vector2(100, 0), 1f);
        }
    }

    [Fact]
    public void APutAwayNodeStopsItsTweensTimersAndScheduledActionsAndStartsAfreshWhenShownAgain()
    {
        var host = HeadlessHost.Start(scene: null);
        var popup = new Node("Popup");
        var part = new Node("Part", popup).AddComponent<Showing>();
        var scheduler = SingleObject<SchudleManger>.instance;
        host.Run(0.5f);
        Assert.Equal(1, part.Starts);
        var halfway = part.Node.WorldPosition;
        Assert.InRange(halfway.X, 30, 70);

        popup.PutAway();
        Assert.False(popup.ActiveSelf);
        Assert.Equal(0, host.World.Timers.Count);
        Assert.Equal(0, scheduler.Count);
        // Two seconds go well past the planned end of all three, so anything still alive would
        // fire or move the node.
        host.Run(2f);
        Assert.Equal((0, 0), (part.Fired, part.Scheduled));
        Assert.Equal(halfway, part.Node.WorldPosition);
        Assert.Equal(0, host.World.Tweens.Count);

        // Shown again, its part starts again: the same action can be scheduled anew, and everything runs once.
        part.Node.WorldPosition = Vector2.Zero;
        popup.SetActive(true);
        host.Run(1.2f);
        Assert.Equal(2, part.Starts);
        Assert.Equal((1, 1), (part.Fired, part.Scheduled));
        Assert.Equal(new Vector2(100, 0), part.Node.WorldPosition);
    }

    [Fact]
    public void ATimerThatPutsItsOwnNodeAwayEndsWithoutTroubleAndARepeatStopsThere()
    {
        var host = HeadlessHost.Start(scene: null);
        var popup = new Node("Popup");
        var owner = new Node("Part", popup).AddComponent<Showing>();
        var beats = 0;
        // The popup is the parent of the timer's owner, so the second beat, at about 0.4 seconds,
        // puts away the node whose timer is running at that moment. The other eight beats must not
        // come.
        owner.Every(0.2f, 10, () => { if (++beats == 2) popup.PutAway(); });
        host.Run(3f);
        Assert.Equal(2, beats);
        Assert.Equal(0, host.World.Timers.Count);
    }
}
