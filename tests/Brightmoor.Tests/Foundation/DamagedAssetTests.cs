/*
 * Damages one file at a time in a private copy of the assets and checks that the game logs one
 * line naming it and carries on. Kinds pairs each sort of file with a play-through; Cases crosses
 * them with every AssetDamage value, and the first test runs each pair. The second test needs no
 * play-through: it damages each screen and scene file in turn and loads them all, to see which
 * ones are refused and which file gets the blame. Lobby and OpenTile are the steps that the
 * play-throughs share.
 */
using Brightmoor.Art.Kit;
using Brightmoor.Desktop.Rendering;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Settings;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.Dating;
using Brightmoor.Platform;
using Brightmoor.Platform.Prefabs;
using Brightmoor.Slots.Machines;
using Brightmoor.Tests.Platform;
using SkiaSharp;

namespace Brightmoor.Tests.Foundation;

/// <summary>
/// Every kind of file the game reads from its assets folder, missing, empty, cut short, overwritten with noise or
/// of the wrong shape: the game writes one line naming the file, goes on with its default, and plays on.
/// </summary>
public sealed class DamagedAssetTests(AssetCopy copy) : IClassFixture<AssetCopy>
{
    /// <summary>
    /// Holds no extension, because the sound manager names its sounds that way; .wav is added where
    /// the file itself is damaged.
    /// </summary>
    private const string Ball = SoundManager.BingoFolder + "numbers/b7";

    /// <summary>A kind of file, the one of that kind damaged, and what the player then meets.</summary>
    private sealed record Kind(string File, Action<IAssetSource> Play);

    /// <summary>
    /// The theory data carries only the key, and the test looks up the file and the play-through
    /// here. Each play-through gets the damaged source and must start its own host or reader from
    /// it.
    /// </summary>
    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["settings"] = new("settings.json", assets =>
        {
            var host = Lobby(assets);
            Assert.Equal(new GameSettings(), GameSettings.Current);
            OpenTile(host, 2, "PriteSlote");
        }),
        ["screen"] = new("Prefabs/Common/QuitUI.json", assets =>
        {
            var host = Lobby(assets);
            host.PressBack();
            host.Run(1f);
            // The back key would open this screen. With its file refused nothing may be left open,
            // and the tile behind it must still take a press.
            Assert.Null(SingleObject<UIManager>.instance.GetOpen(UIType.QuitUI));
            OpenTile(host, 2, "PriteSlote");
        }),
        ["scene"] = new("Scenes/BingoTime.json", assets =>
        {
            var host = Lobby(assets);
            // Tile 1 leads to the damaged scene, so the player must stay in the lobby and be able
            // to enter another room from there.
            OpenTile(host, 1, "DaTing");
            OpenTile(host, 2, "PriteSlote");
        }),
        ["slot table"] = new("GameData/GameConfig.json", assets =>
        {
            var host = Lobby(assets);
            // The slot room cannot run without its table, so tile 2 leaves the player in the lobby
            // and no machine may be left behind.
            OpenTile(host, 2, "DaTing");
            Assert.Null(SlotsMachineCtrl.instance);
            OpenTile(host, 1, "BingoTime");
        }),
        ["tile table"] = new("GameData/GameLevelData.json", assets =>
        {
            // Without the table there is no room to show; the lobby shows none and its top bar still answers.
            var host = Lobby(assets);
            Assert.DoesNotContain(host.World.FindObjectOfType<DaTingPlayerLevelCtrl>()!._showQueue.Single().Children, t => t.ActiveSelf);
            host.Press("Canvas/TopBar/Coin/Add");
            host.Run(0.5f);
            Assert.NotNull(SingleObject<UIManager>.instance.GetOpen(UIType.BuyCoinAndDiamon));
        }),
        ["ball call"] = new(Ball + ".wav", assets =>
        {
            var host = HeadlessHost.Start(scene: null, assets: assets);
            // Ball 7 is asked for three times but may be logged only once, as the test counts the
            // lines. Ball 8 then proves that other calls still sound.
            for (var call = 0; call < 3; call++) SingleObject<SoundManager>.instance.PlayNumber(7);
            SingleObject<SoundManager>.instance.PlayNumber(8);
            Assert.Equal([SoundManager.BingoFolder + "numbers/b8"], host.Audio!.OneShots);
        }),
        ["label font"] = new("fonts/DejaVuSans-Bold.ttf", assets =>
        {
            var fonts = GameFonts.Rasterise(assets);
            Assert.NotNull(fonts.Book);
            // Only the damaged face is missing; the other one must still be rasterised.
            Assert.Null(fonts.Bold);
        }),
        ["sprite font"] = new("fonts/DejaVuSans.ttf", assets => Assert.Same(SKTypeface.Default, ArtFonts.Read(assets, "fonts/DejaVuSans"))),
    };

    public static TheoryData<string, AssetDamage> Cases()
    {
        var cases = new TheoryData<string, AssetDamage>();
        foreach (var kind in Kinds.Keys)
            foreach (var damage in Enum.GetValues<AssetDamage>()) cases.Add(kind, damage);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_named_once_in_the_log_and_play_goes_on_without_it(string kind, AssetDamage damage)
    {
        var (file, play) = Kinds[kind];
        using var damaged = copy.Damage(file, damage);
        // Started before the play-through, so faults logged while the host is starting are counted
        // as well.
        using var log = new LogWatch();
        // The log names resources without extension: Prefabs/Common/QuitUI.json is looked for as
        // Prefabs/Common/QuitUI.
        var resource = Path.ChangeExtension(file, null);
        // Must be set before play, because Lobby reads it while the play-through runs.
        s_damaged = resource;
        play(new FolderAssetSource(copy.Root));
        var faults = log.Faults;
        Assert.True(faults.Count == 1 && faults[0].Contains(resource, StringComparison.OrdinalIgnoreCase),
            $"expected one line naming {resource}, got {faults.Count}: {string.Join(" | ", faults)}");
    }

    [Theory]
    [InlineData(AssetDamage.Missing)]
    [InlineData(AssetDamage.Empty)]
    [InlineData(AssetDamage.Truncated)]
    [InlineData(AssetDamage.Garbage)]
    [InlineData(AssetDamage.WrongShape)]
    public void A_damaged_screen_or_scene_file_is_refused_with_one_line_naming_it_by_itself_and_by_every_file_that_includes_it(AssetDamage damage)
    {
        // Turns each path into a resource name: relative to the copy, with forward slashes on
        // Windows too, and without .json, so it can be both loaded and looked for in the log.
        var prefabs = Directory.EnumerateFiles(Path.Combine(copy.Root, "Prefabs"), "*.json", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(copy.Root, "Scenes"), "*.json"))
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(copy.Root, f).Replace('\\', '/'), null)).ToList();
        // Guards against an empty pass: with no files found the loops below would assert nothing.
        Assert.True(prefabs.Count > 30, "the screens were not found");
        var refusedOthers = 0;
        foreach (var damagedFile in prefabs)
        {
            using var damaged = copy.Damage(damagedFile + ".json", damage);
            // Installed anew for each damaged file, after the damage is done, so the loads below
            // go through a new source.
            GameContext.Install(new GameContext { Assets = new FolderAssetSource(copy.Root) });
            foreach (var file in prefabs)
            {
                using var log = new LogWatch();
                var loaded = PrefabLibrary.Load(file);
                var faults = log.Faults;
                if (file == damagedFile) Assert.Null(loaded);
                // A file that loads must be silent. One that is refused must blame the damaged
                // file, not itself, so a screen that includes a broken one logs the name that
                // needs repair.
                if (loaded != null) Assert.Empty(faults);
                else
                {
                    Assert.True(faults.Count == 1 && faults[0].Contains(damagedFile, StringComparison.OrdinalIgnoreCase),
                        $"{file} with {damagedFile} damaged: expected one line naming the damaged file, got {string.Join(" | ", faults)}");
                    if (file != damagedFile) refusedOthers++;
                }
            }
        }
        // Without this the rule for including files could go untested, if no refusal ever came
        // from an include.
        Assert.True(refusedOthers > 0, "no file includes another");
    }

    /// <summary>The file the running case damaged; the lobby it starts expects the line naming it.</summary>
    private static string s_damaged = "";

    private static HeadlessHost Lobby(IAssetSource assets)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("isAcceptPrivateKey", 1);
        var host = HeadlessHost.Start("DaTing", store: store, assets: assets);
        // Declares the line about the damaged file as expected, so that the host does not treat it
        // as a failure.
        host.ExpectErrors(s_damaged);
        // A null LoadingUI is also what one sees before the screen opens, so the wait asks for
        // half a second of game time as well; 5 s is the limit.
        Assert.True(host.RunUntil(() => SingleObject<UIManager>.instance.GetOpen(UIType.LoadingUI) == null && host.Time > 0.5f, 5f),
            "the loading screen never finished");
        host.Run(0.6f);
        return host;
    }

    /// <summary>Presses a tile of the lobby's first page and runs until the scene it leads to has settled.</summary>
    private static void OpenTile(HeadlessHost host, int tile, string expectedScene)
    {
        // Tiles are numbered from 1 and children from 0, so tile 2 is child 1. Single requires
        // that just one page is showing.
        var pages = host.World.FindObjectOfType<DaTingPlayerLevelCtrl>()!;
        host.Press(pages._showQueue.Single().GetChild(tile - 1));
        host.Run(2f);
        Assert.Equal(expectedScene, host.World.ActiveScene);
        // A room that opened must offer a Home button that can be pressed; the lobby itself needs
        // none.
        if (expectedScene != "DaTing") Assert.True(host.CanPress("Canvas/TopBar/Home"), $"{expectedScene} has no way home");
    }
}
