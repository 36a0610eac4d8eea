namespace Brightmoor.Platform;

/// <summary>A loaded sound clip, owned by the audio device.</summary>
public interface IAudioClip
{
    string Name { get; }
    float LengthSeconds { get; }
}

/// <summary>One looping or one-shot voice that holds at most one clip.</summary>
public interface IAudioChannel
{
    IAudioClip? Clip { get; set; }
    bool Loop { get; set; }
    bool IsPlaying { get; }
    /// <summary>Loudness from 0 (silent) to 1 (as recorded); takes effect at once, also while playing.</summary>
    float Volume { get; set; }
    void Play();
    void Stop();
}

/// <summary>The sound output. Where no device exists every call is accepted and nothing sounds.</summary>
public interface IAudioDevice
{
    bool IsReady { get; }
    /// <summary>Makes a clip from the bytes of a WAV file; null when they cannot be decoded.</summary>
    IAudioClip? LoadClip(string name, byte[] wav);
    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0 silent to 1 as recorded).</summary>
    void PlayOneShot(IAudioClip clip, float volume);
    IAudioChannel CreateChannel();
    /// <summary>Frees clips no channel holds any more.</summary>
    void ReleaseUnused();
    /// <summary>Called once per frame by the host: restarts looping channels, feeds streams.</summary>
    void Update();
    /// <summary>While true every looping channel holds where it is (the window is minimised); false carries on.</summary>
    bool Paused { get; set; }
}

/// <summary>
/// Silence that remembers what it was asked to play: the headless host and machines without a sound card. A device
/// made with <c>remember: false</c> keeps no record of its one-shots, for a long headless run that only measures.
/// </summary>
public sealed class SilentAudioDevice(bool remember = true) : IAudioDevice
{
    public readonly List<string> OneShots = [];
    /// <summary>The volume each of <see cref="OneShots"/> was played at.</summary>
    public readonly List<float> OneShotVolumes = [];
    public readonly List<SilentChannel> Channels = [];

    public bool IsReady => false;
    public IAudioClip? LoadClip(string name, byte[] wav) => wav.Length == 0 ? null : new SilentClip(name);
    public bool Paused { get; set; }

    public void PlayOneShot(IAudioClip clip, float volume)
    {
        if (!remember) return;
        OneShots.Add(clip.Name);
        OneShotVolumes.Add(volume);
    }

    public IAudioChannel CreateChannel() { var c = new SilentChannel(); Channels.Add(c); return c; }
    public void ReleaseUnused() { }
    public void Update() { }

    private sealed record SilentClip(string Name) : IAudioClip { public float LengthSeconds => 1f; }

    public sealed class SilentChannel : IAudioChannel
    {
        public IAudioClip? Clip { get; set; }
        public bool Loop { get; set; }
        public bool IsPlaying { get; private set; }
        public float Volume { get; set; } = 1f;
        public void Play() => IsPlaying = Clip != null;
        public void Stop() => IsPlaying = false;
    }
}
