using System.Globalization;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;

namespace Brightmoor.Foundation.Profile;

/// <summary>
/// Hands out a coin gift every 4 hours while it exists: it looks every 10 seconds whether 4 hours have passed
/// since the last gift and then opens the reward pop-up with level × 20 + 500 coins. The first look on a fresh
/// profile starts the clock.
/// </summary>
public sealed class RewardManager : SingleObject<RewardManager>
{
    public TimeSpan _intervalTime = TimeSpan.FromHours(4);
    public float _checkInterval = 10f;
    public float _lastCheckTime;
    public readonly string _rewardManaerLastRewardTimeKey = "RewardManaerLastRewardTime";

    /// <summary>Ticks text of the last gift; empty before the first.</summary>
    public string _lastRewardTime
    {
        get => GameContext.Current.Store.GetString(_rewardManaerLastRewardTimeKey, "");
        set => GameContext.Current.Store.SetString(_rewardManaerLastRewardTimeKey, value);
    }

    public void Init() { }

    /// <summary>Time since the last gift; zero (and the clock started) when there has been none.</summary>
    public TimeSpan GetLastRewardInterval()
    {
        var now = GameContext.Current.LocalClock.Now;
        var stored = _lastRewardTime;
        var last = stored.Length == 0 ? DateTime.MinValue : PlayerGlobalData.ParseTicks(stored, _rewardManaerLastRewardTimeKey, DateTime.MinValue);
        if (last == DateTime.MinValue)
        {
            // Nothing stored yet, or a damaged value: the 4 hours start now.
            _lastRewardTime = now.Ticks.ToString(CultureInfo.InvariantCulture);
            return TimeSpan.Zero;
        }
        return now - last;
    }

    protected override void Update(float dt)
    {
        _lastCheckTime += dt;
        if (_lastCheckTime <= _checkInterval) return;
        _lastCheckTime = 0;
        if (_intervalTime - GetLastRewardInterval() > TimeSpan.Zero) return;
        _lastRewardTime = PlayerGlobalData.NowTicks();
        ShowReward();
    }

    /// <summary>Opens the reward pop-up with this level's gift; the pop-up credits it.</summary>
    public void ShowReward() => CoinGift.Show(PlayerGlobalData.PerLevel(PlayerGlobalData.PlayerCurrentLevel, 20, 500), "4-HOUR GIFT!", null);
}
