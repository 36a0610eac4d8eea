/*
 * Drives SoundManager against a silent audio device and checks what it plays, on which channel,
 * and when it stays quiet. Start gives a test a reset context, the manager, the device and the
 * preference store. Tests flip the sound switches by writing to the store, make a play call, and
 * read the result from the device. One-shots appear in the device's OneShots list, while a running
 * loop holds a channel that m_WrokingAudioSource files under the clip's full path until the loop
 * is stopped.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Sound;
using Brightmoor.Foundation.Sound.Synthesis;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Sound;

public class SoundManagerTests
{
    private const string Background = SoundManager.BingoFolder + SoundType.background;

    /// <summary>
    /// The order matters: the context is reset first, the clips are put in place before the host
    /// starts with them, and the manager is fetched last, so it belongs to the new host.
    /// </summary>
    private static (SoundManager Sound, SilentAudioDevice Device, IPreferenceStore Store) Start()
    {
        var assets = new MemoryAssetSource(GameContext.ResetForTests().Assets);
        // Small stand-ins keep these tests about the manager, not the synthesizer.
        var clip = WavFile.Encode([0f, 0.5f, 0f], 22050);
        foreach (var name in new[] { SoundType.background, SoundType.click, SoundType.last10_1, SoundType.last10_2 })
            assets.Set(SoundManager.BingoFolder + name, clip);
        assets.Set(SoundManager.SlotsFolder + "Bg/3", clip);
        var host = HeadlessHost.Start(scene: null, assets: assets);
        // Room 3 matches the Bg/3 clip stored above; slot background music is looked up by this
        // level.
        PlayerGlobalData.gameNowPlayLevel = 3;
        return (SoundManager.instance, host.Audio!, host.Context.Store);
    }

    /// <summary>
    /// The filter is lazy, so it reads the channels' state when the result is enumerated, not when
    /// this is called.
    /// </summary>
    private static IEnumerable<IAudioChannel> Playing(SilentAudioDevice device) => device.Channels.Where(c => c.IsPlaying);

    [Fact]
    public void OneShotsFollowTheEffectsSwitch()
    {
        var (sound, device, store) = Start();
        // The flags are loop, then stop: (false, false) plays a one-shot, (true, false) starts a
        // loop and (true, true) stops it.
        sound.PlayBingoSound(SoundType.click, false, false);
        Assert.Equal([SoundManager.BingoFolder + SoundType.click], device.OneShots);

        store.SetInt(PlayerGlobalData.PlayerSetSoundEffectKey, 0);
        sound.PlayBingoSound(SoundType.click, false, false);
        sound.PlayBingoSound(SoundType.click, false, true);
        // The count is still one, so neither call made with effects off reached the device.
        Assert.Single(device.OneShots);
        // The music switch does not silence effects.
        store.SetInt(PlayerGlobalData.PlayerSetSoundEffectKey, 1);
        store.SetInt(PlayerGlobalData.PlayerSetBackgroundMusicKey, 0);
        sound.PlaySlotsSound(SoundType.slots_reel_stop);
        Assert.Equal(SoundManager.SlotsFolder + SoundType.slots_reel_stop, device.OneShots[^1]);
    }

    [Fact]
    public void MusicOffStopsBackgroundAndStartsNothing()
    {
        var (sound, device, store) = Start();
        sound.PlayBingoSound(SoundType.background, true, false);
        var channel = Assert.Single(Playing(device));
        Assert.Equal(Background, channel.Clip!.Name);

        store.SetInt(PlayerGlobalData.PlayerSetBackgroundMusicKey, 0);
        // With music switched off, a request to play is what stops the running loop. The channel
        // must also lose its clip and its entry in the map, or it could not be handed to another
        // loop.
        sound.PlayBingoSound(SoundType.background, true, false);
        Assert.Empty(Playing(device));
        Assert.Null(channel.Clip);
        Assert.Empty(sound.m_WrokingAudioSource);

        sound.PlayBingoSound(SoundType.background, true, false);
        Assert.Empty(Playing(device));
        store.SetInt(PlayerGlobalData.PlayerSetBackgroundMusicKey, 1);
        // Switching music on again is followed by a new play request, which must start the loop
        // afresh.
        sound.PlayBingoSound(SoundType.background, true, false);
        Assert.Single(Playing(device));
    }

    [Fact]
    public void LoopsPlayOnceEachOnTheirOwnChannelAndStoppedChannelsAreReused()
    {
        var (sound, device, _) = Start();
        sound.PlayBingoSound(SoundType.background, true, false);
        // Asking for a loop that is already running must not open a second channel.
        sound.PlayBingoSound(SoundType.background, true, false);
        Assert.Single(device.Channels);

        sound.PlaySlotsSound(SoundType.slots_bg_pirate, true, false);
        Assert.Equal(2, Playing(device).Count());
        // The slot background is filed under the current room, 3 from Start, whichever slot name
        // was asked for.
        Assert.True(sound.m_WrokingAudioSource.ContainsKey(SoundManager.SlotsFolder + "Bg/3"));
        // Keep the channel itself, because stopping the loop removes its map entry and the reuse
        // check below needs the same object.
        var lobbyChannel = sound.m_WrokingAudioSource[Background];

        sound.PlayBingoSound(SoundType.background, true, true);
        Assert.False(lobbyChannel.IsPlaying);
        sound.PlayLoopEffectSound(SoundType.last10_1, false);
        Assert.Same(lobbyChannel, sound.m_WrokingAudioSource[SoundManager.BingoFolder + SoundType.last10_1]);
        // Three loops have been started, but the third took over the stopped channel, so the pool
        // still holds two.
        Assert.Equal(2, sound.m_AudioCantaner.Count);

        // Stopping what is not playing changes nothing.
        sound.PlayBingoSound(SoundType.background, true, true);
        Assert.Equal(2, Playing(device).Count());
    }

    [Fact]
    public void LoopingEffectsFollowTheEffectsSwitchNotTheMusicSwitch()
    {
        var (sound, device, store) = Start();
        // Music is off for the whole test, so whatever plays here is governed by the effects
        // switch alone.
        store.SetInt(PlayerGlobalData.PlayerSetBackgroundMusicKey, 0);
        sound.PlayLoopEffectSound(SoundType.last10_2, false);
        Assert.Single(Playing(device));
        sound.PlayLoopEffectSound(SoundType.last10_2, true);
        Assert.Empty(Playing(device));

        store.SetInt(PlayerGlobalData.PlayerSetSoundEffectKey, 0);
        sound.PlayLoopEffectSound(SoundType.last10_2, false);
        Assert.Empty(Playing(device));
        Assert.Empty(sound.m_WrokingAudioSource);
    }

    [Fact]
    public void MissingSoundsAreSkippedAndLeaveAtMostAnIdleChannel()
    {
        var (sound, device, _) = Start();
        sound.PlayBingoSound("no_such_sound", false, false);
        Assert.Empty(device.OneShots);
        // A clip that fails to load must not leave an entry in the clip cache either.
        Assert.Empty(sound.sounds);

        sound.PlayBingoSound("no_such_loop", true, false);
        // A missing loop still takes a channel, which stays idle and out of the map. The
        // background loop below must then use that channel instead of opening another.
        var idle = Assert.Single(device.Channels);
        Assert.False(idle.IsPlaying);
        Assert.Empty(sound.m_WrokingAudioSource);
        sound.PlayBingoSound(SoundType.background, true, false);
        Assert.Single(device.Channels);
        Assert.True(idle.IsPlaying);
    }

    /// <summary>
    /// The rows are both ends of each column of 15 balls, where an off-by-one would show: 15 is
    /// still b, 16 is already i.
    /// </summary>
    [Theory]
    [InlineData(1, "numbers/b1")]
    [InlineData(15, "numbers/b15")]
    [InlineData(16, "numbers/i16")]
    [InlineData(30, "numbers/i30")]
    [InlineData(31, "numbers/n31")]
    [InlineData(45, "numbers/n45")]
    [InlineData(46, "numbers/g46")]
    [InlineData(60, "numbers/g60")]
    [InlineData(61, "numbers/o61")]
    [InlineData(75, "numbers/o75")]
    public void PlayNumberCallsTheBallsColumnAndNumber(int number, string name)
    {
        var (sound, device, _) = Start();
        sound.PlayNumber(number);
        Assert.Equal([SoundManager.BingoFolder + name], device.OneShots);
    }

    [Fact]
    public void ClipsAreLoadedOnceAndTheFirstStoredStays()
    {
        var (sound, device, _) = Start();
        var first = sound.LoadAudioClip(Background);
        Assert.NotNull(first);
        Assert.Same(first, sound.LoadAudioClip(Background));
        var other = device.LoadClip("other", [1]);
        // Adding under a path that already has a clip must leave the first one in place, so clips
        // already handed out stay the ones in use.
        sound.Add(Background, other);
        sound.Add("empty", null);
        Assert.Same(first, sound.Get(Background));
        Assert.Null(sound.Get("empty"));
    }
}
