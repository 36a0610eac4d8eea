/*
 * Steps a headless host through the life of the hint overlay, using an event list to prove that
 * the warning comes before the end and that neither callback repeats.
 */
using Brightmoor.Foundation.MessageBox;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Foundation;

public sealed class GapHintUITests
{
    [Fact]
    public void TheOverlayWarnsBeforeItEndsThenReportsTheEndAndRemovesItself()
    {
        var host = HeadlessHost.Start("DaTing");
        var events = new List<string>();
        var hint = GapHintUI.ShowRestAdsUICtrl(null, () => events.Add("will"), () => events.Add("over"));
        Assert.NotNull(hint);
        Assert.Same(UIManager.UIRoot, hint.Node.Parent);

        host.Run(1.0f);
        Assert.Empty(events);
        Assert.NotNull(host.Find("UIRoot/GapHintUI/Banner/Text"));
        // By 2.0 on the host's clock the warning has come; the end follows within another 0.3.
        host.Run(1.0f);
        Assert.Equal(["will"], events);
        host.Run(0.3f);
        Assert.Equal(["will", "over"], events);
        Assert.Null(host.World.Find("Canvas/UIRoot/GapHintUI"));
    }
}
