using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Game;
using BingoState = Brightmoor.Bingo.Data.GameState;
using Brightmoor.Desktop.Cli;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Sound;
using Brightmoor.Foundation.Sound.Synthesis;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Machines;

namespace Brightmoor.Desktop.Bench;

/// <summary>
/// The real screens driven headless, each on a fresh in-memory profile: after a warm-up, the managed bytes the
/// game's frame allocates and the time its step takes, per frame and per screen. Drawing is not part of it.
/// </summary>
public static class ScreenBench
{
    private const int WarmUpFrames = 600;

    // Several rounds, so the round measured is one of a long session: a process's first daubs and bingos run their
    // code for the first time (about 2 KB, once), and a fresh profile has played out the power-ups it starts with.
    private const int BingoWarmUpFrames = 8 * 60 * 60;

    // Automatic spins until the room's last-spins list is full (a spin takes about 340 frames, and the list keeps
    // 50), so the measured spins are a long session's, not a fresh profile's first.
    private const int AutoSpinWarmUpFrames = 20_000;

    // About 60 automatic spins a room: enough for its features (the bonus game, chests, map pieces, level-ups, the
    // lamps) to come up while it is measured.
    public const int DefaultFrames = 20_000;

    /// <summary>`bench screens`: this benchmark alone; it needs no display.</summary>
    public static Command Command()
    {
        var frames = CliOption.Number("--frames", 1, RenderBench.MaxFrames, DefaultFrames, "Measured frames per screen");
        var command = new Command("screens", "Drive each real screen headless and print the bytes allocated and the step time per frame") { frames };
        command.SetAction(result =>
        {
            Run(Console.Out, result.GetValue(frames));
            return 0;
        });
        return command;
    }

    /// <summary>
    /// One screen: how to bring it up, what the player does each frame (nothing for most), and a count of what
    /// happened (spins, daubs) read before and after the measured frames, so a run shows it played.
    /// </summary>
    /// <paramref name="InPlay"/> says whether the screen is the one measured: the frames between two bingo rounds,
    /// while the player goes on to the next, are not counted. <paramref name="WarmUp"/> is in frames.
    /// <paramref name="Close"/> puts away what the screen was opened on once it is measured (a profile on disk).
    public sealed record Screen(string Name, Func<HeadlessHost> Open, Action<HeadlessHost>? Play = null, string? Unit = null,
        Func<long>? Count = null, Func<bool>? InPlay = null, int WarmUp = WarmUpFrames, Action<HeadlessHost>? Close = null);

    /// <summary>The most frames in a row a screen may spend out of play before the bench gives up on it.</summary>
    public const int MaxFramesOutOfPlay = 60 * 60;

    public readonly record struct Result(string Name, int Frames, double BytesPerFrame, double MeanMs, double MedianMs, long Happened);

    private static readonly BingoPlayer Bingo = new();

    public static IReadOnlyList<Screen> Screens { get; } =
    [
        new("lobby", OpenLobby),
        new("slot room 1, idle", () => OpenRoom(GamePalyType.Pirate)),
        new("slot room 1, auto-spin", () => AutoSpin(OpenRoom(GamePalyType.Pirate)), KeepAutoSpinning, "spins", SpinsPlayed, WarmUp: AutoSpinWarmUpFrames),
        new("slot room 1, auto-spin, profile on disk", () => AutoSpin(OpenRoom(GamePalyType.Pirate, BenchProfile.Open())), KeepAutoSpinning, "spins", SpinsPlayed,
            WarmUp: AutoSpinWarmUpFrames, Close: BenchProfile.Close),
        new("slot room 2, idle", () => OpenRoom(GamePalyType.Pirate2)),
        new("slot room 2, auto-spin", () => AutoSpin(OpenRoom(GamePalyType.Pirate2)), KeepAutoSpinning, "spins", SpinsPlayed, WarmUp: AutoSpinWarmUpFrames),
        new("slot room 3, idle", () => OpenRoom(GamePalyType.pirate3)),
        new("slot room 3, auto-spin", () => AutoSpin(OpenRoom(GamePalyType.pirate3)), KeepAutoSpinning, "spins", SpinsPlayed, WarmUp: AutoSpinWarmUpFrames),
        new("slot room 1, a win shown", () => ShowAWin(OpenRoom(GamePalyType.Pirate))),
        new("slot room 3, a win shown", () => ShowAWin(OpenRoom(GamePalyType.pirate3))),
        new("bingo round in play", OpenBingoRound, Bingo.DaubCalledNumbers, "daubs", () => Bingo.Daubs, RoundInPlay, BingoWarmUpFrames),
        new("bonus pick game", () => OpenOver(UIType.BounsGame)),
        new("double-up", () => OpenOver(UIType.DoubleGameUI)),
        new("map reward", () => OpenOver(UIType.MapRewardUI)),
    ];

    public static void Run(TextWriter output, int frames)
    {
        var previous = GameContext.Current;
        try
        {
            RenderSounds();
            output.WriteLine($"screen bench: the real screens headless, {frames} frames of 1/60 s each after {WarmUpFrames} warm-up ({AutoSpinWarmUpFrames} in auto-spin, {BingoWarmUpFrames} for bingo)");
            output.WriteLine($"  {"screen",-40} {"bytes/frame",12} {"step ms (mean)",15} {"step ms (median)",17}  played");
            foreach (var screen in Screens)
            {
                var r = Measure(screen, frames);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {r.Name,-40} {r.BytesPerFrame,12:0.##} {r.MeanMs,15:0.000} {r.MedianMs,17:0.000}  {(screen.Unit == null ? "" : $"{r.Happened} {screen.Unit}")}"));
            }
            output.WriteLine("  (bytes: managed allocations on the game's thread during the frames; step: input, tweens, components, timers)");
        }
        finally
        {
            GameContext.Install(previous);
        }
    }

    /// <summary>
    /// Renders every synthesized sound, as the game does on a worker thread while its window opens, so that the first
    /// big win or lamp of a run is not measured as the one-off rendering of its sound.
    /// </summary>
    public static void RenderSounds()
    {
        foreach (var path in SynthesizedSounds.Paths) SoundBank.Synthesized(path);
    }

    /// <summary>Opens the screen, warms it up, measures <paramref name="frames"/> frames, and closes it.</summary>
    public static Result Measure(Screen screen, int frames)
    {
        var host = screen.Open();
        try { return Measure(screen, host, frames); }
        finally { screen.Close?.Invoke(host); }
    }

    private static Result Measure(Screen screen, HeadlessHost host, int frames)
    {
        for (var i = 0; i < screen.WarmUp; i++)
        {
            screen.Play?.Invoke(host);
            host.Step();
        }
        var times = new double[frames];
        long bytes = 0, happened = 0;
        var outOfPlay = 0;
        for (var i = 0; i < frames;)
        {
            var counted = screen.Count?.Invoke() ?? 0;
            // A frame that starts a round (its screen built) is the way into it, like the frames between rounds.
            var wasInPlay = screen.InPlay?.Invoke() != false;
            // The player's hand (finding what to press) is the bench's, not the game's: only the frame is measured.
            screen.Play?.Invoke(host);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!wasInPlay || screen.InPlay?.Invoke() == false)
            {
                if (++outOfPlay > MaxFramesOutOfPlay) throw new InvalidOperationException($"screen bench: '{screen.Name}' stayed out of play for {MaxFramesOutOfPlay} frames");
                continue;
            }
            outOfPlay = 0;
            happened += (screen.Count?.Invoke() ?? 0) - counted;
            times[i++] = ms;
            bytes += allocated;
        }
        var mean = times.Average();
        Array.Sort(times);
        return new Result(screen.Name, frames, bytes / (double)frames, mean, times[frames / 2], happened);
    }


    private static UIManager UI => SingleObject<UIManager>.instance;

    private static HeadlessHost OpenLobby()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("isAcceptPrivateKey", 1);
        var host = HeadlessHost.Start("DaTing", store: store);
        host.RunUntil(() => UI.GetOpen(UIType.LoadingUI) == null && host.Time > 0.5f, 5f);
        host.Run(0.6f);
        return host;
    }

    /// <summary>A slot room on a fresh profile: in memory, or <paramref name="store"/>.</summary>
    private static HeadlessHost OpenRoom(GamePalyType type, IPreferenceStore? store = null)
    {
        // Every spin plays sounds: a device that remembers none, as a sound card keeps no list.
        var host = HeadlessHost.Start(scene: null, store: store, audio: new SilentAudioDevice(remember: false));
        host.Context.Store.SetInt("isAcceptPrivateKey", 1);
        PlayerGlobalData.PlayerCoinCount = 100_000_000;
        PlayerGlobalData.gameNowPlayLevel = 2;
        PlayerGlobalData.gamePlayType = type;
        host.World.LoadSceneNow("PriteSlote");
        host.RunUntil(() => SlotsMachineCtrl.instance is { ReelsReady: true }, 2f);
        return host;
    }

    private static HeadlessHost AutoSpin(HeadlessHost host)
    {
        KeepAutoSpinning(host);
        return host;
    }

    /// <summary>Starts the longest run of automatic spins whenever none is going and the machine is free.</summary>
    private static void KeepAutoSpinning(HeadlessHost host)
    {
        if (PriteSlotPlayerDataMannager.gameOpretionSate == GameOpretionState.Auto) return;
        if (SlotsMachineCtrl.instance is not { CanStartSpin: true } || !host.CanPress("BottomUI/Content/AutoSpin")) return;
        host.Press("BottomUI/Content/AutoSpin");
        host.Run(0.6f);
        if (host.CanPress("ToolUI/AutoSpinSelect/Content/ButtonList/Auto500")) host.Press("ToolUI/AutoSpinSelect/Content/ButtonList/Auto500");
    }

    private static long SpinsPlayed() => PriteSlotPlayerDataMannager.playerNowSpinTime;

    private const string SpinButton = "BottomUI/Content/Spin";

    /// <summary>
    /// Spins by hand until a spin wins on its lines and hands back: its lines then take turns on the reels, one
    /// by one, until the next spin. That showing is what is measured.
    /// </summary>
    private static HeadlessHost ShowAWin(HeadlessHost host)
    {
        for (var spin = 0; spin < 100; spin++)
        {
            if (!host.RunUntil(() => host.CanPress(SpinButton), 30f)) break;
            host.Press(SpinButton);
            host.RunUntil(() => SlotsMachineCtrl.instance is { SpinOpen: false }, 30f);
            host.Run(0.5f);
            if (SlotsMachineCtrl.instance is { DrawnLineCount: > 0 }) return host;
        }
        throw new InvalidOperationException("screen bench: no spin in 100 won on its lines");
    }

    /// <summary>A bonus screen opened over slot room 2, as a spin opens it.</summary>
    private static HeadlessHost OpenOver(GameAsset screen)
    {
        var host = OpenRoom(GamePalyType.Pirate2);
        PriteSlotPlayerDataMannager.playerNowBreauWinCount = 100;
        UI.OpenUI(screen);
        host.Run(2f);
        return host;
    }

    /// <summary>The bingo scene on a fresh profile, its first round bought and counted down.</summary>
    public static HeadlessHost OpenBingoRound()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("isAcceptPrivateKey", 1);
        store.SetInt("PlayerDiamonCount", 1_000);
        store.SetInt("PlayerCoinCount", 1_000_000);
        // Round after round plays thousands of sounds: a device that remembers none, as a sound card keeps no list.
        var host = HeadlessHost.Start(null, 1, store, audio: new SilentAudioDevice(remember: false));
        PlayerGlobalData.gameNowPlayLevel = 1;
        host.World.LoadSceneNow("BingoTime");
        host.Run(1.5f);
        host.Press(BingoPlayer.PlayNow);
        host.RunUntil(() => PlayerDataMannager.gameState == BingoState.PlayIng, 12f);
        return host;
    }

    private static bool RoundInPlay() =>
        PlayerDataMannager.gameState is BingoState.PlayIng or BingoState.Stop && BingoGameUiCtrl.instance != null;

    /// <summary>
    /// A player at a round, one press every other frame (down, then up), the round's next press
    /// (<see cref="BingoGameUiCtrl.NextPress"/>); the bonus-pool tip that pauses the round is answered; a finished
    /// round's summary leads on to the next round.
    /// </summary>
    private sealed class BingoPlayer
    {
        private const string Game = "ScreenRoot/BingoGame";
        private const string StartNow = Game + "/Reading/BounsPoolTip/Content/StartNow";
        private const string Continue = "ScreenRoot/BingoTimeSummary/Content/ContinueButton";
        public const string PlayNow = "ScreenRoot/BingoYaZhuUI/BuyButton/PlayBinoNow";
        public long Daubs;

        public void DaubCalledNumbers(HeadlessHost host)
        {
            var input = host.World.Input;
            if (input.PointerDown) { input.SetPointer(input.PointerPosition, false); return; }
            if (host.CanPress(StartNow)) { input.SetPointer(host.Get(StartNow).WorldPosition, true); return; }
            if (!RoundInPlay())
            {
                // Between rounds: from the summary back to the bet screen, and the next round bought.
                if (host.CanPress(Continue)) input.SetPointer(host.Get(Continue).WorldPosition, true);
                else if (host.CanPress(PlayNow)) input.SetPointer(host.Get(PlayNow).WorldPosition, true);
                return;
            }
            if (BingoGameUiCtrl.instance is not { } game) return;
            var press = game.NextPress();
            if (press.Node == null) return;
            if (press.Kind == BingoPressKind.Daub)
            {
                input.SetPointer(press.Node.WorldPosition, true);
                Daubs++;
            }
            else if (host.World.Events.CanPress(press.Node)) input.SetPointer(press.Node.WorldPosition, true);
        }
    }
}
