/*
 * Starts the host on its default scene, checks that Canvas/UIRoot is there, then adds a button and
 * presses it by its path to see one click arrive.
 */
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Tests.Platform;

[Collection("Serial")]
public class SmokeTests
{
    [Fact]
    public void LobbySceneLoadsWithCanvasAndUiRoot()
    {
        var host = HeadlessHost.Start();
        host.Run(0.5f);
        Assert.NotNull(host.World.Find("Canvas/UIRoot"));
        var n = new Node("B", host.World.Find("Canvas/UIRoot"));
        n.Size = new(100, 50);
        var clicks = 0;
        n.AddComponent<Button>().onClick.AddListener(() => clicks++);
        host.Press("UIRoot/B");
        Assert.Equal(1, clicks);
    }
}
