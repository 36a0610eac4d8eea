using Brightmoor.Foundation.Sound;
using Brightmoor.Tests.Sound;
using static Brightmoor.Tests.Bingo.BingoFixture;

namespace Brightmoor.Tests.Bingo;

/// <summary>Bingo's clips are loaded while the bet screen is up, so that a round loads none when it first plays one.</summary>
public class BingoSoundsAheadTests
{
    [Fact]
    public void Every_bingo_clip_is_loaded_on_the_bet_screen_and_a_round_loads_none()
    {
        var host = StartBingo(gems: 100);
        var sound = SoundManager.instance;
        host.Run(3f);
        var bingoPaths = SoundClipTests.AllGamePaths().Where(p => p.StartsWith(SoundManager.BingoFolder, StringComparison.Ordinal)).ToList();
        Assert.All(bingoPaths, path => Assert.True(sound.Get(path) != null, $"{path} was not loaded ahead"));

        var loaded = sound.sounds.Keys.ToHashSet();
        var played = host.Audio!.OneShots.Count;
        var game = PlayRound(host);
        Daub(host, game, stopAtFirstBingo: false);
        Assert.True(host.Audio.OneShots.Count > played + 10, "the round played no sounds");
        Assert.Equal(loaded.Order(), sound.sounds.Keys.Order());
    }
}
