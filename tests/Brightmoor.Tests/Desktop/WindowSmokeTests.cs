using System.Diagnostics;
using System.Text.RegularExpressions;
using Brightmoor.Desktop.Boot;
using Brightmoor.Desktop.Store;
using Brightmoor.Desktop.Window;
using Brightmoor.Foundation.Json;
using Brightmoor.Tests.Platform;
using SkiaSharp;
using Xunit.Abstractions;

namespace Brightmoor.Tests.Desktop;

/// <summary>
/// The real game in a real window, under Xvfb with Mesa's software OpenGL and ALSA's null sound device in a
/// home of its own, the server started by the tests themselves. Where no X server can be started they report
/// themselves skipped, saying why.
/// </summary>
[Collection("Serial")]
public sealed class WindowSmokeTests(XServer xServer, ITestOutputHelper output) : IDisposable, IClassFixture<XServer>
{
    private readonly string _home = Directory.CreateTempSubdirectory("bm-window-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [SkippableFact]
    public void A_scripted_run_shows_the_lobby_and_saves_a_screenshot_that_is_not_blank()
    {
        var shot = Path.Combine(_home, "lobby.png");
        var script = Path.Combine(_home, "look.txt");
        File.WriteAllText(script, $"# let the loading screen run a little\nwait 1\nshot {shot}\nquit\n");

        var run = RunGame("--script", script);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(File.Exists(shot), run.Describe());
        var spread = BrightnessSpread(shot);
        Assert.True(spread > 0.02, $"the screenshot looks blank (brightness spread {spread:0.0000})");
        var log = File.ReadAllText(Path.Combine(_home, "state", "Brightmoor", "brightmoor.log"));
        Assert.Contains("first frame drawn", log);
        Assert.Contains($"assets from {Path.Combine(AppContext.BaseDirectory, "assets")}", log);
        // With ALSA installed, its null device stands in for a sound card and the game's audio opens on it.
        if (AlsaInstalled()) Assert.DoesNotContain("no playback device", log);
        Assert.True(File.Exists(Path.Combine(_home, "data", "Brightmoor", "profile.db")), "the profile was not created in the data folder");
    }

    [SkippableFact]
    public void The_lobby_tour_goes_from_a_fresh_profile_through_the_three_pages_and_back()
    {
        PlayTour("lobby-tour");
        // Each page shows other tiles than the others, and paging back shows the first again.
        var page1 = Pixels(Path.Combine(_home, "lobby-tour-3-lobby.png"));
        var page2 = Pixels(Path.Combine(_home, "lobby-tour-5-page2.png"));
        var page3 = Pixels(Path.Combine(_home, "lobby-tour-6-page3.png"));
        var back = Pixels(Path.Combine(_home, "lobby-tour-7-page1.png"));
        Assert.True(Difference(page1, page2) > Difference(page1, back) * 3, "paging did not change the tiles shown");
        Assert.True(Difference(page2, page3) > Difference(page1, back) * 3, "the third page shows the second's tiles");
    }

    [SkippableFact]
    public void The_rooms_tour_opens_and_plays_both_rooms_of_the_third_page()
    {
        PlayTour("rooms-tour", "--profile", SeasonedProfile());

        // Each tile opened a room of its own: the two rooms differ from the lobby and from each other.
        var page3 = Pixels(Path.Combine(_home, "rooms-tour-1-page3.png"));
        var rum = Pixels(Path.Combine(_home, "rooms-tour-2-rum-runner.png"));
        var anchor = Pixels(Path.Combine(_home, "rooms-tour-5-anchors-hold.png"));
        var spun = Pixels(Path.Combine(_home, "rooms-tour-4-rum-runner-stopped.png"));
        Assert.True(Difference(rum, anchor) > Difference(rum, spun), "the two rooms look alike");
        Assert.True(Difference(page3, rum) > Difference(rum, spun), "Rum Runner looks like the lobby");
        Assert.True(Difference(page3, anchor) > Difference(rum, spun), "Anchor's Hold looks like the lobby");
    }

    [SkippableFact]
    public void The_win_tour_shows_the_winning_symbols_beat()
    {
        PlayTour("win-tour");
        // The seeded first spin wins: between two beats its lit symbols have changed size.
        var line = Pixels(Path.Combine(_home, "win-tour-1-line.png"));
        var beat = Pixels(Path.Combine(_home, "win-tour-2-beat.png"));
        Assert.True(Difference(line, beat) > 0.05, "the winning symbols did not move");
    }

    [SkippableFact]
    public void The_double_tour_plays_a_win_into_double_up_and_back()
    {
        PlayTour("double-tour", "--profile", SeasonedProfile());
    }

    [SkippableFact]
    public void The_popups_tour_shows_the_level_up_again_thirty_automatic_spins_later()
    {
        // One play short of level 2: the first automatic spin levels up, and the thirtieth after it again.
        var profile = Profile("almost-level-2.db", store =>
        {
            store.SetInt("PlayerCoinCount", 200_000);
            store.SetInt("playerNowSpinTime", 19);
        });

        PlayTour("popups-tour", "--profile", profile);

        // The pop-up shown again looks like its first showing, not like the room spinning beneath it.
        var first = Pixels(Path.Combine(_home, "popups-tour-1-level-2.png"));
        var again = Pixels(Path.Combine(_home, "popups-tour-3-level-3.png"));
        var room = Pixels(Path.Combine(_home, "popups-tour-2-spinning.png"));
        Assert.True(Difference(first, again) * 2 < Difference(first, room), "the second level-up does not look like the first");
    }

    /// <summary>A seasoned player's profile: terms accepted long ago, level 20, coins to spare.</summary>
    private string SeasonedProfile() => Profile("seasoned.db", store =>
    {
        store.SetInt("PlayerCurrentLevel", 20);
        store.SetInt("PlayerCoinCount", 200_000);
    });

    /// <summary>A profile file named <paramref name="name"/> in the test's home: the terms accepted, then <paramref name="fill"/>.</summary>
    private string Profile(string name, Action<SqlitePreferenceStore> fill)
    {
        var profile = Path.Combine(_home, name);
        using var store = SqlitePreferenceStore.OpenFile(profile);
        store.SetInt("isAcceptPrivateKey", 1);
        fill(store);
        return profile;
    }

    [SkippableFact]
    public void The_look_tour_shows_the_crowded_screens_of_a_returning_player()
    {
        // Terms accepted, the timed gift long due, three map pieces in the first slot room.
        var profile = Profile("returning.db", store =>
        {
            store.SetString("PlayerLastGetSpecitBounsTime", "1");
            store.SetString("playerNowGetMapCount", "{\"2\":3}");
            store.SetInt("PlayerCoinCount", 50_000);
        });

        PlayTour("look-tour", "--profile", profile);

        // Collecting the gift changed the bar; opening each side panel changed the room.
        var room = Pixels(Path.Combine(_home, "look-tour-3-room.png"));
        Assert.True(Difference(Pixels(Path.Combine(_home, "look-tour-1-lobby-gift.png")), Pixels(Path.Combine(_home, "look-tour-2-gift-float.png"))) > 0.1, "collecting the gift showed nothing");
        Assert.True(Difference(room, Pixels(Path.Combine(_home, "look-tour-4-map-open.png"))) > 0.5, "the map panel did not open");
        Assert.True(Difference(room, Pixels(Path.Combine(_home, "look-tour-5-pool-open.png"))) > 0.5, "the bonus pool panel did not open");
    }

    [SkippableFact]
    public void The_keys_tour_plays_from_the_keyboard_alone_and_shows_the_stop_and_turbo()
    {
        PlayTour("keys-tour");

        string Shot(string name) => Path.Combine(_home, "keys-tour-" + name + ".png");
        var lobby = Pixels(Shot("1-lobby"));
        Assert.True(Difference(lobby, Pixels(Shot("2-key-list"))) > 0.5, "F1 did not show the key list");
        // The arrows framed the fifth tile: its frame's bright lower band stands below the tile.
        var band = new SKRectI(600, 614, 760, 621);
        var unframed = MeanColour(Shot("1-lobby"), band);
        var framed = MeanColour(Shot("2b-focus-tile5"), band);
        Assert.True(framed.G > unframed.G + 60 && framed.G > framed.R, $"no focus frame round the fifth tile: {framed} against {unframed}");
        Assert.True(Difference(lobby, Pixels(Shot("3-page2"))) > 0.5, "Right did not turn the lobby's page");
        // The spin button's face: red STOP while the reels turn, green SPIN once Space has stopped them.
        var spin = new SKRectI(1160, 625, 1200, 660);
        var stop = MeanColour(Shot("5-stop"), spin);
        var stopped = MeanColour(Shot("6-stopped"), spin);
        Assert.True(stop.R > stop.G + 60, $"no STOP face while the reels turned: {stop}");
        Assert.True(stopped.G > stopped.R + 30, $"no SPIN face after the stop: {stopped}");
        // The turbo switch lit orange after T.
        var turbo = MeanColour(Shot("4-turbo-bet"), new SKRectI(17, 682, 23, 692));
        Assert.True(turbo.R > turbo.B + 80, $"the turbo switch is not lit: {turbo}");
        Assert.True(Difference(Pixels(Shot("6-stopped")), Pixels(Shot("7-auto-choice"))) > 0.5, "A did not open the auto-spin choice");
    }

    /// <summary>The mean colour of a rectangle of a screenshot.</summary>
    private static (double R, double G, double B) MeanColour(string png, SKRectI area)
    {
        using var bitmap = SKBitmap.Decode(png);
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = area.Top; y < area.Bottom; y++)
            for (var x = area.Left; x < area.Right; x++)
            {
                var c = bitmap.GetPixel(x, y);
                r += c.Red;
                g += c.Green;
                b += c.Blue;
                n++;
            }
        return (r / n, g / n, b / n);
    }

    [SkippableFact]
    public void A_seeded_session_played_twice_repeats_the_spin_and_the_bingo_balls()
    {
        string[] shots = ["seed-slot.png", "seed-bingo.png"];
        var first = Path.Combine(_home, "first");
        Directory.CreateDirectory(first);
        PlayTour("seed-session", "--profile", Path.Combine(first, "profile.db"));
        foreach (var shot in shots) File.Move(Path.Combine(_home, shot), Path.Combine(first, shot));
        PlayTour("seed-session", "--profile", Path.Combine(_home, "second.db"));

        // Below the top bar, whose clock reads the wall time, the two runs show the same pictures: the same
        // reels after the spin, the same cards and the same ball called. Another symbol or another ball changes
        // thousands of pixels; a few at the edge of a picture may differ in how the window rounded them.
        foreach (var shot in shots)
        {
            var differ = PixelsApart(BelowTheBar(Path.Combine(first, shot)), BelowTheBar(Path.Combine(_home, shot)));
            Assert.True(differ < 200, $"{shot}: {differ} pixels differ between the runs");
        }
        using var a = SqlitePreferenceStore.OpenFile(Path.Combine(first, "profile.db"));
        using var b = SqlitePreferenceStore.OpenFile(Path.Combine(_home, "second.db"));
        foreach (var key in (string[])["PlayerCoinCount", "PlayerDiamonCount", "PlayerXpNumber", "playerNowSpinTime"])
            Assert.Equal(a.GetInt(key, -1), b.GetInt(key, -1));
    }

    private static int PixelsApart(byte[] a, byte[] b)
    {
        var n = 0;
        for (var i = 0; i + 3 < Math.Min(a.Length, b.Length); i += 4)
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2]) n++;
        return n + Math.Abs(a.Length - b.Length) / 4;
    }

    private static byte[] BelowTheBar(string png)
    {
        using var bitmap = SKBitmap.Decode(png);
        const int bar = 100;
        return bitmap.Bytes[(bar * bitmap.RowBytes)..];
    }

    [SkippableTheory]
    [InlineData("slot-tour")]
    [InlineData("bingo-tour")]
    [InlineData("bingo-burst-tour")]
    public void A_tour_of_the_games_plays_through_with_a_clean_log(string tour)
    {
        PlayTour(tour);
    }

    /// <summary>
    /// Plays tests/scripts/NAME.txt in the real window: it must end with exit code 0, save every shot it names
    /// (none blank), and leave a log without a warning or an error.
    /// </summary>
    private void PlayTour(string name, params string[] options)
    {
        var script = Path.Combine(AppContext.BaseDirectory, "scripts", name + ".txt");
        var run = RunGame(["--script", script, "--seed", "3", .. options]);
        Assert.True(run.ExitCode == 0, run.Describe());
        foreach (var line in File.ReadLines(script))
        {
            if (!line.StartsWith("shot ", StringComparison.Ordinal)) continue;
            var shot = Path.Combine(_home, line[5..].Trim());
            Assert.True(File.Exists(shot), $"{shot} was not saved\n{run.Describe()}");
            Assert.True(BrightnessSpread(shot) > 0.02, $"{shot} looks blank");
        }
        var log = File.ReadAllLines(Path.Combine(_home, "state", "Brightmoor", "brightmoor.log"));
        // Without ALSA there is no sound device at all, which the log rightly says; anything else is a fault.
        var faults = log.Where(l => (l.Contains(" warning: ") || l.Contains(" error: ")) && (AlsaInstalled() || !l.Contains("no playback device"))).ToList();
        Assert.True(faults.Count == 0, $"{name} logged:\n{string.Join("\n", faults)}");
    }

    private static byte[] Pixels(string png)
    {
        using var bitmap = SKBitmap.Decode(png);
        return bitmap.Bytes;
    }

    /// <summary>Mean absolute difference of two same-sized pictures' bytes.</summary>
    private static double Difference(byte[] a, byte[] b)
    {
        long sum = 0;
        var n = Math.Min(a.Length, b.Length);
        for (var i = 0; i < n; i++) sum += Math.Abs(a[i] - b[i]);
        return sum / (double)n;
    }

    [SkippableFact]
    public void A_script_step_whose_target_is_missing_stops_the_game_with_a_message_naming_it()
    {
        var script = Path.Combine(_home, "bad.txt");
        File.WriteAllText(script, "wait 0.1\nclick Canvas/UIRoot/NoSuchButton\nquit\n");

        var run = RunGame("--script", script);

        Assert.True(run.ExitCode == 3, run.Describe());
        Assert.Contains("Canvas/UIRoot/NoSuchButton", run.Stderr);
        Assert.Contains("line 2", run.Stderr);
    }

    [SkippableFact]
    public void Quitting_in_a_slot_room_writes_its_jackpot_as_it_has_grown()
    {
        // The first room's jackpot stands at 1,000; it grows every second while the room is open, with no spin.
        var profile = Profile("jackpot.db", store =>
        {
            store.SetInt("PlayerGameRateState", 2);
            store.SetString("slotsPlayerJackPotCount", "{\"2\":1000}");
        });
        var script = Path.Combine(_home, "jackpot.txt");
        File.WriteAllText(script, "wait 2.5\nclick Page/Tile2\nwait 5\nquit\n");

        var run = RunGame("--script", script, "--profile", profile);

        Assert.True(run.ExitCode == 0, run.Describe());
        using var reopened = SqlitePreferenceStore.OpenFile(profile);
        var jackpot = reopened.GetString("slotsPlayerJackPotCount").HashtableFromJson()["2"];
        Assert.True(Convert.ToInt64(jackpot, System.Globalization.CultureInfo.InvariantCulture) > 1000, $"the jackpot stored on quitting is {jackpot}\n{run.Describe()}");
    }

    [SkippableFact]
    public void Frames_and_screenshot_run_a_fixed_number_of_frames_and_exit()
    {
        var shot = Path.Combine(_home, "frames.png");
        var run = RunGame("--frames", "5", "--screenshot", shot, "--seed", "7", "--profile", Path.Combine(_home, "elsewhere.db"));
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(File.Exists(shot), run.Describe());
        Assert.True(File.Exists(Path.Combine(_home, "elsewhere.db")), "--profile was not used");
        Assert.DoesNotContain("INFO:", run.Stdout);
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_is_said_in_one_line_and_ends_with_exit_code_1()
    {
        // A name longer than a file system takes: nothing tells before the picture is written.
        var shot = Path.Combine(_home, new string('x', 300) + ".png");
        var run = RunGame("--frames", "2", "--screenshot", shot);
        Assert.True(run.ExitCode == 1, run.Describe());
        var said = Assert.Single(run.Stderr.Split('\n'), l => l.StartsWith("brightmoor: ", StringComparison.Ordinal));
        Assert.Contains("the screenshot " + shot + " could not be written: ", said);
        Assert.DoesNotContain("Exception", run.Stderr);
    }

    // The window library once took the process down (signal 11) in both cases.
    [SkippableTheory]
    [InlineData(false, "no X display is set")]
    [InlineData(true, "offers no OpenGL (no GLX)")]
    public void Without_a_display_with_OpenGL_the_game_says_so_and_exits_with_code_1(bool displayWithoutGl, string logged)
    {
        using var noGl = displayWithoutGl ? XServer.With("-extension", "GLX") : null;
        var run = RunOn(noGl?.Display, "--frames", "1");
        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains("brightmoor: no window could be opened", run.Stderr);
        var log = File.ReadAllText(Path.Combine(_home, "state", "Brightmoor", "brightmoor.log"));
        Assert.Contains("error: window: ", log);
        Assert.Contains(logged, log);
    }

    [SkippableFact]
    public void Without_assets_of_its_own_the_game_says_so_and_exits_with_code_1()
    {
        var stray = Directory.CreateDirectory(Path.Combine(_home, "stray-assets", "Prefabs")).Parent!.FullName;
        var run = RunGame("--assets", stray, "--frames", "1");
        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains($"{stray} is not the game's assets folder: it lacks settings, GameData/GameLevelData", run.Stderr);
        var log = File.ReadAllText(Path.Combine(_home, "state", "Brightmoor", "brightmoor.log"));
        Assert.Contains("error: " + stray, log);
        Assert.DoesNotContain("first frame drawn", log);
    }

    /// <summary>
    /// A file of the game's assets cut in half, in the real window: a font leaves the labels to raylib's own (it
    /// once crashed the rasteriser), the top bar every scene includes leaves no lobby to start on.
    /// </summary>
    [SkippableTheory]
    [InlineData("fonts/DejaVuSans-Bold.ttf", 0, "font fonts/DejaVuSans-Bold is damaged", 2)]
    [InlineData("Prefabs/Lobby/TopBar.json", 1, "included prefab 'Prefabs/Lobby/TopBar'", 1)]
    public void A_cut_asset_file_is_named_in_the_log_and_the_game_plays_on_or_says_why_it_cannot(string file, int exitCode, string named, int lines)
    {
        using var copy = new AssetCopy();
        using var cut = copy.Damage(file, AssetDamage.Truncated);
        var shot = Path.Combine(_home, "cut.png");

        var run = RunGame("--assets", copy.Root, "--frames", "60", "--screenshot", shot);

        Assert.True(run.ExitCode == exitCode, run.Describe());
        if (exitCode == 0) Assert.True(BrightnessSpread(shot) > 0.02, $"{shot} looks blank");
        else Assert.Contains("the lobby could not be read", run.Stderr);
        var log = File.ReadAllLines(Path.Combine(_home, "state", "Brightmoor", "brightmoor.log"));
        var faults = log.Where(l => (l.Contains(" warning: ") || l.Contains(" error: ")) && !l.Contains("no playback device")).ToList();
        // A font is read by the labels' rasteriser and by the sprite painter, and each says so once.
        Assert.True(faults.Count == lines && faults.All(l => l.Contains(named)), string.Join("\n", faults));
    }

    /// <summary>
    /// The runtime's record of what the last start compiled is only a head start: a damaged one is passed over
    /// without a word, and this start's record replaces it.
    /// </summary>
    [SkippableFact]
    public void A_damaged_record_of_the_last_start_is_passed_over_and_replaced()
    {
        var record = Path.Combine(_home, "state", "Brightmoor", JitProfile.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(record)!);
        File.WriteAllText(record, "not a record");

        var run = RunGame("--frames", "1");

        Assert.True(run.ExitCode == 0, run.Describe());
        var log = File.ReadAllLines(Path.Combine(_home, "state", "Brightmoor", "brightmoor.log"));
        Assert.Contains(log, l => l.Contains("first frame drawn"));
        var faults = log.Where(l => (l.Contains(" warning: ") || l.Contains(" error: ")) && !l.Contains("no playback device")).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.NotEqual("not a record", File.ReadAllText(record));
    }

    [SkippableFact]
    public void The_benchmarks_run_briefly_and_print_their_figures()
    {
        var run = RunGame("bench", "--quick");
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Matches(@"engine \+ renderer\s+[\d.]+\s+[\d.]+\s+[\d.]+", run.Stdout);
        Assert.Matches(@"bare raylib loop\s+[\d.]+\s+[\d.]+\s+[\d.]+", run.Stdout);
        Assert.Matches(@"ratio\s+[\d.]+", run.Stdout);
        Assert.Matches(@"lobby\s+[\d.]+\s+[\d.]+\s+[\d.]+", run.Stdout);
        // The tour's changes of screen were watched: into the slot room, and back to the lobby.
        Assert.Matches(@"PriteSlote/\S+\s+\d+ ms\s+\d+", run.Stdout);
        Assert.Matches(@"\n  DaTing\S*\s+\d+ ms\s+\d+", run.Stdout);
        // Each is held to two of its median frames (after its longest frame, its steps and drawing, its median and
        // twice that); the game's start is not a change asked for.
        Assert.Matches(@"\n  PriteSlote/\S+(\s+\d+ ms){5}\s+(met|not met)\s", run.Stdout);
        Assert.Matches(@"changes within two median frames: [0-2] of 2\n", run.Stdout);
        // The renderer draws a steady screen without allocating: the rows of the screen drawing benchmark.
        var drawn = run.Stdout[run.Stdout.IndexOf("screen draw bench", StringComparison.Ordinal)..];
        foreach (var steady in ScreenAllocationTests.SteadyScreens)
            Assert.Matches(@"\n\s+" + Regex.Escape(steady) + @"\s+0\s+[\d.]+\s+[\d.]+\s+\d+\s+\d+", drawn);
        output.WriteLine(run.Stdout);
    }

    [SkippableFact]
    public void The_window_opens_as_it_was_left_in_size_and_full_screen_and_back_on_the_screen_when_its_monitor_is_gone()
    {
        var profile = Path.Combine(_home, "place.db");
        var first = RunGame("--profile", profile, "--width", "1000", "--height", "600", "--frames", "20");
        Assert.True(first.ExitCode == 0, first.Describe());

        var shot = Path.Combine(_home, "again.png");
        var again = RunGame("--profile", profile, "--frames", "20", "--screenshot", shot);
        Assert.True(again.ExitCode == 0, again.Describe());
        using (var bitmap = SKBitmap.Decode(shot)) Assert.Equal((1000, 600), (bitmap.Width, bitmap.Height));

        // Left in full screen, it opens in full screen; F11 then brings back the window it had before.
        var script = Path.Combine(_home, "fullscreen.txt");
        File.WriteAllText(script, "wait 0.5\nkey F11\nwait 1\nquit\n");
        var toFull = RunGame("--profile", profile, "--script", script);
        Assert.True(toFull.ExitCode == 0, toFull.Describe());
        var full = Path.Combine(_home, "full.png");
        var back = Path.Combine(_home, "back.png");
        File.WriteAllText(script, $"wait 0.5\nshot {full}\nkey F11\nwait 1\nshot {back}\nquit\n");
        var fromFull = RunGame("--profile", profile, "--script", script);
        Assert.True(fromFull.ExitCode == 0, fromFull.Describe());
        using (var bitmap = SKBitmap.Decode(full)) Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));
        using (var bitmap = SKBitmap.Decode(back)) Assert.Equal((1000, 600), (bitmap.Width, bitmap.Height));

        // Stored on a monitor that has since been unplugged, far to the right of the one screen there is now.
        using (var store = SqlitePreferenceStore.OpenFile(profile))
        {
            store.SetString(WindowPlaceStore.MonitorKey, "HDMI-9");
            store.SetInt(WindowPlaceStore.XKey, 4000);
        }
        var moved = RunGame("--profile", profile, "--frames", "20");
        Assert.True(moved.ExitCode == 0, moved.Describe());
        using (var store = SqlitePreferenceStore.OpenFile(profile))
        {
            Assert.NotEqual("HDMI-9", store.GetString(WindowPlaceStore.MonitorKey));
            // Centred on the 1280 x 720 screen.
            Assert.Equal((140, 60, 1000, 600), (store.GetInt(WindowPlaceStore.XKey), store.GetInt(WindowPlaceStore.YKey),
                store.GetInt(WindowPlaceStore.WidthKey), store.GetInt(WindowPlaceStore.HeightKey)));
        }
    }

    private static bool AlsaInstalled()
        => ((string[])["/usr/lib/x86_64-linux-gnu", "/usr/lib/aarch64-linux-gnu", "/usr/lib64", "/usr/lib"])
            .Any(dir => File.Exists(Path.Combine(dir, "libasound.so.2")));

    private sealed record Run(int ExitCode, string Stdout, string Stderr)
    {
        public string Describe() => $"exit {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
    }

    // The display is asked for first, so that a test without an X server is skipped before anything starts.
    private Run RunGame(params string[] args) => RunOn(xServer.Display, args);

    /// <summary>Runs the built game on <paramref name="display"/>, or with none.</summary>
    private Run RunOn(string? display, params string[] args)
    {
        File.WriteAllText(Path.Combine(_home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _home,
        };
        foreach (var a in (string[])[GameProcess.Game, .. args]) start.ArgumentList.Add(a);
        if (display != null) start.Environment["DISPLAY"] = display;
        else start.Environment.Remove("DISPLAY");
        GameProcess.UseHome(start, _home);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(240)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within 240 s");
        }
        return new Run(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The standard deviation of the pixels' brightness, 0 to 1: near 0 for a blank picture.</summary>
    private static double BrightnessSpread(string png)
    {
        using var bitmap = SKBitmap.Decode(png);
        double sum = 0, sumSq = 0;
        var n = 0;
        for (var y = 0; y < bitmap.Height; y += 4)
        for (var x = 0; x < bitmap.Width; x += 4)
        {
            var c = bitmap.GetPixel(x, y);
            var v = (0.3 * c.Red + 0.59 * c.Green + 0.11 * c.Blue) / 255.0;
            sum += v;
            sumSq += v * v;
            n++;
        }
        var mean = sum / n;
        return Math.Sqrt(Math.Max(0, sumSq / n - mean * mean));
    }
}
