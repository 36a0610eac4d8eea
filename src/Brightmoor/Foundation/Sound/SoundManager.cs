using System.Globalization;
using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;

namespace Brightmoor.Foundation.Sound;

/// <summary>
/// Plays the game's sounds by name: one-shot effects and looping music or effects, honouring the player's
/// music and effects switches and playing at their volumes. Clips are loaded once and kept; each looping sound
/// plays on its own pooled channel.
/// Lives on the "[GameManager]" holder, so music carries on across scene changes.
/// </summary>
public sealed class SoundManager : SingleObject<SoundManager>
{
    public const string BingoFolder = "Sound/BingoTime/bingoSound/";
    public const string SlotsFolder = "Sound/PriteSlots/";
    private const string NumbersFolder = "numbers/";

    /// <summary>Clips loaded so far, by full path.</summary>
    public readonly Dictionary<string, IAudioClip> sounds = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>Sounds that had no clip to give; they stay silent without being read again.</summary>
    private readonly HashSet<string> _silent = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>The looping sounds now playing that are effects (they follow the effects volume, not the music's).</summary>
    private readonly HashSet<string> _loopEffects = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>Volume keys whose stored value was out of range and has been logged once.</summary>
    private readonly HashSet<string> _damagedVolumes = new(StringComparer.Ordinal);
    /// <summary>Every looping channel made so far; channels are never removed.</summary>
    public readonly List<IAudioChannel> m_AudioCantaner = [];
    /// <summary>The looping sounds now playing, one channel each, by full path.</summary>
    public readonly Dictionary<string, IAudioChannel> m_WrokingAudioSource = new(StringComparer.OrdinalIgnoreCase);

    private static readonly string[] NumberPaths = BuildNumberPaths();

    /// <summary>
    /// The full paths of the sounds by name, per folder: every name of the folder's group is given its path with the
    /// manager, so that a sound first played in the middle of a spin or a round builds none; another, when first played.
    /// </summary>
    private readonly Dictionary<string, string> _bingoPaths = PathsOf(BingoFolder, SoundType.BingoNames);
    private readonly Dictionary<string, string> _slotsPaths = PathsOf(SlotsFolder, SoundType.SlotNames);

    private static Dictionary<string, string> PathsOf(string folder, string[] names)
    {
        // With room for the names made up as the game plays (a lamp's count, a room's music).
        var paths = new Dictionary<string, string>(2 * names.Length, StringComparer.Ordinal);
        foreach (var name in names) paths[name] = folder + name;
        return paths;
    }

    /// <summary>
    /// Loads the clips of the slot folder's sounds ahead, one a frame from <paramref name="owner"/>'s timers once its
    /// screen has settled, so that a session's first chest, map piece or lamp loads none in the middle of its spin.
    /// What one room did not finish, the next goes on with; a clip loaded already is not loaded again.
    /// </summary>
    public void LoadSlotSoundsAhead(Node owner, Component? component) => LoadAhead(_slotsAhead, owner, component);

    /// <summary>
    /// The same for bingo: its effects and the 75 call-outs, from the bingo scene's opening while its bet screen is up,
    /// so that a round's first daub of a kind, bingo or call of a ball loads none. A visit that leaves early is
    /// finished by the next.
    /// </summary>
    public void LoadBingoSoundsAhead(Node owner, Component? component) => LoadAhead(_bingoAhead, owner, component);

    /// <summary>Seconds after a screen opens before its sounds are loaded ahead: the frames of a change of scene are left alone.</summary>
    private const float LoadAheadAfter = 2f;

    private static readonly string[] SlotPaths = [.. SoundType.SlotNames.Select(name => SlotsFolder + name)];
    private static readonly string[] BingoPaths = [.. SoundType.BingoNames.Select(name => BingoFolder + name), .. NumberPaths.Skip(1)];

    /// <summary>A group of clips loaded ahead, and how far the loading has come.</summary>
    private sealed class AheadLoad(SoundManager sound, string[] paths)
    {
        public readonly SoundManager Sound = sound;
        public readonly string[] Paths = paths;
        public int Loaded;
        public int Left => Paths.Length - Loaded;
    }

    private readonly AheadLoad _slotsAhead, _bingoAhead;

    public SoundManager()
    {
        _slotsAhead = new AheadLoad(this, SlotPaths);
        _bingoAhead = new AheadLoad(this, BingoPaths);
    }

    private static void LoadAhead(AheadLoad ahead, Node owner, Component? component)
    {
        if (ahead.Left <= 0) return;
        owner.World.Timers.Start(owner, component, LoadAheadAfter, 0f, ahead.Left, s_LoadNext, ahead, null);
    }

    private static readonly Action<object?> s_LoadNext = static state =>
    {
        var ahead = (AheadLoad)state!;
        if (ahead.Left > 0) ahead.Sound.LoadAudioClip(ahead.Paths[ahead.Loaded++]);
    };

    public void PlayBingoSound(string name, bool isLoop = false, bool isStop = false) => RealPlaySound(PathIn(_bingoPaths, BingoFolder, name), isLoop, isStop);

    public void PlaySlotsSound(string name, bool isLoop = false, bool isStop = false) => RealPlaySound(PathIn(_slotsPaths, SlotsFolder, name), isLoop, isStop);

    private static string PathIn(Dictionary<string, string> paths, string folder, string name)
    {
        if (!paths.TryGetValue(name, out var path)) paths[name] = path = folder + name;
        return path;
    }

    /// <summary>Plays the sound at full path <paramref name="name"/>; <paramref name="isStop"/> only matters for looping sounds.</summary>
    public void RealPlaySound(string name, bool isLoop, bool isStop)
    {
        if (isLoop)
        {
            PlayBacksound(name, !isStop && CanPlayBackSound());
            return;
        }
        var clip = LoadAudioClip(name);
        if (clip == null) return;
        if (CanPlaySoundEffect()) Play(clip, Vector2.Zero);
    }

    /// <summary>Starts the looping sound <paramref name="name"/> (full path) when <paramref name="canPlay"/>, otherwise stops it.</summary>
    public void PlayBacksound(string name, bool canPlay)
    {
        if (canPlay)
        {
            if (m_WrokingAudioSource.ContainsKey(name)) return;
            var channel = GetCanUseAudioSorce();
            var clip = LoadAudioClip(name);
            if (clip == null) return;
            channel.Clip = clip;
            channel.Loop = true;
            channel.Volume = SoundVolume.Gain(_loopEffects.Contains(name) ? EffectsVolume : MusicVolume);
            channel.Play();
            m_WrokingAudioSource[name] = channel;
            return;
        }
        _loopEffects.Remove(name);
        if (!m_WrokingAudioSource.Remove(name, out var playing)) return;
        playing.Stop();
        playing.Clip = null;
        GameContext.Current.Audio.ReleaseUnused();
        // Freed memory is handed back by a background collection when the runtime finds one worth it: a full
        // blocking one here stalled the frame that stopped the last seconds' ticking.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
    }

    /// <summary>A looping effect from the bingo folder (the last seconds' ticking); it follows the effects switch.</summary>
    public void PlayLoopEffectSound(string name, bool isStop)
    {
        // The last seconds of a round ask for these every frame: each path is built once.
        var path = PathIn(_bingoPaths, BingoFolder, name);
        if (isStop)
        {
            PlayBacksound(path, false);
            return;
        }
        if (!CanPlaySoundEffect() || m_WrokingAudioSource.ContainsKey(path)) return;
        _loopEffects.Add(path);
        PlayBacksound(path, true);
        if (!m_WrokingAudioSource.ContainsKey(path)) _loopEffects.Remove(path);
    }

    /// <summary>Calls out a bingo ball: "numbers/b7", "numbers/i16" ... "numbers/o75".</summary>
    public void PlayNumber(int number)
    {
        // The 75 call-outs are cached paths so a round's calls do not build strings.
        if (number >= 1 && number < NumberPaths.Length) RealPlaySound(NumberPaths[number], false, false);
        else PlayBingoSound(NumbersFolder + GetBallColor(number) + number.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The column letter of a ball: b below 16, i to 30, n to 45, g to 60, o above.</summary>
    public static string GetBallColor(int number) => number switch
    {
        < 16 => "b",
        <= 30 => "i",
        <= 45 => "n",
        <= 60 => "g",
        _ => "o",
    };

    /// <summary>Plays <paramref name="clip"/> once when effects are on. Output is mono, so the position does not pan.</summary>
    public void Play(IAudioClip clip, Vector2 position)
    {
        if (CanPlaySoundEffect()) GameContext.Current.Audio.PlayOneShot(clip, SoundVolume.Gain(EffectsVolume));
    }

    /// <summary>The effects volume in percent (0 to 100); a change applies at once to looping effects playing.</summary>
    public int EffectsVolume
    {
        get => ReadVolume(SoundVolume.EffectsKey);
        set => WriteVolume(SoundVolume.EffectsKey, value);
    }

    /// <summary>The music volume in percent (0 to 100); a change applies at once to the music playing.</summary>
    public int MusicVolume
    {
        get => ReadVolume(SoundVolume.MusicKey);
        set => WriteVolume(SoundVolume.MusicKey, value);
    }

    private int ReadVolume(string key)
    {
        var stored = GameContext.Current.Store.GetInt(key, SoundVolume.Full);
        if (stored is >= 0 and <= SoundVolume.Full) return stored;
        if (_damagedVolumes.Add(key)) GameLog.Warn($"stored \"{key}\" is {stored}, outside 0 to {SoundVolume.Full}; it reads {SoundVolume.Full}");
        return SoundVolume.Full;
    }

    private void WriteVolume(string key, int percent)
    {
        GameContext.Current.Store.SetInt(key, Math.Clamp(percent, 0, SoundVolume.Full));
        _damagedVolumes.Remove(key);
        float effects = SoundVolume.Gain(EffectsVolume), music = SoundVolume.Gain(MusicVolume);
        foreach (var (name, channel) in m_WrokingAudioSource) channel.Volume = _loopEffects.Contains(name) ? effects : music;
    }

    /// <summary>The profile's music switch: 1 on, 0 off, absent on.</summary>
    public bool CanPlayBackSound() => GameContext.Current.Store.GetInt(PlayerGlobalData.PlayerSetBackgroundMusicKey, 1) == 1;

    /// <summary>The profile's effects switch: 1 on, 0 off, absent on.</summary>
    public bool CanPlaySoundEffect() => GameContext.Current.Store.GetInt(PlayerGlobalData.PlayerSetSoundEffectKey, 1) == 1;

    /// <summary>The clip at <paramref name="path"/>, loaded on first request and then kept; null when there is none, asked for once.</summary>
    public IAudioClip? LoadAudioClip(string path)
    {
        var clip = Get(path);
        if (clip != null || _silent.Contains(path)) return clip;
        var bytes = SoundBank.Load(path);
        clip = bytes == null ? null : GameContext.Current.Audio.LoadClip(path, bytes);
        if (bytes != null && clip == null) GameLog.Warn($"sound: cannot decode {path}");
        if (clip == null) _silent.Add(path);
        Add(path, clip);
        return Get(path);
    }

    public IAudioClip? Get(string key) => sounds.GetValueOrDefault(key);

    /// <summary>Caches <paramref name="value"/> under <paramref name="key"/>; the first clip stored stays, empty clips are ignored.</summary>
    public void Add(string key, IAudioClip? value)
    {
        if (value != null) sounds.TryAdd(key, value);
    }

    /// <summary>The last free looping channel (no clip, or not playing), or a new one added to the pool.</summary>
    public IAudioChannel GetCanUseAudioSorce()
    {
        for (var i = m_AudioCantaner.Count - 1; i >= 0; i--)
        {
            var channel = m_AudioCantaner[i];
            if (channel.Clip == null || !channel.IsPlaying) return channel;
        }
        var made = GameContext.Current.Audio.CreateChannel();
        made.Loop = true;
        m_AudioCantaner.Add(made);
        return made;
    }

    private static string[] BuildNumberPaths()
    {
        var paths = new string[76];
        for (var n = 1; n <= 75; n++) paths[n] = BingoFolder + NumbersFolder + GetBallColor(n) + n.ToString(CultureInfo.InvariantCulture);
        return paths;
    }
}
