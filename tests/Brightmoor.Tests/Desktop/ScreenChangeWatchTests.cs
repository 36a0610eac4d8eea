using Brightmoor.Art.Painting;
using Brightmoor.Desktop.Rendering;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Desktop;

public sealed class ScreenChangeWatchTests
{
    [Fact]
    public void A_scene_is_watched_from_when_it_is_asked_for_and_a_screen_opening_in_it_on_its_own()
    {
        var host = HeadlessHost.Start("BingoTime");
        var lines = new List<string>();
        using var log = GameLog.Watch(line => { if (line.StartsWith(ScreenChangeWatch.Said)) lines.Add(line.ToString()); });
        var source = new ArtSpriteSource(new SpriteFactory(new PainterRegistry([])));
        using var atlas = new SpriteAtlas(source);
        var watch = new ScreenChangeWatch(atlas, source);
        watch.Watch(host.World);
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                host.Step();
                watch.FrameShown(host.World, 0, 0);
            }
        }

        // The bet screen the scene opens is a change of its own, said once its frames are counted.
        Frames(ScreenChangeWatch.Frames + 10);
        Assert.Single(lines);
        Assert.StartsWith($"{ScreenChangeWatch.Said} BingoTime/BingoYaZhuUI: longest frame ", lines[0]);
        Assert.Contains($" of {ScreenChangeWatch.Frames} (median ", lines[0]);
        Assert.DoesNotContain("asked for", lines[0]);

        // A scene held back for five frames: those frames count with the change, which says when it was shown.
        var held = 0;
        host.World.SceneReady = _ => ++held > 5;
        host.World.LoadScene("BingoTime");
        Frames(5 + ScreenChangeWatch.Frames + 10);
        Assert.Equal(2, lines.Count);
        Assert.StartsWith($"{ScreenChangeWatch.Said} BingoTime/BingoYaZhuUI: longest frame ", lines[1]);
        Assert.Matches($@" of {ScreenChangeWatch.Frames + 5} \(median \d+ ms\), steps 0 ms and drawing 0 ms of it, 0 pictures uploaded in 0 ms, 0 painted then, shown \d+ ms after it was asked for$", lines[1]);
    }
}
