/*
 * Checks how ButtonHold switches a button off for a screen node and gives it back once no screen
 * holds it. Start supplies a host, one button and two nodes that stand for screens. A hold ends by
 * an explicit release, or by the node being destroyed or deactivated, and in those two cases the
 * host is stepped before the button is read.
 */
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Tests.Foundation;

/// <summary>A screen that disables someone else's button gives it back when it closes, however the holds overlap.</summary>
public class ButtonHoldTests
{
    private static (HeadlessHost host, Button button, Node first, Node second) Start()
    {
        var host = HeadlessHost.Start(null);
        var button = new Node("Home").AddComponent<Button>();
        return (host, button, new Node("Summary"), new Node("Shop"));
    }

    [Fact]
    public void OverlappingHoldsGiveTheButtonBackWhenTheLastScreenCloses()
    {
        var (host, button, first, second) = Start();
        ButtonHold.Disable(first, button.Node);
        // A repeated hold by one screen counts once: destroying that screen ends both calls.
        ButtonHold.Disable(first, button.Node);
        ButtonHold.Disable(second, button.Node);
        Assert.False(button.Interactable);

        first.Destroy();
        host.Step();
        Assert.False(button.Interactable);
        second.SetActive(false);
        host.Step();
        Assert.True(button.Interactable);
    }

    [Fact]
    public void AButtonThatWasOffStaysOffAndAClosedScreenHoldsNothing()
    {
        var (host, button, first, second) = Start();
        button.Interactable = false;
        ButtonHold.Disable(first, button.Node);
        // The button was off before the hold, so the release brings back off, not on.
        ButtonHold.Release(first);
        Assert.False(button.Interactable);

        button.Interactable = true;
        second.SetActive(false);
        ButtonHold.Disable(second, button.Node);
        host.Step();
        Assert.True(button.Interactable);
    }
}
