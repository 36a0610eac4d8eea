using Brightmoor.Desktop.Window;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using static Brightmoor.Tests.Lobby.LobbyFixture;

namespace Brightmoor.Tests.Desktop;

/// <summary>A minimised game holds its timers and music, while the timed bonus counts on by the local clock.</summary>
[Collection("Serial")]
public class MinimisePauseTests
{
    private const string Bonus = "Canvas/TopBar/SepcaialBouns";

    [Fact]
    public void WhileMinimisedTimersAndMusicHoldAndTheBonusStillCountsByTheClock()
    {
        var host = StartedLobby();
        var audio = host.Audio!;
        var pause = new MinimisePause(audio);
        var fired = 0;
        SingleObject<SchudleManger>.instance.Schudle(() => fired++, 1f);
        Assert.Equal("04:00:00", host.ReadLabel(Bonus + "/Time"));

        // Just over four hours minimised, a frame a minute.
        var gameTime = host.Time;
        for (var i = 0; i <= 4 * 3600; i += 60)
        {
            host.LocalClock!.Advance(TimeSpan.FromSeconds(60));
            if (pause.Step(minimised: true, realSeconds: 60f) is { } step) host.Step(step);
        }
        Assert.Equal(gameTime, host.Time);
        Assert.Equal(0, fired);
        Assert.True(audio.Paused);
        Assert.True(SoundManager.instance.m_WrokingAudioSource.ContainsKey(SoundManager.BingoFolder + SoundType.background));

        // The frame it comes back takes no time either: that frame's time is the whole time away.
        host.Step(pause.Step(minimised: false, realSeconds: 4 * 3600f)!.Value);
        Assert.Equal(gameTime, host.Time);
        Assert.False(audio.Paused);

        for (var i = 0; i < 70; i++) host.Step(pause.Step(minimised: false, realSeconds: HeadlessHost.FrameSeconds)!.Value);
        Assert.Equal(1, fired);
        Assert.Null(host.Find(Bonus + "/Time"));
        Assert.NotNull(host.Find(Bonus + "/Collect"));
    }
}
