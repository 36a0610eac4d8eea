/*
 * Runs the engine through a headless host, without a window: node lifecycle, prefabs, pointer
 * input, scene changes, sliders, lookup, tweens and copying. A test calls Start for a host on a
 * bare scene, builds nodes under the canvas's UIRoot, then advances frames with Step or Run and
 * checks the state left behind. Much of the work is done only as frames pass, so the checks before
 * and after a step differ on purpose. Recorder and DragProbe are components that note the
 * callbacks the engine makes on them.
 */
using System.Numerics;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Tests.Platform;

/// <summary>
/// Writes each lifecycle callback as "tag:event" to one list, so the order of events can be
/// compared as a whole.
/// </summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Static, so entries outlive a host; a test that uses it has to clear it first.
    /// </summary>
    public static readonly List<string> Log = [];
    public string Tag { get; set; } = "";
    protected override void Awake() => Log.Add(Tag + ":awake");
    protected override void OnEnable() => Log.Add(Tag + ":enable");
    protected override void Start() => Log.Add(Tag + ":start");
    /// <summary>
    /// Logged once per tag, so the expected list does not depend on how many frames have run.
    /// </summary>
    protected override void Update(float dt) { if (!Log.Contains(Tag + ":update")) Log.Add(Tag + ":update"); }
    protected override void OnDisable() => Log.Add(Tag + ":disable");
    protected override void OnDestroy() => Log.Add(Tag + ":destroy");
}

public class EngineTests
{
    /// <summary>
    /// Takes scenes as well as prefabs: the path decides, so an entry "Scenes/Next" is what
    /// LoadScene("Next") later brings in. The host starts in the scene "Bare".
    /// </summary>
    private static HeadlessHost Start(params (string path, string json)[] prefabs)
    {
        var assets = new MemoryAssetSource(GameContext.DefaultAssets);
        foreach (var (path, json) in prefabs) assets.Set(path, json);
        // A bare scene: the lobby's own start-up screens would sit on top of what these tests build.
        assets.Set("Scenes/Bare", """{ "name": "Bare", "children": [ { "name": "Canvas", "size": [1280, 720], "children": [ { "name": "UIRoot", "size": [1280, 720] } ] } ] }""");
        return HeadlessHost.Start("Bare", assets: assets);
    }

    /// <summary>
    /// Looked up afresh at each call, and valid only while the scene has a Canvas/UIRoot; a scene
    /// without one makes it null despite the "!".
    /// </summary>
    private static Node Root(HeadlessHost host) => host.World.Find("Canvas/UIRoot")!;

    [Fact]
    public void LifecycleFollowsVisibilityAndDestroyIsDeferredToTheEndOfTheFrame()
    {
        var host = Start();
        Recorder.Log.Clear();
        // Taken as a baseline, since the scene has nodes of its own; the checks below count only
        // the difference.
        var nodes = host.World.NodeCount;
        var node = new Node("N", Root(host));
        new Node("Child", node);
        Assert.Equal(nodes + 2, host.World.NodeCount);
        // Switched off before the component is added, so that nothing may run, not even Awake,
        // until the node is first shown.
        node.SetActive(false);
        node.AddComponent(new Recorder { Tag = "a" });
        Assert.Empty(Recorder.Log);
        node.SetActive(true);
        host.Step();
        // Off and on again within a frame gives a second disable and enable, but no second awake
        // or start.
        node.SetActive(false);
        node.SetActive(true);
        node.Destroy();
        // Destroy takes effect in two stages. At once the node is no longer alive, its component
        // is disabled and both it and its child leave the node count; but it stays in its parent's
        // list, and OnDestroy waits, until the next step has run.
        Assert.False(node.IsAlive);
        Assert.Equal(nodes, host.World.NodeCount);
        Assert.Equal(["a:awake", "a:enable", "a:start", "a:update", "a:disable", "a:enable", "a:disable"], Recorder.Log);
        Assert.Same(node, Root(host).Children[^1]);
        host.Step();
        Assert.Equal("a:destroy", Recorder.Log[^1]);
        Assert.DoesNotContain(node, Root(host).Children);
    }

    [Fact]
    public void PrefabsIncludeOthersSetPropertiesAndReportTheNodeAtFault()
    {
        var host = Start(
            ("Prefabs/T/Part", """{ "name": "Part", "size": [10, 10], "components": [ { "type": "Label", "text": "hi" } ] }"""),
            ("Prefabs/T/Screen", """
            { "name": "Screen", "children": [
                { "prefab": "Prefabs/T/Part", "name": "Title", "pos": [5, 6] },
                { "name": "Pic", "components": [ { "type": "Image", "sprite": "Sprite/Icon/Coin", "color": "#FF000080", "imageType": "Sliced" } ] }
            ] }
            """),
            ("Prefabs/T/BadValue", """{ "name": "X", "children": [ { "name": "Y", "components": [ { "type": "Label", "fontSize": "big" } ] } ] }"""),
            ("Prefabs/T/BadKey", """{ "name": "X", "colour": 1 }"""),
            ("Prefabs/T/Loop", """{ "name": "X", "children": [ { "prefab": "Prefabs/T/Loop" } ] }"""));
        // Announced before the loads below, because loading each of these three prefabs logs an
        // error.
        host.ExpectErrors("Prefabs/T/BadValue", "Prefabs/T/BadKey", "Prefabs/T/Loop");
        // The path is in lower case while the prefab was set as "Prefabs/T/Screen": lookup must
        // ignore case.
        var screen = Brightmoor.Platform.Prefabs.PrefabLibrary.Load("prefabs/t/screen")!.Instantiate(Root(host));
        Assert.Equal("hi", host.ReadLabel("Screen/Title"));
        // The including node's own name and position apply to the included prefab, while the label
        // "hi" comes from the part itself.
        Assert.Equal(new Vector2(5, 6), screen.Find("Title")!.LocalPosition);
        var image = screen.Find("Pic")!.GetComponent<Image>()!;
        Assert.Equal((ImageType.Sliced, 1f, 0f), (image.ImageType, image.Color.r, image.Color.g));
        // The colour's last two digits are its alpha: hex 80 is 128, and 128 / 255 is about 0.502.
        Assert.InRange(image.Color.a, 0.5f, 0.51f);

        foreach (var (path, fault) in new[] { ("Prefabs/T/BadValue", "'X/Y'"), ("Prefabs/T/BadKey", "'X'"), ("Prefabs/T/Loop", "includes itself") })
        {
            // A faulty prefab loads as null instead of throwing, and one log line has to carry
            // both the prefab's path and the fault. For a bad value in a child that is the node's
            // path from the prefab's root, 'X/Y'.
            Assert.Null(Brightmoor.Platform.Prefabs.PrefabLibrary.Load(path));
            Assert.Contains(GameLog.Recent, l => l.Contains(path) && l.Contains(fault));
        }
    }

    [Fact]
    public void PressesReachOnlyTheTopmostTargetAndDraggingCancelsTheClick()
    {
        var host = Start();
        var clicks = 0;
        var button = new Node("Play", Root(host)) { Size = new(200, 100) };
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);
        host.Press("UIRoot/Play");
        Assert.Equal(1, clicks);

        var cover = new Node("Cover", Root(host)) { Size = new(1280, 720) };
        cover.AddComponent(new Image { RaycastTarget = true });
        // Press by path refuses to click through another node: it throws and names what lies on
        // top, so a test can't pass by pressing a button the player could not reach.
        var error = Assert.Throws<InvalidOperationException>(() => host.Press("UIRoot/Play"));
        Assert.Contains("Cover", error.Message);

        // With BlocksRaycasts off, the cover still lies on top, but the pointer passes through it
        // to the button.
        cover.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        host.Press("UIRoot/Play");
        Assert.Equal(2, clicks);

        var pager = button.AddComponent(new DragProbe());
        // The button is 200 wide around the centre, so the swipe from -50 to 60 starts and ends on
        // it. Only the drag can be what keeps the click count at 2.
        host.Swipe(new Vector2(-50, 0), new Vector2(60, 0));
        Assert.Equal(2, clicks);
        Assert.Equal(1, pager.Drags);

        button.GetComponent<Button>()!.Interactable = false;
        // A button switched off is still found and pressed without an exception; it just raises no
        // click.
        host.Press("UIRoot/Play");
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void ASceneTheHostHoldsBackIsLoadedOnceAllowedAndTheSceneOnItsWayOutTakesNoPresses()
    {
        var host = Start(("Scenes/Next", """{ "name": "Next", "children": [ { "name": "Canvas", "size": [1280, 720] } ] }"""));
        var asked = new List<string>();
        var ready = false;
        // Asking and allowing are separate: SceneRequested fires within LoadScene, while
        // SceneReady is a question whose answer decides when the change may happen.
        host.World.SceneRequested += asked.Add;
        host.World.SceneReady = _ => ready;
        var clicks = 0;
        var button = new Node("Play", Root(host)) { Size = new(200, 100) };
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);

        host.World.LoadScene("Next");
        Assert.Equal(["Next"], asked);
        // Half a second of frames with the answer still false must leave the old scene active.
        host.Run(0.5f);
        Assert.Equal("Bare", host.World.ActiveScene);
        // Still shown while the next scene is prepared, but no longer played.
        host.Press("UIRoot/Play");
        Assert.Equal(0, clicks);

        ready = true;
        // One step after the answer turns true is enough for the change, and the old scene's nodes
        // can no longer be found.
        host.Step();
        Assert.Equal("Next", host.World.ActiveScene);
        Assert.Null(host.World.Find("Canvas/UIRoot"));
    }

    [Fact]
    public void ASceneHeldBackIsBuiltAheadOutOfSightAndComesInWokenAsASceneLoadedAtOnce()
    {
        const string next = """
            { "name": "Next", "children": [
              { "name": "Canvas", "size": [1280, 720], "components": [ { "type": "Image" } ], "children": [
                { "name": "Panel", "components": [ { "type": "Button" } ] },
                { "name": "Hidden", "active": false, "components": [ { "type": "Image" } ] } ] },
              { "name": "Music", "components": [ { "type": "CanvasGroup" } ] },
              { "name": "Sleeper", "active": false, "components": [ { "type": "Image" } ] } ] }
            """;
        // Walks the tree depth first and gives one line per component with its path and lifecycle
        // flags, hidden nodes included, so two loads can be compared as plain lists.
        static IEnumerable<string> States(Node node, string path)
        {
            path = path.Length == 0 ? node.Name : path + "/" + node.Name;
            foreach (var c in node.Components) yield return $"{path} {c.GetType().Name} awake {c.Awoken} enabled {c.EnabledCalled} started {c.Started}";
            foreach (var child in node.Children)
                foreach (var state in States(child, path)) yield return state;
        }
        // Loads the scene after holding it back for the given number of frames and returns the
        // states it ends in. With 0 the loop is skipped and the scene comes in unhindered.
        List<string> Loaded(int heldFrames)
        {
            var host = Start(("Scenes/Next", next));
            var held = heldFrames;
            // Counts down as it is asked: for 2 the answers are no, no, then yes.
            host.World.SceneReady = _ => held-- <= 0;
            var nodes = host.World.NodeCount;
            host.World.LoadScene("Next");
            // Held back, the scene's roots are built a frame each, but nothing of it is in the tree, shown or awake.
            for (var frame = 1; frame < heldFrames; frame++)
            {
                // Runs one step fewer than the frames held, so the old scene must still be active
                // at each check.
                host.Step();
                Assert.Equal("Bare", host.World.ActiveScene);
                Assert.Null(host.World.FindRoot("Music"));
                Assert.Equal(nodes, host.World.NodeCount);
            }
            // Gives the scene a few more frames to come in and to run Start, which the recorded
            // states include.
            host.Run(0.1f);
            Assert.Equal("Next", host.World.ActiveScene);
            return [.. host.World.Roots.SelectMany(r => States(r, ""))];
        }

        // The load without waiting is the standard the held ones must match, so its own states are
        // checked first: the shown button has started, the hidden image has not even woken.
        var atOnce = Loaded(0);
        Assert.Contains("Canvas/Panel Button awake True enabled True started True", atOnce);
        Assert.Contains("Canvas/Hidden Image awake False enabled False started False", atOnce);
        // Held for fewer frames than the scene has roots, and for more.
        Assert.Equal(atOnce, Loaded(2));
        // The scene has three roots. Two frames held leave some still to be built when it is let
        // in; six leave frames with nothing more to build.
        Assert.Equal(atOnce, Loaded(6));
    }

    [Fact]
    public void AScreenBuiltAheadWhileASceneWaitsIsTheOneItsFirstOpeningWakesAndTheNextOpeningBuildsAfresh()
    {
        var host = Start(
            ("Scenes/Next", """{ "name": "Next", "children": [ { "name": "Canvas", "size": [1280, 720], "children": [ { "name": "UIRoot", "size": [1280, 720] } ] } ] }"""),
            ("Prefabs/Panel", """
                { "name": "Panel", "size": [400, 300], "components": [ { "type": "Button" } ], "children": [
                  { "name": "Hidden", "active": false, "components": [ { "type": "Image" } ] } ] }
                """));
        var screen = Brightmoor.Platform.Prefabs.PrefabLibrary.Load("Prefabs/Panel")!;
        // The window has the scene's file read on a worker as it is asked for; it is staged once read.
        Brightmoor.Platform.Prefabs.PrefabLibrary.Load("Scenes/Next");
        var held = 3;
        host.World.SceneReady = _ => held-- <= 0;
        // Queued from the handler, so the screen is asked for while LoadScene is under way and the
        // wait can be used to build it.
        host.World.SceneRequested += _ => host.World.BuildAhead(screen);
        var nodes = host.World.NodeCount;
        host.World.LoadScene("Next");
        // The scene's one root, then the screen: built out of the tree, nothing of them shown or awake.
        host.Step();
        host.Step();
        Assert.Equal(("Bare", nodes), (host.World.ActiveScene, host.World.NodeCount));
        // Whatever the file says from now on is in copies built later only.
        screen.Root.Name = "Later";
        host.Run(0.1f);
        Assert.Equal("Next", host.World.ActiveScene);

        // The first Instantiate hands over the copy built ahead and uses it up, so the order of
        // these two calls matters: the second has to build anew.
        var ahead = screen.Instantiate(Root(host));
        var afresh = screen.Instantiate(Root(host));
        host.Step();
        Assert.Equal(("Panel", "Later"), (ahead.Name, afresh.Name));
        Assert.Same(Root(host), ahead.Parent);
        // Brought in, it woke and started as a copy built there and then does.
        static IEnumerable<string> States(Node node) => node.Components
            .Select(c => $"{node.Children.Count} {c.GetType().Name} awake {c.Awoken} enabled {c.EnabledCalled} started {c.Started}")
            .Concat(node.Children.SelectMany(States));
        Assert.Equal(States(afresh), States(ahead));
        Assert.Contains("0 Image awake False enabled False started False", States(ahead));
        // Two copies of two nodes each in the tree, beside a scene as large as the one it replaced.
        Assert.Equal(nodes + 2 * 2, host.World.NodeCount);
    }

    private sealed class DragProbe : Component, IEndDragHandler
    {
        /// <summary>
        /// Counts the drags that ended on this component; a plain press leaves it alone.
        /// </summary>
        public int Drags;
        public void OnEndDrag(PointerEvent e) => Drags++;
    }

    [Fact]
    public void AGroupThatSwitchesInteractionOffStopsTheButtonsBelowItButStillCatchesThePointer()
    {
        var host = Start();
        var clicks = 0;
        var behind = new Node("Behind", Root(host)) { Size = new(400, 400) };
        // Worth 100, so a click that slipped through to the button behind could not be mistaken
        // for one on the front button.
        behind.AddComponent<Button>().onClick.AddListener(() => clicks += 100);
        var panel = new Node("Panel", Root(host)) { Size = new(400, 400) };
        var button = new Node("Play", panel) { Size = new(200, 100) };
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var group = panel.AddComponent(new CanvasGroup { Interactable = false });

        // Pressed by position, not by path. Zero clicks shows both that the group stops its button
        // and that the press does not fall through to the one behind.
        host.PressAt(button.WorldPosition);
        Assert.Equal(0, clicks);
        Assert.False(host.World.Events.CanPress(button));
        Assert.False(button.GetComponent<Button>()!.IsPressed);

        // A disabled group has no say, even though its Interactable is still false.
        group.Enabled = false;
        Assert.True(host.World.Events.CanPress(button));
        group.Enabled = true;
        group.Interactable = true;
        host.PressAt(button.WorldPosition);
        // Exactly 1: the front button was clicked once and the one behind not at all.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ASliderFollowsThePointerInItsOwnUnitsInStepsAndNotWhileSwitchedOff()
    {
        var host = Start();
        // Scaled and moved, as a panel is while it opens: the handle travels -100 to 100 of its own units.
        var panel = new Node("Panel", Root(host)) { LocalScale = new(2, 2), LocalPosition = new(100, 0) };
        var node = new Node("Volume", panel) { Size = new(240, 40) };
        var fill = new Node("Fill", node) { Size = new(240, 20) };
        var handle = new Node("Handle", node) { Size = new(40, 40) };
        var slider = node.AddComponent(new Slider { Steps = 10 });
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        // Turns a slider-local x into a world x: the panel doubles it and moves it by 100, so
        // local 44 lies at 188.
        Vector2 At(float local) => new(100 + 2 * local, 0);

        host.PressAt(At(44));
        // Local 44 is (44 + 100) / 200 = 0.72 of the travel, which ten steps round to 0.7.
        Assert.Equal([0.7f], values);
        // At 0.7 the handle sits at -100 + 140 = 40. The fill runs from the left edge at -120 to
        // there, so it is 160 wide with its centre at -40.
        Assert.Equal((40f, 160f, -40f), (handle.LocalPosition.X, fill.Size.X, fill.LocalPosition.X));
        host.Swipe(At(44), At(500));
        // A pointer far past the end is held at the full value, with the handle at the end of its
        // travel.
        Assert.Equal(1f, slider.Value);
        Assert.Equal(100f, handle.LocalPosition.X);

        slider.Interactable = false;
        // This press would set 0 if it counted. The slider's own switch stops it, and the swipe
        // below is stopped by the group on the panel.
        host.PressAt(At(-100));
        slider.Interactable = true;
        panel.AddComponent(new CanvasGroup { Interactable = false });
        host.Swipe(At(100), At(-100));
        Assert.Equal(1f, slider.Value);

        // Not a number becomes 0 rather than reaching the handle's position. Setting the value
        // from code works although the group still blocks the pointer.
        slider.Value = float.NaN;
        Assert.Equal((0f, -100f), (slider.Value, handle.LocalPosition.X));
    }

    [Fact]
    public void FindShownPrefersTheTopmostActiveMatch()
    {
        var host = Start();
        var a = new Node("Popup", Root(host));
        new Node("Ok", a);
        var b = new Node("Popup", Root(host));
        var bOk = new Node("Ok", b);
        // Of two equal paths the later sibling wins, as it is drawn on top; once that is hidden
        // the earlier one is found.
        Assert.Same(bOk, host.Find("Popup/Ok"));
        b.SetActive(false);
        Assert.Same(a.Find("Ok"), host.Find("Popup/Ok"));
        Assert.Null(host.Find("Popup/Missing"));

        // A hidden template of the same name before or after the shown node is passed over, at any depth.
        var list = new Node("List", Root(host));
        var before = new Node("Item", list);
        new Node("Text", before);
        before.SetActive(false);
        var shownText = new Node("Text", new Node("Item", list));
        var after = new Node("Item", list);
        new Node("Text", after);
        after.SetActive(false);
        // The whole path has to be retried for each "Item", since stopping at the first or last
        // one would end in a hidden branch.
        Assert.Same(shownText, host.Find("List/Item/Text"));
    }

    [Fact]
    public void TweensRunOnGameTimeEndExactlyAndDieWithTheirNode()
    {
        var host = Start();
        var node = new Node("Mover", Root(host));
        var done = 0;
        node.DoLocalMove(new Vector2(100, 0), 1f).OnComplete(() => done++);
        host.Run(0.5f);
        // Half of the one-second move; the margin of 5 allows for the time being cut into frames.
        Assert.InRange(node.LocalPosition.X, 45f, 55f);
        // Goes on to 1.1 seconds, past the end: the node must land on 100 exactly and completion
        // must be reported once.
        host.Run(0.6f);
        Assert.Equal(new Vector2(100, 0), node.LocalPosition);
        Assert.Equal(1, done);

        node.DoScale(3f, 1f).OnComplete(() => done++);
        host.Run(0.2f);
        node.Destroy();
        // Far longer than the scaling would have taken. Its node is gone, so it must not complete,
        // and no tween may be left in the world's count.
        host.Run(2f);
        Assert.Equal(1, done);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void CopiedNodesGetFreshListenersAndTheirOwnComponents()
    {
        var host = Start();
        var template = new Node("Item", Root(host)) { Size = new(50, 50), LocalPosition = new(-300, 0) };
        var clicks = 0;
        template.AddComponent<Button>().onClick.AddListener(() => clicks++);
        new Node("Text", template).AddComponent(new Label { Text = "x" });
        var copy = Node.Instantiate(template, Root(host));
        // Moved well away from the template, so that neither 50-unit button covers the other when
        // the copy is pressed.
        copy.LocalPosition = new(300, 0);
        copy.Find("Text")!.GetComponent<Label>()!.Text = "y";
        host.Press(copy);
        // The template's listener was not carried over to the copy, so code that copies a button
        // must add its own.
        Assert.Equal(0, clicks);
        Assert.Equal("x", template.Find("Text")!.GetComponent<Label>()!.Text);
    }
}
