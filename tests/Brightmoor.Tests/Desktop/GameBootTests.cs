/*
 * Checks what happens around starting the game: installing a context from a profile, clock and
 * seed, finding the assets folder, bounding a frame's time, and forwarding calls made while the
 * profile is still opening. xUnit builds a new instance for every case, so each one works in its
 * own temporary folder and ends in Dispose. The installed GameContext is static and outlives the
 * instance, which is why Dispose has to reset it as well as remove the folder.
 */
using Brightmoor.Desktop.Boot;
using Brightmoor.Desktop.Store;
using Brightmoor.Desktop.Window;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Desktop;

public sealed class GameBootTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bm-boot-").FullName;

    /// <summary>
    /// The order matters: the store is read from the current context before the reset, and closed
    /// before its folder goes, since an open database file can block the delete on some platforms.
    /// </summary>
    public void Dispose()
    {
        (GameContext.Current.Store as IDisposable)?.Dispose();
        GameContext.ResetForTests();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_boot_installs_the_profile_clock_and_seed_and_opens_the_lobby_scene()
    {
        // Nothing here creates the nested folder, so the profile is opened at a path whose parent
        // is missing.
        var profile = Path.Combine(_dir, "nested", "profile.db");
        var clock = new FrameClock();
        var context = GameBoot.Install(GameBoot.OpenProfile(profile), seed: 42, clock, new SilentAudioDevice(), new AnySpriteCatalog());
        Assert.True(GameBoot.LoadFirstScene(context));

        Assert.Same(context, GameContext.Current);
        Assert.Same(clock, context.Clock);
        Assert.Equal(profile, Assert.IsType<SqlitePreferenceStore>(context.Store).FilePath);
        Assert.Equal("DaTing", context.World.ActiveScene);
        Assert.NotNull(context.World.Find("Canvas/UIRoot"));
        // The first draws agree only while the context's generator is still at the start of the
        // sequence for seed 42; a draw taken from it during boot or scene loading would shift it.
        var expected = new SeededRandom(42);
        Assert.Equal(expected.Range(0, 1_000_000), context.Random.Range(0, 1_000_000));
    }

    // The program sits in top/a/bin, and top/assets is complete: walking up from the program would find it.
    // Folders in braces in the message are written relative to the test's folder.
    [Theory]
    [InlineData(null, false, null, "no assets folder beside the program (looked for {top/a/bin/assets})")]
    [InlineData(null, true, "top/a/bin/assets", "")]
    [InlineData("top/assets", true, "top/assets", "")]
    [InlineData("top/missing", true, null, "the assets folder {top/missing} does not exist")]
    [InlineData("top/a", true, null, "{top/a} is not the game's assets folder: it lacks settings, GameData/GameLevelData, GameData/GameConfig, Scenes/DaTing")]
    public void Assets_are_read_only_from_beside_the_program_or_the_folder_named(string? named, bool beside, string? root, string problem)
    {
        string At(string relative) => Path.Combine(_dir, relative);
        // This also creates top/a, which the last case names: it exists but holds none of the four
        // files, so all four are listed as lacking.
        var program = Directory.CreateDirectory(At("top/a/bin")).FullName;
        WriteEssentials(At("top/assets"));
        // The cases that name a folder have a complete one here too, so falling back to it after a
        // bad name would return a root where null is expected.
        if (beside) WriteEssentials(Path.Combine(program, "assets"));

        var assets = AssetFolder.Open(named == null ? null : At(named), program, out var said);

        Assert.Equal(root == null ? null : At(root), assets?.Root);
        // Full paths are known only at run time, so {top/missing} in the expected message becomes
        // that path under _dir.
        Assert.Equal(System.Text.RegularExpressions.Regex.Replace(problem, @"\{(.*?)\}", m => At(m.Groups[1].Value)), said);
    }

    private static void WriteEssentials(string root)
    {
        // These are the four entries the refusal message lists, in this order and without .json.
        foreach (var file in (string[])["settings.json", "GameData/GameLevelData.json", "GameData/GameConfig.json", "Scenes/DaTing.json"])
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, file))!);
            File.WriteAllText(Path.Combine(root, file), "{}");
        }
    }

    [Theory]
    [InlineData(1f / 60f, 1f / 60f)]
    [InlineData(5f, FrameClock.MaxStep)]   // a stall does not jump the game ahead
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_frame_clock_advances_by_the_frame_time_within_bounds(float real, float expected)
    {
        var clock = new FrameClock();
        // A first step of half MaxStep makes Time and DeltaTime non-zero, so a frame of -1 or NaN
        // must bring DeltaTime back to 0 and leave Time alone, yet still count as the second
        // frame. A 5 second frame ends at 1.5 times MaxStep.
        clock.Advance(0.5f * FrameClock.MaxStep);
        clock.Advance(real);
        Assert.Equal(expected, clock.DeltaTime);
        Assert.Equal(0.5f * FrameClock.MaxStep + expected, clock.Time, 5);
        Assert.Equal(2, clock.FrameCount);
    }

    /// <summary>
    /// The profile still being opened answers for the opened one: a member of the store it did not pass on would fall
    /// to the interface's default and be lost, say a write kept together or a flush on quit.
    /// </summary>
    [Fact]
    public async Task The_profile_being_opened_passes_every_member_of_the_store_on()
    {
        // For a member the class leaves to the interface's default body, the map's target method
        // is declared by the interface, which is how a forgotten one is found.
        var map = typeof(OpeningStore).GetInterfaceMap(typeof(IPreferenceStore));
        var missed = map.TargetMethods.Where(m => m.DeclaringType != typeof(OpeningStore)).Select(m => m.Name).ToList();
        Assert.True(missed.Count == 0, "not passed on: " + string.Join(", ", missed));

        var opening = new TaskCompletionSource<IPreferenceStore>();
        IPreferenceStore store = new OpeningStore(opening.Task);
        var read = Task.Run(() => store.GetInt("coins", -1));
        var opened = new MemoryPreferenceStore();
        opened.SetInt("coins", 250);
        // The read must still be waiting after 50 ms; had it answered early with its fallback of
        // -1, WhenAny would have returned it instead of the delay.
        Assert.NotSame(read, await Task.WhenAny(read, Task.Delay(50)));
        opening.SetResult(opened);
        Assert.Equal(250, await read);
        store.WriteTogether(() => store.SetString("name", "Anne"));
        Assert.Equal("Anne", opened.GetString("name"));
    }
}
