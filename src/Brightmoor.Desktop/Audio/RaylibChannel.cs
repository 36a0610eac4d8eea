/*
 * Plays one clip as a raylib music stream and keeps the playing, loop and volume state that goes
 * with it. Play opens the stream on first need through the clip, Update must then run regularly to
 * refill it, and setting a different Clip closes it. The state still changes while the device is
 * not open, but no stream is touched then. An open stream reads the clip's native bytes, so
 * CloseStream has to come before those are freed.
 */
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
    private float _volume = 1f;

    public IAudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            CloseStream();
            _playing = false;
            // A clip of another type becomes null here, and Play then does nothing.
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

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_hasMusic && device.IsOpen) Raylib.SetMusicVolume(_music, _volume);
        }
    }

    public RaylibClip? Holding => _clip;

    public void Play()
    {
        if (_clip == null) return;
        // Set before the device check, so on a silent device the channel still reports that it
        // plays until Stop or a clip change.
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
            // The new handle replaces the struct the Loop setter wrote to, so the flag has to be
            // applied again.
            _music.Looping = _loop;
            _hasMusic = true;
        }
        Raylib.SetMusicVolume(_music, _volume);
        Raylib.PlayMusicStream(_music);
        // Started first and paused after, so Hold(false) has a stream to resume.
        if (device.Paused) Raylib.PauseMusicStream(_music);
    }

    /// <summary>Holds the stream where it is (true) or lets it go on (false); a stopped channel stays stopped.</summary>
    public void Hold(bool hold)
    {
        if (!_playing || !_hasMusic || !device.IsOpen) return;
        if (hold) Raylib.PauseMusicStream(_music);
        else Raylib.ResumeMusicStream(_music);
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
