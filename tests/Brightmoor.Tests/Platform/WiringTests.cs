/*
 * Checks how nodes look up their parts and how a headless host treats logged errors. The lookup
 * test runs a table of lookups against a small hand-built tree and compares both the result and
 * the error lines logged during the call. The other test lets a component throw from its update
 * and asks the static host check for a verdict, first with the error undeclared, then declared.
 * Errors have to be declared on a host before the step that logs them.
 */
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Tests.Platform;

/// <summary>A controller's parts: a required one that is missing is named in the log once, with the node it was asked of.</summary>
public class WiringTests
{
    private sealed class Faulty : Component
    {
        protected override void Update(float dt) => throw new InvalidOperationException("the paint ran dry");
    }

    /// <summary>A screen with a button and a label under Content.</summary>
    private static Node Screen()
    {
        // The parent Canvas puts the screen at Canvas/Screen, the path the expected messages begin
        // with.
        var screen = new Node("Screen", new Node("Canvas"));
        var content = new Node("Content", screen);
        new Node("Yes", content).AddComponent<Button>();
        new Node("Title", content).AddComponent<Label>();
        return screen;
    }

    /// <summary>
    /// Each row holds a description, the lookup, whether it finds a part, and the exact error line,
    /// or null for silence. A gone node is reported by the path asked for, while a node lacking the
    /// component gets the "has no Button" wording.
    /// </summary>
    public static TheoryData<string, Func<Node, object?>, bool, string?> Lookups() => new()
    {
        { "a required button that is there", s => s.Require<Button>("Content/Yes"), true, null },
        { "a required node that is there", s => s.Require("Content/Title"), true, null },
        { "a required node that is gone", s => s.Require("Content/No"), false, "error: Canvas/Screen: missing part 'Content/No'" },
        { "a required button below a gone node", s => s.Require<Button>("Gone/Yes"), false, "error: Canvas/Screen: missing part 'Gone/Yes'" },
        { "a required button on a label", s => s.Require<Button>("Content/Title"), false, "error: Canvas/Screen: part 'Content/Title' has no Button" },
        { "a node's own missing button", s => s.Require<Button>(), false, "error: Canvas/Screen: missing part: a Button" },
        { "an optional button that is gone", s => s.Optional<Button>("Content/No"), false, null },
        { "an optional button that is there", s => s.Optional<Button>("Content/Yes"), true, null },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_lookup_returns_the_part_or_names_what_is_missing(string what, Func<Node, object?> lookup, bool found, string? logged)
    {
        var host = HeadlessHost.Start(scene: null);
        var screen = Screen();
        if (logged != null) host.ExpectErrors(logged);
        // Only lines logged after this count are compared, so messages from starting the host
        // don't matter.
        var before = GameLog.Recent.Count;
        var part = lookup(screen);
        Assert.True(found == (part != null), what);
        Assert.Equal(logged == null ? [] : [logged], GameLog.Recent.Skip(before).Where(l => l.StartsWith("error:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_strict_host_fails_on_an_error_nobody_declared_and_passes_the_declared_ones()
    {
        var host = HeadlessHost.Start(scene: null);
        new Node("Easel").AddComponent<Faulty>();
        GameLog.ClearSinks();
        host.Step();
        var fault = Assert.Throws<InvalidOperationException>(HeadlessHost.VerifyStarted);
        Assert.Contains("Faulty.Update on Easel", fault.Message);
        Assert.Contains("the paint ran dry", fault.Message);

        // A new host starts its own account: the fault already thrown for the first one must not
        // fail the final check.
        var next = HeadlessHost.Start(scene: null);
        next.ExpectErrors("the paint ran dry");
        new Node("Easel").AddComponent<Faulty>();
        next.Run(0.1f);
        Assert.Contains(GameLog.Recent, l => l.Contains("the paint ran dry", StringComparison.Ordinal));
        HeadlessHost.VerifyStarted();
    }
}
