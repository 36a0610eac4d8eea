using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.Popups;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Lobby.Welcome;

/// <summary>
/// The yes/no rating prompt. "Yes" opens the store page and leaves the prompt open; when the player comes back
/// to the game (the window regains focus) the prompt pays its coins and closes. "No" closes it for good.
/// </summary>
public sealed class RateGameUI2Ctrl : Component
{
    private const float PopTime = 0.5f;

    public Node? m_Content;
    public int m_RateGetCoin = 500;

    private PopupCloser _closer = null!;
    private Action<bool>? _onFocus;

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        _onFocus = OnApplicationFocus;
        m_Content = Node.Require("Content");
        Node.World.FocusChanged += _onFocus;
    }

    protected override void Start()
    {
        Node.Require<Button>("Content/No")?.onClick.AddListener(OnClickNo);
        Node.Require<Button>("Content/Yes")?.onClick.AddListener(OnClickYes);
        if (m_Content == null) return;
        m_Content.LocalScale = Vector2.Zero;
        m_Content.DoScale(Vector2.One, PopTime, Ease.OutQuad);
    }

    protected override void OnDestroy() => Node.World.FocusChanged -= _onFocus;

    private void OnClickNo()
    {
        SingleObject<SoundManager>.instance.PlayBingoSound(SoundType.click);
        PlayerGlobalData.gameRateState = 2;
        CloseUI();
    }

    private void OnClickYes()
    {
        SingleObject<SoundManager>.instance.PlayBingoSound(SoundType.click);
        PlayerGlobalData.gameRateState = 1;
        MetaLinks.OpenStorePage();
    }

    /// <summary>Back from the store page: the thank-you coins, once.</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus || _closer.IsClosing || !IsAlive || PlayerGlobalData.gameRateState != 1) return;
        ShowRewardCoinUICtrl.ShowRewardCoin(m_RateGetCoin, "THANKS FOR RATING!", null);
        CloseUI();
    }

    private void CloseUI()
    {
        _closer.Close(PopupExit.Shrink(m_Content, PopTime, Ease.OutQuad), CloseNow);
    }

    private static void CloseNow() => SingleObject<UIManager>.instance.Close(UIType.GameRateUI2, true);
}
