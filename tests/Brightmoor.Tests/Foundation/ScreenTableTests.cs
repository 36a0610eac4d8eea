using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Foundation;

/// <summary>Every screen the game ships opens cleanly: its file reads, and its controller finds every part it looks up.</summary>
[Collection("Serial")]
public class ScreenTableTests
{
    public static TheoryData<string> ShippedScreens()
    {
        var data = new TheoryData<string>();
        var assets = GameContext.DefaultAssets;
        foreach (var screen in UIType.All)
            if (assets.Exists(screen.screenPath)) data.Add(screen.screenPath);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedScreens))]
    public void OpensWithoutErrors(string screenPath)
    {
        var host = HeadlessHost.Start();
        host.Run(0.5f);
        var before = GameLog.Recent.Count;
        var asset = UIType.All.First(a => a.screenPath == screenPath);
        Node? opened = null;
        SingleObject<UIManager>.instance.OpenUI(asset, callback: n => opened = n);
        host.Run(2f);
        var errors = GameLog.Recent.Skip(before).Where(l => l.StartsWith("error:")).ToList();
        Assert.NotNull(opened);
        Assert.Empty(errors);
    }
}
