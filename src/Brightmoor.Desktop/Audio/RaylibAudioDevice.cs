using Brightmoor.Platform;
using Raylib_cs;

namespace Brightmoor.Desktop.Audio;

/// <summary>
/// Sound through raylib. Where no playback device opens, one log line says so and every call is accepted in
/// silence: clips and channels still keep their state, so the game behaves the same.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>The file type raylib is told the bytes have, zero-terminated.</summary>
    internal static readonly sbyte* WavType = (sbyte*)System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(".wav");

    // About 0.19 s of sound per stream buffer at 44.1 kHz: enough that a slow frame (a scene load) does not starve the music.
    private const int StreamBufferFrames = 8192;

    private readonly List<RaylibClip> _clips = [];
    private readonly List<RaylibChannel> _channels = [];
    private bool _closed;
    private bool _paused;

    public bool IsReady { get; }

    /// <summary>True while raylib calls may be made: the device opened and has not been closed.</summary>
    internal bool IsOpen => IsReady && !_closed;

    public RaylibAudioDevice()
    {
        // The device is raylib's first use: from here on only its warnings reach the console.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            GameLog.Warn("audio: no playback device, the game runs silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
    }

    public IAudioClip? LoadClip(string name, byte[] wav)
    {
        var clip = RaylibClip.FromWav(name, wav, IsOpen);
        if (clip != null) _clips.Add(clip);
        return clip;
    }

    public void PlayOneShot(IAudioClip clip, float volume)
    {
        if (IsOpen && clip is RaylibClip raylibClip) raylibClip.PlayOnce(volume);
    }

    public IAudioChannel CreateChannel()
    {
        var channel = new RaylibChannel(this);
        _channels.Add(channel);
        return channel;
    }

    /// <summary>Frees the stream copies of clips no channel holds; the clips themselves stay loadable.</summary>
    public void ReleaseUnused()
    {
        if (!IsReady || _closed) return;
        foreach (var clip in _clips)
        {
            var held = false;
            foreach (var channel in _channels)
                if (ReferenceEquals(channel.Holding, clip)) { held = true; break; }
            if (!held) clip.ReleaseStreamData();
        }
    }

    public void Update()
    {
        if (!IsOpen || Paused) return;
        for (var i = 0; i < _channels.Count; i++) _channels[i].Update();
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused) return;
            _paused = value;
            foreach (var channel in _channels) channel.Hold(value);
        }
    }

    /// <summary>Unloads everything and closes the device; call once on exit.</summary>
    public void Dispose()
    {
        if (_closed) return;
        if (!IsReady) { _closed = true; return; }
        foreach (var channel in _channels) channel.CloseStream();
        foreach (var clip in _clips) clip.Unload();
        _closed = true;
        Raylib.CloseAudioDevice();
    }
}
