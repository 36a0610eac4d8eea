using Brightmoor.Desktop.Window;

namespace Brightmoor.Tests.Desktop;

/// <summary>
/// The window library connects to the X server after the game's own probe. An X server resets itself when its
/// last client leaves and refuses connections meanwhile, and a refused window library took the game down; the
/// probe therefore holds its connection until the window is open.
/// </summary>
public sealed class DisplayProbeTests
{
    [SkippableFact]
    public void While_the_probe_is_held_the_display_takes_every_connection()
    {
        using var server = XServer.With();
        using var held = DisplayProbe.Hold(out var problem, server.Display);
        Assert.True(held != null, problem);
        for (var i = 0; i < 300; i++)
        {
            using var next = DisplayProbe.Hold(out var refused, server.Display);
            Assert.True(next != null, $"connection {i} refused while the probe was held: {refused}");
        }
    }

    [SkippableFact]
    public void A_display_that_cannot_be_opened_is_named()
    {
        using var held = DisplayProbe.Hold(out var problem, ":9999");
        Assert.Null(held);
        Assert.Equal("the X display :9999 cannot be opened", problem);
    }
}
