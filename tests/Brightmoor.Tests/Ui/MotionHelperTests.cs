/*
 * Tests the helpers that move things on screen over time: colour and alpha fades, counting labels,
 * number tweens, panel transitions, clips and rotation. A test builds a bare node with Make,
 * starts a helper on it, moves the headless host's clock with Run or Step, and compares the node
 * with the value expected at that moment. Ranges allow for the frame on which a check falls, while
 * end values are mostly compared exactly. What happens to a helper after it ends, or when it is
 * started again midway, is a recurring concern.
 */
using System.Globalization;
using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Ui;

namespace Brightmoor.Tests.Ui;

public sealed class MotionHelperTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own host and
    /// clock.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Start("DaTing");
    private readonly Node _root;

    public MotionHelperTests() => _root = _host.World.Find("Canvas/UIRoot")!;

    /// <summary>
    /// Rounds down, so a count on its way at 149.9 shows 149, and groups thousands with commas;
    /// tests that parse such labels must allow for them.
    /// </summary>
    private static readonly ForMatNumber Grouped = static (n, text) => PlayerGlobalData.FormatMoney((long)Math.Floor(n), text);

    /// <summary>
    /// Components are added only on request, because several tests depend on one being absent.
    /// </summary>
    private Node Make(string name, bool group = false, bool image = false, bool label = false)
    {
        var node = new Node(name, _root) { Size = new Vector2(100, 100) };
        if (group) node.AddComponent<CanvasGroup>();
        if (image) node.AddComponent<Image>();
        if (label) node.AddComponent<Label>();
        return node;
    }

    [Fact]
    public void AScreenFadesInFromTransparentAndItsAnimationWaitsIdleForTheNextFadeFromWhereItStands()
    {
        var screen = Make("Screen", group: true);
        var group = screen.GetComponent<CanvasGroup>()!;
        group.Alpha = 0;
        ColorAnimation.OnlyCanvasGroup(screen, 1, 0.5f, ColorAnimation.LoopType.None);
        var animation = screen.GetComponent<ColorAnimation>();
        _host.Run(0.25f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        // This brings the total to 0.55 s, past the 0.5 s fade, so the alpha must be exactly at
        // its end.
        _host.Run(0.3f);
        Assert.Equal(1f, group.Alpha);

        // Idle, it drives nothing: an alpha set by hand stays, and the node shown again does not replay the fade.
        group.Alpha = 0.8f;
        screen.PutAway();
        screen.SetActive(true);
        _host.Run(0.6f);
        Assert.Equal(0.8f, group.Alpha);

        // The next fade is run by the same animation, from the alpha the node has when it begins, on its own clock.
        ColorAnimation.OnlyCanvasGroup(screen, 0, 1f);
        Assert.Same(animation, Assert.Single(screen.Components, c => c is ColorAnimation));
        _host.Run(0.5f);
        // Half of a one-second fade from 0.8 to 0 leaves about 0.4; a start from 1 would give 0.5
        // and fail.
        Assert.InRange(group.Alpha, 0.38f, 0.42f);
        _host.Run(0.6f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void ASecondFadeKeepsTheFirstStartAndClock()
    {
        var screen = Make("Screen", group: true);
        var group = screen.GetComponent<CanvasGroup>()!;
        group.Alpha = 0;
        ColorAnimation.OnlyCanvasGroup(screen, 1, 1f);
        _host.Run(0.5f);
        ColorAnimation.OnlyCanvasGroup(screen, 0.5f, 2f);
        Assert.Single(screen.Components, c => c is ColorAnimation);
        // The second request changes the end and the length but keeps the half second already run:
        // 0.5 s of 2 s is a quarter, and a quarter of 0.5 is 0.125. The extra frame adds a little
        // more.
        _host.Step();
        // From the first start (0) toward the new end (0.5), a quarter of the way on the first clock.
        Assert.InRange(group.Alpha, 0.12f, 0.14f);
        _host.Run(1.5f);
        Assert.Equal(0.5f, group.Alpha);
    }

    [Fact]
    public void FadesWithoutTimeOrTargetDoNothing()
    {
        var bare = Make("Bare");
        // A length of zero or less must not even add the animation component.
        ColorAnimation.OnlyCanvasGroup(bare, 1, 0);
        ColorAnimation.ColorTo(bare, Color.red, -1);
        Assert.Null(bare.GetComponent<ColorAnimation>());

        // A fade of a node without a group ends at once: a group given to it later is not faded.
        ColorAnimation.OnlyCanvasGroup(bare, 1, 1);
        // The step has to come before the group is added: it lets the fade find no target and end.
        _host.Step();
        var group = bare.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        _host.Run(1.5f);
        Assert.Equal(0.5f, group.Alpha);
    }

    [Fact]
    public void ColourRunsOnThePictureAndTheGroupFollowsItsAlpha()
    {
        var node = Make("Pic", group: true, image: true);
        var image = node.GetComponent<Image>()!;
        ColorAnimation.ColorTo(node, new Color(1, 0, 0, 0.5f), 1f);
        _host.Run(0.5f);
        // Halfway from white, green has gone from 1 to 0.5 and alpha from 1 to 0.75. The group is
        // given no fade of its own, so its 0.75 comes from the picture.
        Assert.InRange(image.Color.g, 0.45f, 0.55f);
        Assert.InRange(node.GetComponent<CanvasGroup>()!.Alpha, 0.7f, 0.8f);
        _host.Run(0.6f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.Color);

        var text = Make("Text", label: true);
        ColorAnimation.ColorTo(text, Color.black, 1f);
        _host.Run(0.5f);
        // Passing true puts back the colour the label had before the fade. The run that follows
        // shows that nothing is left to change it again.
        ColorAnimation.DestroyColorAnimation(text, true);
        Assert.Equal(Color.white, text.GetComponent<Label>()!.Color);
        _host.Run(0.6f);
        Assert.Equal(Color.white, text.GetComponent<Label>()!.Color);
    }

    [Fact]
    public void LoopingFadesTurnBackOrStartOver()
    {
        var pingPong = Make("PingPong", group: true);
        var reset = Make("Reset", group: true);
        pingPong.GetComponent<CanvasGroup>()!.Alpha = 0;
        reset.GetComponent<CanvasGroup>()!.Alpha = 0;
        ColorAnimation.OnlyCanvasGroup(pingPong, 1, 1f, ColorAnimation.LoopType.PingPong);
        ColorAnimation.OnlyCanvasGroup(reset, 1, 1f, ColorAnimation.LoopType.Reset);
        _host.Run(1.5f);
        // At 1.5 s both loops stand near 0.5, one on its way back and the other in its second run,
        // so this moment cannot tell them apart. At 1.9 s they have parted: about 0.1 and 0.9.
        Assert.InRange(pingPong.GetComponent<CanvasGroup>()!.Alpha, 0.4f, 0.6f);
        Assert.InRange(reset.GetComponent<CanvasGroup>()!.Alpha, 0.4f, 0.6f);
        _host.Run(0.4f);
        Assert.InRange(pingPong.GetComponent<CanvasGroup>()!.Alpha, 0f, 0.2f);
        Assert.InRange(reset.GetComponent<CanvasGroup>()!.Alpha, 0.8f, 1f);
        Assert.NotNull(pingPong.GetComponent<ColorAnimation>());
    }

    [Fact]
    public void AOneWayFadeEndsWhereItStandsWhenItsNodeIsShownAgain()
    {
        var node = Make("Screen", group: true);
        node.GetComponent<CanvasGroup>()!.Alpha = 0;
        ColorAnimation.OnlyCanvasGroup(node, 1, 1f);
        _host.Run(0.5f);
        node.SetActive(false);
        _host.Run(0.2f);
        node.SetActive(true);
        _host.Run(1f);
        // The fade was halfway when the node was hidden. A full second after it is shown again the
        // alpha is still about 0.5, so the fade neither resumed nor jumped to its end.
        Assert.InRange(node.GetComponent<CanvasGroup>()!.Alpha, 0.45f, 0.55f);
    }

    [Fact]
    public void ACounterCountsUpThenCallsBackAndARepeatRequestFinishesOnTheFirstClock()
    {
        var node = Make("Count", label: true);
        var label = node.GetComponent<Label>()!;
        var calls = new List<string>();
        TextNumberLerp.TextLerp(node, 100, 200, 1f, Grouped, l => calls.Add("first:" + l.Text));
        _host.Step();
        // The first frame must show the start number itself, not one already under way.
        Assert.Equal("100", label.Text);
        _host.Run(0.5f);
        Assert.InRange(int.Parse(label.Text), 145, 155);
        Assert.Empty(calls);

        // The new start of -100000 must be ignored while a count is running, but the new end and
        // the new callback replace the old ones. Halfway from 100 to 5,000 is 2,550, plus a frame
        // or two.
        TextNumberLerp.TextLerp(node, -100000, 5000, 1f, Grouped, l => calls.Add("second:" + l.Text));
        _host.Step();
        // Still counting from the first start (100), now toward the new end.
        Assert.InRange(int.Parse(label.Text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture), 2400, 2800);
        _host.Run(0.43f);
        // About 0.95 s have passed on the first clock, so the end is still ahead; the next 0.1 s
        // crosses it. The first callback is never called.
        Assert.Empty(calls);
        _host.Run(0.1f);
        Assert.Equal(["second:5,000"], calls);
        Assert.False(node.GetComponent<TextNumberLerp>()!.IsCounting);
    }

    /// <summary>
    /// The test compares its argument with the first of these strings, so a change of wording has
    /// to be made in both places.
    /// </summary>
    public static TheoryData<string> CountEnds => ["ran out", "stopped from outside"];

    /// <summary>
    /// A label that counts with every win keeps its counter: once a count is over (run out, or its clock stopped
    /// with its pop-up put away) the next one starts from its own start on a fresh clock and calls back once.
    /// </summary>
    [Theory]
    [MemberData(nameof(CountEnds))]
    public void AnEndedCountLeavesItsCounterForTheNextWhichStartsAfresh(string how)
    {
        var node = Make("Count", label: true);
        var label = node.GetComponent<Label>()!;
        var calls = new List<string>();
        var counter = TextNumberLerp.TextLerp(node, 0, 100, 1f, Grouped, l => calls.Add("first:" + l.Text));
        _host.Run(0.5f);
        // Either the count runs to 1.1 s and ends by itself, or its tween is killed at half a
        // second.
        if (how == "ran out") _host.Run(0.6f);
        else node.DoKill();
        Assert.False(counter.IsCounting);

        Assert.Same(counter, TextNumberLerp.TextLerp(node, 1000, 2000, 1f, Grouped, l => calls.Add("second:" + l.Text)));
        Assert.True(counter.IsCounting);
        _host.Step();
        // One frame into a count from 1,000 to 2,000 adds at most 20. A clock carried over from
        // the first count would already be far beyond that.
        Assert.InRange(int.Parse(label.Text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture), 1000, 1020);
        _host.Run(0.5f);
        Assert.InRange(int.Parse(label.Text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture), 1450, 1550);
        _host.Run(0.6f);
        // A count that was killed does not call back, neither when it is stopped nor when the next
        // one ends.
        Assert.Equal(how == "ran out" ? ["first:100", "second:2,000"] : ["second:2,000"], calls);
        Assert.Single(node.Components, c => c is TextNumberLerp);
    }

    /// <summary>
    /// 16,777,217 is the first whole number a float cannot hold, so a count done in floats would
    /// end one short. The other rows reach the largest int and count down from it.
    /// </summary>
    [Theory]
    [InlineData(0, 16_777_217)]
    [InlineData(2_000_000_000, int.MaxValue)]
    [InlineData(int.MaxValue, 0)]
    public void ACountEndsOnItsExactNumberHoweverLarge(int from, int to)
    {
        var node = Make("Count", label: true);
        TextNumberLerp.TextLerp(node, from, to, 1f, Grouped);
        _host.Run(1.1f);
        Assert.Equal(PlayerGlobalData.GetMonoyString(to, ',', 3), node.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// A label made ready for counting, as a screen makes its counters, shows a count that reaches a figure wider than
    /// any it showed before whole at every step, and the frames of its first count make nothing: the quietest of three
    /// labels, as for the screens.
    /// </summary>
    [Fact]
    public void APreparedLabelCountsToAWiderFigureWholeAndItsFirstCountMakesNothing()
    {
        // Measures one label's first count and returns the bytes allocated on this thread during
        // its frames. Other work may allocate during a run, so the caller takes the lowest of
        // three; one run at zero is enough to pass.
        long FirstCount(int run)
        {
            var node = Make("Count" + run, label: true);
            var label = node.GetComponent<Label>()!;
            label.Text = "0";
            // Preparing the label and drawing one frame come before the measured loop, so the cost
            // of setting up is not counted.
            TextNumberLerp.Prepare(node);
            _host.Step();
            TextNumberLerp.TextLerp(node, 0, int.MaxValue, 1f, Grouped);
            var shown = new List<long>(80);
            var bytes = 0L;
            for (var frame = 0; frame < 70; frame++)
            {
                // The two readings enclose the step alone, which keeps the parsing and the list
                // below out of the total.
                var before = GC.GetAllocatedBytesForCurrentThread();
                _host.Step();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                shown.Add(long.Parse(label.Chars, NumberStyles.AllowThousands, CultureInfo.InvariantCulture));
            }
            // The numbers must never fall. A figure cut short, such as 1,234 for 1,234,567, would
            // parse as a smaller number and break the order.
            Assert.Equal(shown.Order(), shown);
            Assert.Equal("2,147,483,647", label.Text);
            return bytes;
        }
        Assert.Equal(0, Enumerable.Range(0, 3).Min(FirstCount));
    }

    [Fact]
    public void ACounterWithoutDurationNeverChangesOrCallsBack()
    {
        var node = Make("Count", label: true);
        node.GetComponent<Label>()!.Text = "7";
        var called = false;
        // A length of zero means no count at all: the label does not jump to 200 and the callback
        // is not run.
        TextNumberLerp.TextLerp(node, 100, 200, 0, Grouped, _ => called = true);
        _host.Run(1f);
        Assert.Equal("7", node.GetComponent<Label>()!.Text);
        Assert.False(called);
    }

    [Fact]
    public void NumberTweensReportEveryStepAndTheEnd()
    {
        var ints = new List<int>();
        var node = Make("Num");
        LerpNumber.Lerp(node, 0, 10, 1f, ints.Add);
        _host.Run(1.1f);
        Assert.Equal(0, ints[0]);
        Assert.Equal(10, ints[^1]);
        Assert.Equal(ints.Order(), ints);
        // A one-way number tween removes its component at the end, whereas a finished fade or
        // label counter stays on the node.
        Assert.Null(node.GetComponent<LerpNumber>());

        var floats = new List<float>();
        var looping = Make("Loop");
        LerpNumber.Lerp(looping, 0f, 1f, 1f, floats.Add, LerpNumber.LoopType.PingPong);
        _host.Run(1.5f);
        Assert.InRange(floats[^1], 0.4f, 0.6f);
        // At 1.5 s the value is about 0.5 on the way back; the maximum shows that it did reach the
        // top first.
        Assert.True(floats.Max() > 0.98f);
        Assert.NotNull(looping.GetComponent<LerpNumber>());
    }

    [Fact]
    public void TransitionsSetTheirStartRunAtConstantSpeedAndCallBackAtTheEnd()
    {
        var panel = Make("Panel");
        var scaled = false;
        JianBianInterCtrl.JianBianByScale(panel, Vector2.Zero, Vector2.One, 0.3f, () => scaled = true);
        // The start value is set by the call itself, before any frame runs, so the panel is not
        // seen at full size first.
        Assert.Equal(Vector2.Zero, panel.LocalScale);
        _host.Run(0.15f);
        Assert.InRange(panel.LocalScale.X, 0.4f, 0.6f);
        Assert.False(scaled);
        _host.Run(0.2f);
        Assert.Equal(Vector2.One, panel.LocalScale);
        Assert.True(scaled);

        var screen = Make("Screen");
        var faded = false;
        JianBianInterCtrl.JianBianByAlpha(screen, 1, 0, 0.5f, () => faded = true);
        // The node was made without a CanvasGroup, so the transition has to add one and set its
        // starting alpha at once.
        Assert.Equal(1f, screen.GetComponent<CanvasGroup>()!.Alpha);
        _host.Run(0.6f);
        Assert.Equal(0f, screen.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(faded);
    }

    [Fact]
    public void PanelClipsPlayBothWaysAndAPanelWithoutOneIsLeftAlone()
    {
        var plain = Make("Plain");
        // The node has no clip, so both calls receive null and must do nothing.
        AnimationExtent.ReserverPlay(plain.GetComponent<ClipAnimation>());
        AnimationExtent.OrderPlay(plain.GetComponent<ClipAnimation>());
        Assert.Equal(Vector2.One, plain.LocalScale);

        var panel = Make("Panel");
        var clip = panel.AddComponent<ClipAnimation>();
        // Switched off so that the clip moves only when the calls below play it.
        clip.PlayOnEnable = false;
        clip.Duration = 1f;
        // The pairs are time and scale: 0 at the start, 2 at time 1. That is why the panel ends at
        // 2 when played forward and at 0 when played back.
        clip.Scale = [new Vector2(0, 0), new Vector2(1, 2)];
        AnimationExtent.OrderPlay(clip);
        _host.Run(1.1f);
        Assert.Equal(2f, panel.LocalScale.X);
        AnimationExtent.ReserverPlay(clip);
        _host.Run(1.1f);
        Assert.Equal(0f, panel.LocalScale.X);
    }

    [Fact]
    public void RotationBackTurnsAtItsSpeed()
    {
        var compass = Make("Compass");
        compass.AddComponent<RotationBack>().rotatSpeed = new Vector3(0, 0, -90);
        _host.Run(1f);
        // One second at -90 degrees per second gives -90, which the node reports as 270.
        Assert.InRange(compass.Rotation, 269f, 271f);
    }
}
