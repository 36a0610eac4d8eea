/*
 * Measures painting cost with two SpriteFactory instances, both built on the shared default
 * registry. Run first requests the fixed lobby list path by path, timing each Get as well as the
 * whole loop, then requests the registry's known paths through the second factory. A path that
 * gives no sprite counts as zero and does not stop the run.
 */
using System.Diagnostics;
using Brightmoor.Art.Painting;

namespace Brightmoor.Art;

/// <summary>
/// Times the painting of the lobby's first screen (background, top bar, six tiles, buttons, wallet box and icons)
/// from a cold factory, then of every known sprite, and prints the figures.
/// </summary>
public static class ArtBench
{
    public static readonly string[] LobbyFirstScreen =
    [
        "Sprite/Bg/Lobby", "Sprite/UI/TopBar", "Sprite/UI/Slot/CoinBox", "Sprite/Icon/Coin", "Sprite/Icon/Gem", "Sprite/Icon/Level",
        "Sprite/UI/Bar/Back", "Sprite/UI/Bar/FillXp", "Sprite/UI/Button/Green", "Sprite/UI/Button/Round/Plus", "Sprite/UI/Button/Round/Settings",
        "Sprite/UI/Button/Round/Left", "Sprite/UI/Button/Round/Right", "Sprite/UI/Lock", "Sprite/UI/Dot/On", "Sprite/UI/Dot/Off",
        "Sprite/LevelSprite/1", "Sprite/LevelSprite/2", "Sprite/LevelSprite/3", "Sprite/LevelSprite/4", "Sprite/LevelSprite/5", "Sprite/LevelSprite/6",
    ];

    public static void Run(TextWriter output)
    {
        var lobby = new SpriteFactory(PainterRegistry.Default);
        // This total also covers the WriteLine calls inside the loop, so a slow writer raises it
        // above the sum of the per-sprite figures.
        var total = Stopwatch.StartNew();
        long pixels = 0;
        foreach (var path in LobbyFirstScreen)
        {
            var one = Stopwatch.StartNew();
            var sprite = lobby.Get(path);
            pixels += sprite == null ? 0 : (long)sprite.Width * sprite.Height;
            output.WriteLine($"  {path,-34} {one.Elapsed.TotalMilliseconds,8:F1} ms  {(sprite == null ? "missing" : $"{sprite.Width}x{sprite.Height}")}");
        }
        total.Stop();
        output.WriteLine($"lobby first screen: {LobbyFirstScreen.Length} sprites, {pixels / 1000} kpx, {total.Elapsed.TotalMilliseconds:F1} ms");

        var all = new SpriteFactory(PainterRegistry.Default);
        // Copied to an array before the clock starts, so listing the paths is not timed and the
        // printed count matches the loop.
        var paths = PainterRegistry.Default.KnownPaths.ToArray();
        var everything = Stopwatch.StartNew();
        long bytes = 0;
        foreach (var path in paths) bytes += all.Get(path)?.Pixels.Length ?? 0;
        everything.Stop();
        output.WriteLine($"every known sprite: {paths.Length} sprites, {bytes / (1024 * 1024.0):F1} MiB of pixels, {everything.Elapsed.TotalMilliseconds:F1} ms");
    }
}
