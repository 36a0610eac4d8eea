/*
 * Starts a headless host on a small scene, hangs buttons and covers under its UIRoot, and presses
 * keys to see which shortcut answers. The answers go into a clicks list as node names, so one
 * comparison shows both who answered and how often. Bare has to run before nodes are added,
 * because they are attached to the UIRoot found in the world it starts.
 */
using System.Numerics;
using Brightmoor.Foundation.Input;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Tests.Platform;

/// <summary>Keys press only what a pointer press at the same place would.</summary>
public class KeyShortcutTests
{
    private static HeadlessHost Bare()
    {
        var assets = new MemoryAssetSource(GameContext.DefaultAssets);
        assets.Set("Scenes/Bare", """{ "name": "Bare", "children": [ { "name": "Canvas", "size": [1280, 720], "children": [ { "name": "UIRoot", "size": [1280, 720] } ] } ] }""");
        var host = HeadlessHost.Start("Bare", assets: assets);
        _ = SingleObject<GamePlayPosManager>.instance; // the back key's reader, which the game's screen manager brings along
        return host;
    }

    /// <summary>
    /// The listener sits on the button and the shortcut on the node, so a recorded name shows that
    /// the key went through the button's own onClick.
    /// </summary>
    private static (Node node, Button button) AddButton(Node parent, string name, Vector2 pos, GameKey key, List<string> clicks)
    {
        var node = new Node(name, parent) { LocalPosition = pos, Size = new Vector2(100, 60) };
        var button = node.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        KeyShortcut.On(node, key);
        return (node, button);
    }

    /// <summary>
    /// The image is a raycast target with no listener: it can take a press but records nothing, so
    /// a key it swallows leaves the clicks list unchanged.
    /// </summary>
    private static Node AddCover(Node parent, Vector2 pos, Vector2 size)
    {
        var cover = new Node("Cover", parent) { LocalPosition = pos, Size = size };
        cover.AddComponent<Image>().RaycastTarget = true;
        return cover;
    }

    [Fact]
    public void A_key_reaches_a_button_only_when_uncovered_shown_and_interactable()
    {
        var host = Bare();
        var root = host.World.Find("Canvas/UIRoot")!;
        var clicks = new List<string>();
        var (node, button) = AddButton(root, "Spin", new Vector2(200, 0), GameKey.Space, clicks);

        host.PressKey(GameKey.Space);
        Assert.Equal(["Spin"], clicks);

        // A cover over the button's centre, even one that leaves its edges free, takes the key.
        var cover = AddCover(root, new Vector2(200, 0), new Vector2(20, 20));
        // Three presses meet one obstacle each: the cover, then a button that is not interactable,
        // then a hidden node. The earlier obstacle is lifted before the next press, so each is
        // shown to block by itself.
        host.PressKey(GameKey.Space);
        cover.SetActive(false);
        button.Interactable = false;
        host.PressKey(GameKey.Space);
        button.Interactable = true;
        node.SetActive(false);
        host.PressKey(GameKey.Space);
        Assert.Equal(["Spin"], clicks);

        // A cover beside it does not; and a shortcut of another key is not pressed by this one.
        node.SetActive(true);
        // The centres are 500 apart and both are 100 wide, so this cover cannot reach the button.
        AddCover(root, new Vector2(-300, 0), new Vector2(100, 100));
        host.PressKey(GameKey.Enter);
        host.PressKey(GameKey.Space);
        Assert.Equal(["Spin", "Spin"], clicks);
    }

    [Fact]
    public void Of_two_reachable_shortcuts_the_one_drawn_last_wins_and_a_bare_node_runs_its_action()
    {
        var host = Bare();
        var root = host.World.Find("Canvas/UIRoot")!;
        var clicks = new List<string>();
        var screen = new Node("Screen", root) { Size = new Vector2(1280, 720) };
        KeyShortcut.On(screen, GameKey.Back).onPressed.AddListener(() => clicks.Add("Screen"));
        // Asking again for the same node and key gives back the component already there, so the
        // listener added above stays in use.
        Assert.Same(KeyShortcut.On(screen, GameKey.Back), screen.GetComponent<KeyShortcut>());

        host.PressBack();
        host.Run(0.5f);
        Assert.Equal(["Screen"], clicks);

        // The popup is added to the root after the screen, so it is drawn over it. Both hold a
        // Back shortcut, and a second "Screen" in the list would mean that the lower one had
        // answered too.
        var popup = new Node("Popup", root) { Size = new Vector2(1280, 720) };
        AddCover(popup, Vector2.Zero, new Vector2(1280, 720));
        AddButton(popup, "Close", new Vector2(300, 200), GameKey.Back, clicks);
        host.PressBack();
        host.Run(0.5f);
        Assert.Equal(["Screen", "Close"], clicks);
    }
}
