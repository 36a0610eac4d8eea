using Brightmoor.Platform;
using Raylib_cs;

namespace Brightmoor.Desktop.Audio;

/// <summary>A voice that streams its clip as music, so long loops wrap without a gap and cost little memory.</summary>
internal sealed class RaylibChannel(RaylibAudioDevice device) : IAudioChannel
{
    private RaylibClip? _clip;
    private Music _music;
    private bool _hasMusic;
    private bool _playing;
    private bool _loop;

    public IAudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            CloseStream();
            _playing = false;
            _clip = value as RaylibClip;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _music.Looping = value;
        }
    }

    public bool IsPlaying => _playing;

    public RaylibClip? Holding => _clip;

    public void Play()
    {
        if (_clip == null) return;
        _playing = true;
        if (!device.IsOpen) return;
        if (!_hasMusic)
        {
            var opened = _clip.OpenStream();
            if (opened == null)
            {
                GameLog.Warn($"audio: cannot stream {_clip.Name}");
                _playing = false;
                return;
            }
            _music = opened.Value;
            _music.Looping = _loop;
            _hasMusic = true;
        }
        Raylib.PlayMusicStream(_music);
    }

    public void Stop()
    {
        _playing = false;
        if (_hasMusic && device.IsOpen) Raylib.StopMusicStream(_music);
    }

    /// <summary>Feeds the stream; a clip that is not looping ends by itself.</summary>
    public void Update()
    {
        if (!_playing || !_hasMusic) return;
        Raylib.UpdateMusicStream(_music);
        if (!_loop && !Raylib.IsMusicStreamPlaying(_music)) _playing = false;
    }

    public void CloseStream()
    {
        if (!_hasMusic || !device.IsOpen) return;
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        _hasMusic = false;
    }
}
