using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Brightmoor.Platform;
using Raylib_cs;

namespace Brightmoor.Desktop.Audio;

/// <summary>
/// A WAV clip. Its native forms are made on first need and only then: a sound (with a few aliases so
/// quick repeats overlap) for one-shots, and a copy of the bytes in native memory for music streams.
/// </summary>
internal sealed unsafe class RaylibClip : IAudioClip
{
    private const int MaxOverlap = 4;

    private readonly byte[] _wav;
    private Sound _sound;
    private bool _hasSound;
    private readonly List<Sound> _aliases = [];
    private byte* _native;

    public string Name { get; }
    public float LengthSeconds { get; }

    private RaylibClip(string name, byte[] wav, float length)
    {
        Name = name;
        _wav = wav;
        LengthSeconds = length;
    }

    /// <summary>
    /// A clip for PCM WAV bytes, or null when they are not one. The header is read here; with a device open,
    /// raylib decodes the bytes once as well, so a clip that would not play is refused now rather than later.
    /// </summary>
    public static RaylibClip? FromWav(string name, byte[] wav, bool decode)
    {
        var length = ReadLength(wav);
        if (length <= 0f) return null;
        if (decode)
        {
            fixed (byte* data = wav)
            {
                var wave = Raylib.LoadWaveFromMemory(RaylibAudioDevice.WavType, data, wav.Length);
                var valid = Raylib.IsWaveValid(wave);
                if (valid) Raylib.UnloadWave(wave);
                if (!valid) return null;
            }
        }
        return new RaylibClip(name, wav, length);
    }

    /// <summary>Seconds of audio in a PCM WAV file, or 0 when the bytes are not one.</summary>
    private static float ReadLength(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8)) return 0f;
        int rate = 0, blockAlign = 0, at = 12;
        while (at + 8 <= wav.Length)
        {
            var id = wav.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav[(at + 4)..]);
            if (size < 0 || at + 8 + (long)size > wav.Length) return 0f;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                var format = BinaryPrimitives.ReadInt16LittleEndian(wav[(at + 8)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(wav[(at + 12)..]);
                blockAlign = BinaryPrimitives.ReadInt16LittleEndian(wav[(at + 20)..]);
                if (format != 1 || rate <= 0 || blockAlign <= 0) return 0f;
            }
            else if (id.SequenceEqual("data"u8))
                return rate > 0 && size > 0 ? size / (float)(rate * blockAlign) : 0f;
            at += 8 + size + (size & 1);
        }
        return 0f;
    }

    /// <summary>Plays once at <paramref name="volume"/>; when the clip is already sounding, on an alias so the two overlap.</summary>
    public void PlayOnce(float volume)
    {
        if (!EnsureSound()) return;
        if (!Raylib.IsSoundPlaying(_sound))
        {
            PlayAt(_sound, volume);
            return;
        }
        foreach (var alias in _aliases)
        {
            if (Raylib.IsSoundPlaying(alias)) continue;
            PlayAt(alias, volume);
            return;
        }
        if (_aliases.Count < MaxOverlap)
        {
            var alias = Raylib.LoadSoundAlias(_sound);
            _aliases.Add(alias);
            PlayAt(alias, volume);
            return;
        }
        PlayAt(_sound, volume);
    }

    private static void PlayAt(Sound sound, float volume)
    {
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    private bool EnsureSound()
    {
        if (_hasSound) return true;
        fixed (byte* data = _wav)
        {
            var wave = Raylib.LoadWaveFromMemory(RaylibAudioDevice.WavType, data, _wav.Length);
            if (!Raylib.IsWaveValid(wave)) return false;
            _sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        _hasSound = Raylib.IsSoundValid(_sound);
        return _hasSound;
    }

    /// <summary>A new music stream over this clip; the bytes stay in native memory until <see cref="ReleaseStreamData"/>.</summary>
    public Music? OpenStream()
    {
        if (_native == null)
        {
            _native = (byte*)NativeMemory.Alloc((nuint)_wav.Length);
            _wav.CopyTo(new Span<byte>(_native, _wav.Length));
        }
        var music = Raylib.LoadMusicStreamFromMemory(RaylibAudioDevice.WavType, _native, _wav.Length);
        return Raylib.IsMusicValid(music) ? music : null;
    }

    /// <summary>Frees the native copy of the bytes; only when no stream reads it any more.</summary>
    public void ReleaseStreamData()
    {
        if (_native == null) return;
        NativeMemory.Free(_native);
        _native = null;
    }

    public void Unload()
    {
        foreach (var alias in _aliases) Raylib.UnloadSoundAlias(alias);
        _aliases.Clear();
        if (_hasSound) Raylib.UnloadSound(_sound);
        _hasSound = false;
        ReleaseStreamData();
    }
}
