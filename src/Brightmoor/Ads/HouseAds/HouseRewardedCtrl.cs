using Brightmoor.Platform.Widgets;

namespace Brightmoor.Ads.HouseAds;

/// <summary>
/// The rewarded video's screen: a count-down with a progress bar. Played to the end it reports the reward
/// and closes itself; closed early with "Skip" it reports nothing but the close.
/// </summary>
public sealed class HouseRewardedCtrl : HouseAdScreen
{
    private const int MaxShownSeconds = 120;
    private static readonly string[] Texts = CountdownTexts("Reward in ", MaxShownSeconds);

    private float _length;
    private Reward? _reward;
    private Action<Reward?>? _onEarned;
    private ProgressBar? _progress;
    private bool _playing;

    protected override void Awake()
    {
        base.Awake();
        _progress = Node.Require<ProgressBar>("Progress");
    }

    internal void BeginVideo(float seconds, Reward reward, Action<Reward?> onEarned)
    {
        _length = MathF.Max(0f, seconds);
        _reward = reward;
        _onEarned = onEarned;
        _playing = true;
        ShowSeconds(_length, Texts);
    }

    protected override void Update(float dt)
    {
        if (!_playing) return;
        m_Elapsed += dt;
        if (_progress != null) _progress.Value = _length <= 0f ? 1f : Math.Clamp(m_Elapsed / _length, 0f, 1f);
        ShowSeconds(_length - m_Elapsed, Texts);
        if (m_Elapsed < _length) return;
        _playing = false;
        var earned = _onEarned;
        _onEarned = null;
        earned?.Invoke(_reward);
        CloseAd();
    }

    protected override void OnClosing()
    {
        // Closed before the end: the reward is never reported.
        _playing = false;
        _onEarned = null;
    }
}
