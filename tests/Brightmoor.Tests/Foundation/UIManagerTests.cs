/*
 * Drives the screen manager on a headless host, with a small good asset and a malformed one added
 * to the shipped ones. The tests open, reopen and close Panel, then look at the children of UIRoot
 * and at what the callbacks received. Together they pin one live instance per screen, which is
 * made again once it was closed or its scene was left, and a failed load that only logs.
 */
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Foundation;

public class UIManagerTests
{
    private static readonly GameAsset Panel = new("Test", "Prefabs/Test/Panel");

    private static HeadlessHost Start()
    {
        // The shipped assets stay underneath because the scene change test still needs the real
        // DaTing and BingoTime scenes. Broken is well-formed JSON whose child names an unknown
        // component type, so it fails while the screen is built, not while it is parsed.
        var assets = new MemoryAssetSource(GameContext.DefaultAssets);
        assets.Set("Prefabs/Test/Panel", """{ "name": "Panel", "size": [200, 100], "children": [ { "name": "Content" } ] }""");
        assets.Set("Prefabs/Test/Broken", """{ "name": "Broken", "children": [ { "name": "Bad", "components": [ { "type": "NoSuchWidget" } ] } ] }""");
        return HeadlessHost.Start(assets: assets);
    }

    private static UIManager Ui => SingleObject<UIManager>.instance;

    [Fact]
    public void OpeningTwiceGivesOneInstanceAndCallsBothCallbacksInOrder()
    {
        var host = Start();
        var seen = new List<(string, Node)>();
        Ui.OpenUI(Panel, callback: n => seen.Add(("first", n)));
        Ui.OpenUI(Panel, callback: n => seen.Add(("second", n)));
        // No frame has run yet, so both callbacks must have been called before OpenUI returned.
        Assert.Equal(["first", "second"], seen.Select(s => s.Item1));
        Assert.Same(seen[0].Item2, seen[1].Item2);
        Assert.Single(UIManager.UIRoot!.Children, c => c.Name == "Panel");
        Assert.Same(UIManager.UIRoot, seen[0].Item2.Parent);
        host.Step();
    }

    [Fact]
    public void ReopeningBringsTheScreenToTheFront()
    {
        var host = Start();
        Ui.OpenUI(Panel);
        // The last child is the front one. Other is added after Panel and covers it, so reopening
        // has to move Panel back to the end.
        var other = new Node("Other", UIManager.UIRoot);
        Assert.Same(other, UIManager.UIRoot!.Children[^1]);
        Ui.OpenUI(Panel);
        Assert.Equal("Panel", UIManager.UIRoot.Children[^1].Name);
        host.Step();
    }

    [Fact]
    public void CloseThenOpenMakesANewInstance()
    {
        var host = Start();
        Node? first = null, second = null;
        Ui.OpenUI(Panel, callback: n => first = n);
        Ui.Close(Panel, true);
        // The node must be dead as soon as Close returns, before a frame runs; otherwise the next
        // OpenUI could hand back the old one.
        Assert.False(first!.IsAlive);
        Ui.OpenUI(Panel, callback: n => second = n);
        Assert.NotSame(first, second);
        host.Step();
        Assert.Single(UIManager.UIRoot!.Children, c => c.Name == "Panel");
        // Closing a screen that was never opened must pass quietly.
        Ui.Close(new GameAsset("nothing", "never/opened"));
    }

    [Fact]
    public void AfterASceneChangeTheScreenIsMadeAgainUnderTheNewRoot()
    {
        var host = Start();
        Node? first = null, second = null;
        Ui.OpenUI(Panel, callback: n => first = n);
        var oldRoot = UIManager.UIRoot;
        // The bingo room is entered through its lobby tile.
        Brightmoor.Foundation.Profile.PlayerGlobalData.gameNowPlayLevel = 1;
        LevelManager.OpenLeve(LevelType.BingoTime);
        // The change is not immediate: one frame later DaTing is still active, and the switch
        // comes within the next 0.15 seconds.
        host.Step();
        Assert.Equal("DaTing", host.World.ActiveScene);
        host.Run(0.15f);
        Assert.Equal("BingoTime", host.World.ActiveScene);
        Assert.False(first!.IsAlive);
        Ui.OpenUI(Panel, callback: n => second = n);
        Assert.True(second!.IsAlive);
        Assert.NotSame(oldRoot, UIManager.UIRoot);
        Assert.Same(UIManager.UIRoot, second.Parent);
    }

    [Fact]
    public void GroupAndPathDifferingOnlyInCaseNameTheSameScreen()
    {
        Start();
        var calls = 0;
        // Opening by this spelling also has to find the resource stored as Prefabs/Test/Panel, so
        // the asset lookup ignores case as well.
        Ui.OpenUI(new GameAsset("TEST", "prefabs/test/PANEL"), callback: _ => calls++);
        Ui.OpenUI(Panel, callback: _ => calls++);
        Assert.Equal(2, calls);
        Assert.Single(UIManager.UIRoot!.Children, c => c.Name == "Panel");
    }

    [Fact]
    public void MissingOrMalformedResourceLeavesTheScreenUnopenedWithALogLine()
    {
        Start().ExpectErrors("prefabs/test/missing", "prefabs/test/broken");
        var called = false;
        Ui.OpenUI(new GameAsset("Test", "Prefabs/Test/Missing"), callback: _ => called = true);
        Ui.OpenUI(new GameAsset("Test", "Prefabs/Test/Broken"), callback: _ => called = true);
        Assert.False(called);
        Assert.Empty(UIManager.UIRoot!.Children);
        Assert.Contains(GameLog.Recent, l => l.Contains("prefabs/test/missing", StringComparison.OrdinalIgnoreCase));
        // The line must lead to the fault: the resource, the node's path inside it and the type
        // that is unknown.
        Assert.Contains(GameLog.Recent, l => l.Contains("prefabs/test/broken", StringComparison.OrdinalIgnoreCase) && l.Contains("Broken/Bad") && l.Contains("NoSuchWidget"));
    }
}
