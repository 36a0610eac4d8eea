/*
 * Asks the player to confirm quitting and routes the answer. The picture opens the other title's
 * page and leaves the prompt up, No gives the closer a shrink of the content and CloseNow, and Yes
 * hands over to MetaLinks.QuitGame without closing the prompt itself. Awake must run first, since
 * OnEnable uses the closer it makes and Start the content it finds.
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

/// <summary>The quit question, with a picture that advertises the studio's other title.</summary>
public sealed class QuitUICtrl : Component
{
    public Node? m_Content;

    private PopupCloser _closer = null!;

    /// <summary>Asks whether to quit.</summary>
    public static void OpenUI() => SingleObject<UIManager>.instance.OpenUI(UIType.QuitUI);

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        m_Content = Node.Require("Content");
    }

    protected override void OnEnable() => _closer.Reopen();

    protected override void Start()
    {
        Node.Require<Button>("Content/BackGround/ForMark")?.onClick.AddListener(OnClickOtherTitle);
        Node.Require<Button>("Content/No")?.onClick.AddListener(OnClickNo);
        Node.Require<Button>("Content/Yes")?.onClick.AddListener(OnClickYes);
        if (m_Content == null) return;
        // The scale drops to zero before the tween starts, so the content grows from nothing
        // rather than from its scene size.
        m_Content.LocalScale = Vector2.Zero;
        m_Content.DoScale(Vector2.One, PlayerGlobalData.openSecodeUiUseTime, Ease.OutQuad);
    }

    private static void PlayClick() => SingleObject<SoundManager>.instance.PlayBingoSound(SoundType.click);

    private void OnClickOtherTitle()
    {
        PlayClick();
        MetaLinks.OpenOtherTitle();
    }

    private void OnClickNo()
    {
        // The click sound goes to the closer as a callback instead of being played here, so the
        // closer decides when it sounds.
        _closer.Close(PopupExit.Shrink(m_Content, PlayerGlobalData.openSecodeUiUseTime), CloseNow, PlayClick);
    }

    private void OnClickYes()
    {
        PlayClick();
        MetaLinks.QuitGame();
    }

    private static void CloseNow() => SingleObject<UIManager>.instance.Close(UIType.QuitUI, true);
}
