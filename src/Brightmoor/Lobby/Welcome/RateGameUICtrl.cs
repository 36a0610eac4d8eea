/*
 * Takes a star rating and records the answer in PlayerGlobalData.gameRateState: 1 for Submit, 2
 * for No, 3 for Later. Awake wires the buttons and draws the stars unchosen. A click on a star
 * goes to OnClickStart, which repaints the row and sets m_CurrentStartCount, and OnClickSubmit
 * reads that count to decide on the store page. All three answers end in CloseUI, which hands the
 * shrink and CloseNow to the closer.
 */
using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Lobby.Welcome;

/// <summary>The star rating screen: choose stars, then submit (four or more stars open the store page), no, or later.</summary>
public sealed class RateGameUICtrl : Component
{
    private const float PopTime = 0.5f;
    private const int StoreFromStars = 4;

    public Node? m_StartList;
    public Node? m_Content;
    /// <summary>Stars chosen.</summary>
    public int m_CurrentStartCount;
    /// <summary>The colour of a star not chosen.</summary>
    public Color m_TouMing = new(1, 1, 1, 0);

    private PopupCloser _closer = null!;

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        m_Content = Node.Require("Content");
        m_StartList = Node.Require("Content/StartList");
        Node.Require<Button>("Content/Submit")?.onClick.AddListener(OnClickSubmit);
        Node.Require<Button>("Content/No")?.onClick.AddListener(OnClickNo);
        Node.Require<Button>("Content/Later")?.onClick.AddListener(OnClickLater);
        if (m_Content != null)
        {
            m_Content.LocalScale = Vector2.Zero;
            m_Content.DoScale(Vector2.One, PopTime, Ease.OutQuad);
        }
        if (m_StartList == null) return;
        for (var i = 0; i < m_StartList.ChildCount; i++)
        {
            var star = m_StartList.GetChild(i);
            SetStarColor(star, m_TouMing);
            // Each handler needs its own copy: lambdas capturing i would share the one loop
            // variable, and every star would report ChildCount once the loop had ended.
            var index = i;
            star.Require<Button>()?.onClick.AddListener(() => OnClickStart(index));
        }
    }

    /// <summary>Chooses stars 0 to <paramref name="index"/>.</summary>
    public void OnClickStart(int index)
    {
        PlayClick();
        if (m_StartList == null) return;
        // The whole row is repainted, so a lower choice also clears the stars above it: going from
        // index 4 to index 2 leaves stars 0 to 2 white and a count of 3.
        for (var i = 0; i < m_StartList.ChildCount; i++) SetStarColor(m_StartList.GetChild(i), i <= index ? Color.white : m_TouMing);
        m_CurrentStartCount = index + 1;
    }

    private static void SetStarColor(Node star, Color color)
    {
        var image = star.GetComponent<Image>();
        if (image != null) image.Color = color;
    }

    private static void PlayClick() => SingleObject<SoundManager>.instance.PlayBingoSound(SoundType.click);

    private void OnClickSubmit()
    {
        PlayClick();
        // A count of 3 skips the store page and 4 opens it; state 1 is recorded either way.
        if (m_CurrentStartCount >= StoreFromStars) MetaLinks.OpenStorePage();
        PlayerGlobalData.gameRateState = 1;
        CloseUI();
    }

    private void OnClickNo()
    {
        PlayClick();
        PlayerGlobalData.gameRateState = 2;
        CloseUI();
    }

    private void OnClickLater()
    {
        PlayClick();
        PlayerGlobalData.gameRateState = 3;
        // Only Later notes the level at which the player answered; Submit and No leave
        // gameRateLastLevel as it was.
        PlayerGlobalData.gameRateLastLevel = PlayerGlobalData.PlayerCurrentLevel;
        CloseUI();
    }

    private void CloseUI()
    {
        _closer.Close(PopupExit.Shrink(m_Content, PopTime, Ease.OutQuad), CloseNow);
    }

    private static void CloseNow() => SingleObject<UIManager>.instance.Close(UIType.GameRateUI, true);
}
