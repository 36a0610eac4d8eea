using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Tests.Lobby;

namespace Brightmoor.Tests.Sound;

/// <summary>The volume sliders of the settings panel, as a player uses them from the lobby's top bar.</summary>
[Collection("Serial")]
public class VolumeTests
{
    private const string Panel = "UIRoot/BingoTimeSetUI/Content";
    private const string Background = SoundManager.BingoFolder + SoundType.background;

    private static HeadlessHost OpenSettings(Action<MemoryPreferenceStore>? setup = null)
    {
        var host = LobbyFixture.StartedLobby(setup);
        host.Press("Canvas/TopBar/Set");
        host.Run(0.4f);
        return host;
    }

    /// <summary>The canvas point of a slider at <paramref name="share"/> (0 to 1) of its handle's travel.</summary>
    private static Vector2 Along(HeadlessHost host, string row, float share)
    {
        var slider = host.Get($"{Panel}/{row}/Volume");
        var travel = slider.Size.X - slider.Find("Handle")!.Size.X;
        return slider.WorldPosition + new Vector2(-travel / 2 + travel * share, 0);
    }

    private static SilentAudioDevice Device => (SilentAudioDevice)GameContext.Current.Audio;

    [Fact]
    public void DraggingASliderStoresTheVolumeShowsItAndPlayingMusicFollowsAtOnce()
    {
        var host = OpenSettings();
        var store = GameContext.Current.Store;
        var music = SoundManager.instance.m_WrokingAudioSource[Background];
        Assert.Equal(1f, music.Volume);
        Assert.Equal("100%", host.ReadLabel($"{Panel}/Music/Percent"));

        host.Swipe(Along(host, "Music", 1f), Along(host, "Music", 0.25f));
        Assert.Equal(25, store.GetInt(SoundVolume.MusicKey, -1));
        Assert.Equal("25%", host.ReadLabel($"{Panel}/Music/Percent"));
        Assert.Equal(SoundVolume.Gain(25), music.Volume, 5);
        Assert.True(music.IsPlaying);
        // Dragging along the row's slider does not flip the row's switch.
        Assert.True(host.Get($"{Panel}/Music").GetComponent<Toggle>()!.isOn);
        Assert.Equal(1, store.GetInt(PlayerGlobalData.PlayerSetBackgroundMusicKey, 1));

        // A press on the effects slider puts it there; letting go plays a click at that volume. The music's is untouched.
        var shots = Device.OneShots.Count;
        host.PressAt(Along(host, "SoundEffect", 0.6f));
        Assert.Equal(60, store.GetInt(SoundVolume.EffectsKey, -1));
        Assert.Equal([SoundManager.BingoFolder + SoundType.click], Device.OneShots.Skip(shots));
        Assert.Equal(SoundVolume.Gain(60), Device.OneShotVolumes[^1], 5);
        Assert.Equal(SoundVolume.Gain(25), music.Volume, 5);

        // Past the ends the slider stops at 0 and 100.
        host.Swipe(Along(host, "SoundEffect", 0.6f), Along(host, "SoundEffect", -0.5f));
        Assert.Equal(0, store.GetInt(SoundVolume.EffectsKey, -1));
        // A press just past the slider's right end still lands on it (at 100), not on the row's switch.
        var effects = host.Get($"{Panel}/SoundEffect/Volume");
        host.PressAt(effects.WorldPosition + new Vector2(effects.Size.X / 2 + 6, 0));
        Assert.Equal(100, store.GetInt(SoundVolume.EffectsKey, -1));
        Assert.Equal(1, store.GetInt(PlayerGlobalData.PlayerSetSoundEffectKey, 1));
        host.Swipe(Along(host, "SoundEffect", 1f), Along(host, "SoundEffect", -0.5f));
        Assert.Equal(0, store.GetInt(SoundVolume.EffectsKey, -1));

        host.Press($"{Panel}/CloseButton");
        host.Run(0.4f);
        host.Press("Canvas/TopBar/Set");
        host.Run(0.4f);
        Assert.Equal(0.25f, host.Get($"{Panel}/Music/Volume").GetComponent<Slider>()!.Value, 5);
        Assert.Equal("25%", host.ReadLabel($"{Panel}/Music/Percent"));
        Assert.Equal("0%", host.ReadLabel($"{Panel}/SoundEffect/Percent"));
    }

    [Theory]
    [InlineData(0.0f)]
    [InlineData(0.4f)]
    [InlineData(1.0f)]
    public void ASwitchedOffSoundStaysSilentAtAnyVolume(float share)
    {
        var host = OpenSettings(s =>
        {
            s.SetInt(PlayerGlobalData.PlayerSetSoundEffectKey, 0);
            s.SetInt(PlayerGlobalData.PlayerSetBackgroundMusicKey, 0);
            // Start from the other end, so every case moves both sliders.
            var from = share > 0.5f ? 0 : 100;
            s.SetInt(SoundVolume.EffectsKey, from);
            s.SetInt(SoundVolume.MusicKey, from);
        });
        var sound = SoundManager.instance;
        Assert.Empty(sound.m_WrokingAudioSource);
        var shots = Device.OneShots.Count;

        host.Swipe(Along(host, "Music", share > 0.5f ? 0f : 1f), Along(host, "Music", share));
        host.PressAt(Along(host, "SoundEffect", share));
        var percent = (int)MathF.Round(share * 100);
        Assert.Equal((percent, percent), (sound.EffectsVolume, sound.MusicVolume));

        sound.PlayBingoSound(SoundType.click);
        sound.PlayBingoSound(SoundType.background, true, false);
        sound.PlayLoopEffectSound(SoundType.last10_1, false);
        Assert.Equal(shots, Device.OneShots.Count);
        Assert.DoesNotContain(Device.Channels, c => c.IsPlaying);

        // Switched on again, music plays at the volume chosen while it was off.
        host.Press($"{Panel}/Music");
        Assert.Equal(SoundVolume.Gain(percent), sound.m_WrokingAudioSource[Background].Volume, 5);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(101)]
    [InlineData(int.MaxValue)]
    public void AStoredVolumeOutOfRangeReadsFullWithOneLogLine(int stored)
    {
        var logged = GameLog.Recent.Count;
        var host = OpenSettings(s => s.SetInt(SoundVolume.MusicKey, stored));
        Assert.Equal("100%", host.ReadLabel($"{Panel}/Music/Percent"));
        Assert.Equal(1f, SoundManager.instance.m_WrokingAudioSource[Background].Volume);
        Assert.Equal(100, SoundManager.instance.MusicVolume);
        Assert.Single(GameLog.Recent.Skip(logged), l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains(SoundVolume.MusicKey));

        // The next change replaces the damaged value.
        host.PressAt(Along(host, "Music", 0.5f));
        Assert.Equal(50, GameContext.Current.Store.GetInt(SoundVolume.MusicKey, -1));
    }
}
