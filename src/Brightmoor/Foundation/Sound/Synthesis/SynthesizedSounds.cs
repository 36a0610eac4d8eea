using System.Globalization;

namespace Brightmoor.Foundation.Sound.Synthesis;

/// <summary>Every sound the game makes in code, by its full resource path.</summary>
public static class SynthesizedSounds
{
    private static readonly Dictionary<string, Func<byte[]>> Recipes = Build();

    /// <summary>Paths of the music loops, lobby first: worth rendering ahead of need.</summary>
    public static readonly string[] MusicPaths = BuildMusicPaths();

    public static IEnumerable<string> Paths => Recipes.Keys;

    public static bool Has(string path) => Recipes.ContainsKey(path);

    /// <summary>The WAV bytes of the sound at <paramref name="path"/>, rendered now; null when there is no recipe.</summary>
    public static byte[]? Render(string path) => Recipes.TryGetValue(path, out var recipe) ? recipe() : null;

    public static string RoomMusicPath(int room) => SoundManager.SlotsFolder + "Bg/" + room.ToString(CultureInfo.InvariantCulture);

    private static Dictionary<string, Func<byte[]>> Build()
    {
        var bingo = new Dictionary<string, Func<byte[]>>();
        BingoEffects.AddTo(bingo);
        bingo[SoundType.background] = () => Composer.Render(Tunes.Lobby);
        var slots = new Dictionary<string, Func<byte[]>>();
        SlotEffects.AddTo(slots);

        var all = new Dictionary<string, Func<byte[]>>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, recipe) in bingo) all[SoundManager.BingoFolder + name] = recipe;
        foreach (var (name, recipe) in slots) all[SoundManager.SlotsFolder + name] = recipe;
        for (var room = Tunes.FirstRoom; room <= Tunes.LastRoom; room++)
        {
            var style = Tunes.Room(room);
            all[RoomMusicPath(room)] = () => Composer.Render(style);
        }
        return all;
    }

    private static string[] BuildMusicPaths()
    {
        var paths = new List<string> { SoundManager.BingoFolder + SoundType.background };
        for (var room = Tunes.FirstRoom; room <= Tunes.LastRoom; room++) paths.Add(RoomMusicPath(room));
        return [.. paths];
    }
}
