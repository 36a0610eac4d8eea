using Brightmoor.Ads;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Lobby.Popups;

/// <summary>
/// The free-coins button: shown only while a rewarded video is ready, it plays one for 100 coins. Every
/// 2 seconds it looks whether a video is ready; every 50 seconds (and at once) it asks for one when none is.
/// </summary>
public sealed class EarnChipPopUpUICtrl : Component
{
    private const float TickSeconds = 2f;
    private const int LoadCheckTicks = 25;
    private const int VideoReward = 100;

    public Button? m_EarnButton;
    /// <summary>Seconds since the last 2-second tick.</summary>
    public float timer;
    /// <summary>2-second ticks since the last video-load check.</summary>
    public int timeSec = LoadCheckTicks;

    private Action<bool>? _onVideoDone;

    protected override void Awake()
    {
        _onVideoDone = OnVideoDone;
        if (Node.ChildCount == 0) GameLog.Error($"{Node.Path}: missing part: the earn button, its first child");
        m_EarnButton = Node.ChildCount > 0 ? Node.GetChild(0).Require<Button>() : null;
        if (m_EarnButton == null) return;
        m_EarnButton.Node.SetActive(false);
        m_EarnButton.onClick.AddListener(OnClickEarn);
    }

    protected override void Update(float dt)
    {
        timer += dt;
        if (timer >= TickSeconds)
        {
            timer = 0;
            m_EarnButton?.Node.SetActive(Ads.VideoAdIsLoadOk());
            timeSec++;
        }
        if (timeSec < LoadCheckTicks) return;
        timeSec = 0;
        if (!Ads.VideoAdIsLoadOk()) Ads.LoadVideoAD(null);
    }

    private static AdsSuperManager Ads => SingleObject<AdsSuperManager>.instance;

    private void OnClickEarn()
    {
        Ads.PlayVideoAD(_onVideoDone);
        timeSec = LoadCheckTicks;
    }

    private static void OnVideoDone(bool watched)
    {
        if (watched) ShowRewardCoinUICtrl.ShowRewardCoin(VideoReward, "VIDEO REWARD!", null);
    }
}
