using System.Runtime.InteropServices;
using Brightmoor.Desktop.Audio;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Xunit.Abstractions;

namespace Brightmoor.Tests.Sound;

/// <summary>
/// Every clip through the real raylib device. Machines without a sound card get ALSA's null device from a
/// private .asoundrc; where even that cannot open (no ALSA library), the test says so and does nothing more.
/// </summary>
public class RaylibAudioDeviceTests(ITestOutputHelper output)
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [Fact]
    public void EveryClipLoadsAndPlaysThroughRaylib()
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("skipped: the null-device set-up is for Linux");
            return;
        }
        GameContext.ResetForTests();
        using var device = OpenWithNullAlsa();
        if (!device.IsReady)
        {
            output.WriteLine("skipped: no audio device could be opened here, not even ALSA's null device");
            return;
        }

        var clips = new List<IAudioClip>();
        foreach (var path in SoundClipTests.AllGamePaths())
        {
            var clip = device.LoadClip(path, SoundBank.Load(path)!);
            Assert.True(clip != null, $"raylib refused {path}");
            Assert.True(clip.LengthSeconds > 0.05f, $"{path}: {clip.LengthSeconds} s");
            clips.Add(clip);
        }
        Assert.Null(device.LoadClip("broken", [1, 2, 3, 4]));

        // A burst of the same one-shot overlaps instead of cutting itself off; music streams and keeps playing.
        var click = clips.First(c => c.Name.EndsWith("/click"));
        for (var i = 0; i < 6; i++) device.PlayOneShot(click, 1f);
        device.PlayOneShot(clips.First(c => c.Name.EndsWith("/numbers/o75")), 0.5f);
        var music = device.CreateChannel();
        music.Clip = clips.First(c => c.Name.EndsWith("/background"));
        music.Loop = true;
        music.Play();
        for (var frame = 0; frame < 30; frame++) device.Update();
        Assert.True(music.IsPlaying);

        music.Stop();
        music.Clip = null;
        device.ReleaseUnused();
        Assert.False(music.IsPlaying);
        output.WriteLine($"{clips.Count} clips loaded through raylib");
    }

    private static RaylibAudioDevice OpenWithNullAlsa()
    {
        var home = Directory.CreateTempSubdirectory("bm-audio-");
        File.WriteAllText(Path.Combine(home.FullName, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var previous = Environment.GetEnvironmentVariable("HOME") ?? "";
        // ALSA reads its configuration from the native environment when the device first opens.
        SetEnv("HOME", home.FullName, 1);
        try { return new RaylibAudioDevice(); }
        finally
        {
            SetEnv("HOME", previous, 1);
            home.Delete(recursive: true);
        }
    }
}
