/*
 * Plays written input scripts against the game without a window and checks what they do.
 * ScriptParser turns the text into steps, and a bad line throws instead of giving a step.
 * ScriptRunner then plays them frame by frame: BeforeStep, the host's Step, then AfterDraw, an
 * order the shot test depends on. AddButton supplies the nodes that scripts click, and the list
 * passed to it shows which clicks arrived.
 */
using System.Numerics;
using Brightmoor.Desktop.Scripting;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Tests.Desktop;

public sealed class ScriptTests
{
    [Fact]
    public void Every_step_is_read_with_its_argument_and_comments_are_skipped()
    {
        var steps = ScriptParser.Parse("""
            # open the shop and look at it
            wait 1.5

            click Canvas/UIRoot/Shop/Close
            press 640 360
            key escape
            shot out/shop.png
            quit
            """);
        Assert.Equal(
            [ScriptAction.Wait, ScriptAction.Click, ScriptAction.Press, ScriptAction.Key, ScriptAction.Shot, ScriptAction.Quit],
            steps.Select(s => s.Action));
        Assert.Equal(1.5f, steps[0].Seconds);
        Assert.Equal("Canvas/UIRoot/Shop/Close", steps[1].Text);
        Assert.Equal(new Vector2(640, 360), steps[2].Point);
        // The name in the script is not the enum's: escape gives Back, here in lower case and
        // further down as Escape.
        Assert.Equal(GameKey.Back, steps[3].Key);
        Assert.Equal("out/shop.png", steps[4].Text);
        Assert.Equal([2, 4, 5, 6, 7, 8], steps.Select(s => s.Line));
    }

    [Theory]
    [InlineData("wait soon", "line 2: wait needs a number")]
    [InlineData("wait -1", "line 2: wait needs a number")]
    [InlineData("daub soon", "line 2: daub needs a number")]
    [InlineData("click", "line 2: click needs a node path")]
    [InlineData("press 10", "line 2: press needs two numbers")]
    [InlineData("press 2000 10", "outside the 1280 x 720 canvas")]
    [InlineData("key Tab", "unknown key 'Tab'")]
    [InlineData("shot", "shot needs a file name")]
    [InlineData("quit now", "quit takes nothing")]
    [InlineData("jump 3", "unknown step 'jump'")]
    public void A_line_that_cannot_be_read_names_its_number_and_fault(string line, string message)
    {
        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Parse("wait 0\n" + line + "\nquit"));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Click_press_and_key_reach_the_game_as_a_players_input_would()
    {
        var host = HeadlessHost.Start(scene: null);
        var clicks = new List<string>();
        var play = AddButton(host, "Play", new Vector2(-300, 100), clicks);
        AddButton(host, "Corner", new Vector2(-600, 320), clicks); // top-left corner of the canvas
        // The recorder sits on a node of the world, so its Update runs within the host's Step and
        // sees the keys as game code does.
        var keys = play.Node.AddComponent<KeyRecorder>();

        // Press counts from the canvas's top left with y downwards, nodes from its centre with y
        // upwards. Corner at (-600, 320) is therefore centred on 640 - 600 = 40 and 360 - 320 =
        // 40, which is where the press lands.
        var runner = Run(host, """
            wait 0.5
            click Canvas/Play
            press 40 40
            key Escape
            key Space
            quit
            """);

        Assert.Null(runner.Failure);
        Assert.True(runner.Quit);
        Assert.Equal(["Play", "Corner"], clicks);
        Assert.Equal([GameKey.Back, GameKey.Space], keys.Pressed);
        Assert.True(host.Time >= 0.5f);
    }

    [Fact]
    public void A_missing_node_stops_the_run_naming_it()
    {
        var host = HeadlessHost.Start(scene: null);
        host.ExpectErrors("script line 1 (click Canvas/Shop/Buy)");
        AddButton(host, "Play", Vector2.Zero, []);
        var runner = Run(host, "click Canvas/Shop/Buy\nquit");
        Assert.Equal(ScriptRunner.FailureExitCode, runner.ExitCode);
        Assert.Contains("line 1", runner.Failure);
        Assert.Contains("'Canvas/Shop/Buy'", runner.Failure);
    }

    [Fact]
    public void A_covered_node_stops_the_run_naming_what_covers_it()
    {
        var host = HeadlessHost.Start(scene: null);
        host.ExpectErrors("script line 1 (click Canvas/Play)");
        var clicks = new List<string>();
        AddButton(host, "Play", Vector2.Zero, clicks);
        // Made after Play under the same canvas, the popup lies above it, and 400 x 300 hides the
        // whole 120 x 60 button. Its image has to be a raycast target to take the click.
        var cover = new Node("Popup", host.World.FindRoot("Canvas")) { Size = new Vector2(400, 300) };
        cover.AddComponent(new Image { RaycastTarget = true });

        var runner = Run(host, "click Canvas/Play\nquit");
        Assert.Contains("covered by 'Canvas/Popup'", runner.Failure);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_shot_is_taken_after_the_frame_is_drawn_and_a_failed_save_stops_the_run()
    {
        var host = HeadlessHost.Start(scene: null);
        host.ExpectErrors("script line 2 (shot b.png)");
        var saved = new List<string>();
        var runner = new ScriptRunner(ScriptParser.Parse("shot a.png\nshot b.png\nquit"));
        // The frames are written out here because Run answers every save with success. This
        // callback returns null for a saved file and the reason for a failed one, and b.png is
        // recorded before it fails.
        for (var i = 0; i < 10 && !runner.Quit; i++)
        {
            runner.BeforeStep(host.World);
            host.Step();
            runner.AfterDraw(path => { saved.Add(path); return path == "b.png" ? "the disk is full" : null; });
        }
        Assert.Equal(["a.png", "b.png"], saved);
        Assert.Contains("could not save the screenshot 'b.png': the disk is full", runner.Failure);
    }

    /// <summary>
    /// Stops after 600 frames, so a script that never quits cannot hang the tests. The runner is
    /// returned even then, and the caller has to look at Quit or Failure.
    /// </summary>
    private static ScriptRunner Run(HeadlessHost host, string script)
    {
        var runner = new ScriptRunner(ScriptParser.Parse(script));
        for (var frame = 0; frame < 600 && !runner.Quit; frame++)
        {
            runner.BeforeStep(host.World);
            host.Step();
            runner.AfterDraw(_ => null);
        }
        return runner;
    }

    private static Button AddButton(HeadlessHost host, string name, Vector2 at, List<string> clicks)
    {
        // The first button makes the canvas and later ones share it. Its size is the 1280 x 720
        // that the parser checks press against.
        var canvas = host.World.FindRoot("Canvas") ?? new Node("Canvas", null) { Size = new Vector2(1280, 720) };
        var node = new Node(name, canvas) { LocalPosition = at, Size = new Vector2(120, 60) };
        var button = node.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    private sealed class KeyRecorder : Component
    {
        public readonly List<GameKey> Pressed = [];

        protected override void Update(float dt)
        {
            // Count is the end mark and is not asked for. Keys pressed in one frame are listed in
            // enum order, so the list shows the order of pressing only across frames.
            for (var k = GameKey.Back; k < GameKey.Count; k++)
                if (Node.World.Input.WasKeyPressed(k)) Pressed.Add(k);
        }
    }
}
