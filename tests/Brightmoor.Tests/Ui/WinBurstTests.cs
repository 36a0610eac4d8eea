/*
 * Drives WinBurst.Play and WinBurst.Stop against a small node tree built under the headless host's
 * canvas, with time moving only when a test steps or runs the host. The constructor builds the
 * burst and its parts, each test plays it and samples scale, rotation, position and alpha between
 * steps, and AssertAtRest checks the state that both tests must end in. Elapsed times carry the
 * meaning here, so changing one wait shifts what later assertions see.
 */
using System.Numerics;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Ui;

namespace Brightmoor.Tests.Ui;

/// <summary>A burst punches in, shakes, turns its rays, flies its sparks, fades, and leaves every part at rest.</summary>
public sealed class WinBurstTests
{
    private readonly HeadlessHost _host = HeadlessHost.Start("DaTing");
    private readonly Node _burst;

    public WinBurstTests()
    {
        _burst = new Node("Burst", _host.World.Find("Canvas/UIRoot")!) { Size = new Vector2(420, 180) };
        // Three children share the name Spark, so they are gathered by filtering the children
        // rather than by a single lookup.
        foreach (var name in (string[])["Rays", "Glow", "Spark", "Spark", "Spark", "Word"])
            new Node(name, _burst) { Size = new Vector2(40, 40) }.AddComponent<Image>();
        // Hidden first, so that finding it active later proves Play showed it.
        _burst.SetActive(false);
    }

    private Node Part(string name) => _burst.Find(name)!;
    private IEnumerable<Node> Sparks => _burst.Children.Where(c => c.Name == "Spark");
    /// <summary>
    /// The constructor adds no CanvasGroup, so read this only after Play.
    /// </summary>
    private float Alpha => _burst.GetComponent<CanvasGroup>()!.Alpha;

    private void AssertAtRest()
    {
        Assert.False(_burst.ActiveSelf, "the burst is still shown");
        Assert.Equal(1f, Alpha);
        Assert.All(_burst.Children, p => Assert.Equal(0f, p.Rotation));
        Assert.All(Sparks, s => Assert.Equal(Vector2.Zero, s.LocalPosition));
    }

    [Fact]
    public void A_burst_punches_past_its_size_moves_its_parts_and_fades_out_to_rest()
    {
        var done = 0;
        WinBurst.Play(_burst, hold: 1f, () => done++);
        Assert.True(_burst.ActiveSelf);
        Assert.Equal(Vector2.Zero, _burst.LocalScale);

        // Peaks are kept per frame because the punch and shake have settled by the end.
        float most = 0, shake = 0, rays = 0;
        for (var t = 0f; t < 0.7f; t += HeadlessHost.FrameSeconds)
        {
            _host.Step();
            most = MathF.Max(most, _burst.LocalScale.X);
            shake = MathF.Max(shake, MathF.Abs(Part("Word").Rotation));
            rays = MathF.Max(rays, Part("Rays").Rotation);
        }
        Assert.True(most > 1.1f, $"no punch: the largest scale was {most}");
        Assert.Equal(1f, _burst.LocalScale.X, 3);
        Assert.True(shake > 1f, "the word did not shake");
        Assert.True(rays > 1f, "the rays did not turn");
        Assert.All(Sparks, s => Assert.True(s.LocalPosition.Length() > 100f, "a spark did not fly off"));
        Assert.All(Sparks, s => Assert.True(s.GetComponent<Image>()!.Color.a < 0.5f, "a spark did not fade"));
        Assert.Equal(1f, Alpha);

        // It holds, then fades out and is put away once.
        _host.Run(0.5f);
        // About 1.2 s in, alpha must be strictly between its ends, which catches the fade midway.
        Assert.InRange(Alpha, 0.01f, 0.99f);
        _host.Run(0.3f);
        AssertAtRest();
        Assert.Equal(1, done);
        // Extra time would expose a second callback.
        _host.Run(1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_burst_played_again_starts_over_and_a_stopped_one_calls_nothing()
    {
        var done = 0;
        WinBurst.Play(_burst, hold: 1f, () => done++);
        // Stops mid-fade, so the replay must restore alpha as well as scale and sparks.
        _host.Run(1.2f);
        WinBurst.Play(_burst, hold: 1f, () => done++);
        Assert.Equal(Vector2.Zero, _burst.LocalScale);
        Assert.Equal(1f, Alpha);
        Assert.All(Sparks, s => Assert.Equal(Vector2.Zero, s.LocalPosition));
        _host.Run(0.3f);
        WinBurst.Stop(_burst);
        _burst.SetActive(false);
        // Outlasts a full burst of about 1.5 s, so a surviving callback would raise the count.
        _host.Run(2f);
        AssertAtRest();
        Assert.Equal(0, done);
    }
}
