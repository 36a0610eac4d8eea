using System.Numerics;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Ui;

/// <summary>
/// The motion of a burst that shouts a win ("BINGO!", "DOUBLE!"): it punches in from nothing past its size and
/// settles, its word shakes, the rays behind it turn, the glow breathes, its sparks fly off and fade, and after
/// <c>hold</c> seconds the whole burst fades out and is hidden. A burst node holds its parts by name, each
/// optional: "Rays", "Glow", "Word" and any number of "Spark" children. Playing a burst again starts it over.
/// </summary>
public static class WinBurst
{
    public const float PunchTime = 0.24f, SettleTime = 0.14f, FadeTime = 0.4f;
    public const float PunchScale = 1.22f;
    public const float SparkTime = 0.75f, SparkReach = 260f;

    /// <summary>Plays the burst on <paramref name="burst"/>; <paramref name="done"/> runs once it has faded out.</summary>
    public static void Play(Node burst, float hold, Action? done = null) => Play(burst, hold, done, null, null);

    /// <summary>The same with a static or kept <paramref name="done"/> given <paramref name="state"/>: a burst played again and again allocates nothing.</summary>
    public static void Play(Node burst, float hold, Action<object?> done, object? state) => Play(burst, hold, null, done, state);

    /// <summary>
    /// Gives <paramref name="burst"/> the parts its playing adds (its fade and what ends it), so that copies of a
    /// template readied as a screen opens play for the first time without adding them.
    /// </summary>
    public static void Ready(Node burst)
    {
        if (burst.GetComponent<CanvasGroup>() == null) burst.AddComponent<CanvasGroup>();
        if (burst.GetComponent<Ending>() == null) burst.AddComponent<Ending>();
    }

    /// <summary>What a burst does once it has faded, kept on the burst so that the end of its fade is a static call.</summary>
    private sealed class Ending : Component
    {
        public Action? Done;
        public Action<object?>? Call;
        public object? State;
    }

    private static readonly Action<object?> s_Faded = static state =>
    {
        var burst = (Node)state!;
        if (!burst.IsAlive) return;
        Stop(burst);
        burst.SetActive(false);
        if (burst.GetComponent<Ending>() is not { } ending) return;
        var (done, call, callState) = (ending.Done, ending.Call, ending.State);
        (ending.Done, ending.Call, ending.State) = (null, null, null);
        if (done != null) done();
        else call?.Invoke(callState);
    };

    private static void Play(Node burst, float hold, Action? done, Action<object?>? call, object? state)
    {
        Stop(burst);
        burst.SetActive(true);
        var group = burst.GetComponent<CanvasGroup>() ?? burst.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
        burst.LocalScale = Vector2.Zero;
        burst.DoSequence()
            .Append(burst.DoScale(PunchScale, PunchTime, Ease.OutBack))
            .Append(burst.DoScale(1f, SettleTime, Ease.InOutSine));
        if (burst.Find("Word") is { } word)
        {
            word.Rotation = 0f;
            word.DoShakeRotation(0.6f, 7f, 5).SetDelay(PunchTime * 0.5f);
        }
        if (burst.Find("Rays") is { } rays)
        {
            // The rays repeat every 20 degrees, so a turn of 20 that starts over looks like one endless turn.
            rays.Rotation = 0f;
            rays.DoRotate(20f, 1.1f).SetLoops(-1);
        }
        if (burst.Find("Glow")?.GetComponent<Image>() is { } glow)
        {
            var colour = glow.Color.WithAlpha(1f);
            glow.Color = colour.WithAlpha(0.55f);
            glow.DoColor(colour, 0.5f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        FlySparks(burst);
        var ending = burst.GetComponent<Ending>() ?? burst.AddComponent<Ending>();
        (ending.Done, ending.Call, ending.State) = (done, call, state);
        group.DoFade(0f, FadeTime).SetDelay(hold).OnComplete(s_Faded, burst);
    }

    /// <summary>Stops every motion of the burst and puts its parts back where they rest.</summary>
    public static void Stop(Node burst)
    {
        burst.DoKill();
        for (var i = 0; i < burst.ChildCount; i++)
        {
            var part = burst.GetChild(i);
            part.DoKill();
            part.Rotation = 0f;
            if (part.Name != "Spark") continue;
            part.LocalPosition = Vector2.Zero;
            part.LocalScale = Vector2.One;
        }
        if (burst.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
    }

    private static void FlySparks(Node burst)
    {
        var count = 0;
        for (var i = 0; i < burst.ChildCount; i++)
            if (burst.GetChild(i).Name == "Spark") count++;
        var n = 0;
        for (var i = 0; i < burst.ChildCount; i++)
        {
            var spark = burst.GetChild(i);
            if (spark.Name != "Spark") continue;
            // Evenly round the burst, flattened to its shape, the odd ones a little shorter.
            var angle = n * 2 * MathF.PI / count + 0.3f;
            var reach = SparkReach * (n % 2 == 0 ? 1f : 0.72f);
            var to = new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach * 0.55f);
            n++;
            spark.LocalPosition = Vector2.Zero;
            spark.LocalScale = new Vector2(0.4f, 0.4f);
            spark.DoLocalMove(to, SparkTime, Ease.OutQuad).SetDelay(PunchTime * 0.6f);
            spark.DoScale(1f, SparkTime * 0.5f, Ease.OutQuad).SetDelay(PunchTime * 0.6f);
            if (spark.GetComponent<Image>() is not { } image) continue;
            image.Color = image.Color.WithAlpha(1f);
            image.DoFade(0f, SparkTime, Ease.InQuad).SetDelay(PunchTime * 0.6f);
        }
    }
}
