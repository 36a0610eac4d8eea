using System.Numerics;
using System.Runtime.InteropServices;
using Brightmoor.Ads;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Settings;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Bingo.Settings;

/// <summary>The settings panel: sound effects and music on or off, and a feedback mail to the support address.</summary>
public sealed class BingoSetUICtrl : Component
{
    public const string FeedbackTitle = "Feedback From Brightmoor Google [";

    public Node? m_Content;
    public Toggle? m_SoundEffect;
    public Toggle? m_Music;

    private PopupCloser _closer = null!;

    private static SoundManager Sound => SingleObject<SoundManager>.instance;
    private static IPreferenceStore Store => GameContext.Current.Store;

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        m_Content = Node.Require("Content");
        m_SoundEffect = Node.Require<Toggle>("Content/SoundEffect");
        m_Music = Node.Require<Toggle>("Content/Music");
        var feedBack = Node.Require<Button>("Content/FeedBackButton");
        var close = Node.Require<Button>("Content/CloseButton");
        if (m_Content == null || m_SoundEffect == null || m_Music == null || feedBack == null || close == null)
            GameLog.Error($"{Node.Path}: the settings panel lacks Content, its toggles SoundEffect and Music, FeedBackButton or CloseButton");
        feedBack?.onClick.AddListener(OnClickFeedBack);
        close?.onClick.AddListener(OnClickCloseButton);
        InitUI();
        m_SoundEffect?.onValueChanged.AddListener(OnChangeSoundEffect);
        m_Music?.onValueChanged.AddListener(OnChangeMusic);
        if (m_Content != null)
        {
            m_Content.LocalScale = Vector2.Zero;
            m_Content.DoScale(Vector2.One, PlayerGlobalData.openSecodeUiUseTime, Ease.OutBack);
        }
    }

    /// <summary>Both switches show what is stored; a value never stored counts as on.</summary>
    public void InitUI()
    {
        m_SoundEffect?.SetIsOnWithoutNotify(Store.GetInt(PlayerGlobalData.PlayerSetSoundEffectKey, 1) == 1);
        m_Music?.SetIsOnWithoutNotify(Store.GetInt(PlayerGlobalData.PlayerSetBackgroundMusicKey, 1) == 1);
    }

    public void OnChangeSoundEffect(bool isOn)
    {
        Store.SetInt(PlayerGlobalData.PlayerSetSoundEffectKey, isOn ? 1 : 0);
        Sound.PlayBingoSound(SoundType.click);
    }

    /// <summary>Stores the choice and starts or stops the bingo music to match it.</summary>
    public void OnChangeMusic(bool isOn)
    {
        Sound.PlayBingoSound(SoundType.click);
        Store.SetInt(PlayerGlobalData.PlayerSetBackgroundMusicKey, isOn ? 1 : 0);
        Sound.PlayBingoSound(SoundType.background, true, false);
    }

    public void OnClickCloseButton()
    {
        _closer.Close(PopupExit.Shrink(m_Content, PlayerGlobalData.openSecodeUiUseTime), CloseNow,
            static () => Sound.PlayBingoSound(SoundType.click));
    }

    private static void CloseNow() => SingleObject<UIManager>.instance.Close(UIType.BingoTimeSetUI);

    public void OnClickFeedBack()
    {
        Sound.PlayBingoSound(SoundType.click);
        SingleObject<SDKManager>.instance.SendEmail(GameSettings.Current.SupportMail, FeedbackSubject(), "");
    }

    /// <summary>The subject of a feedback mail: the game, the machine it runs on and the game's version.</summary>
    public static string FeedbackSubject() => FeedbackTitle + DeviceModel() + "]  " + AppVersion();

    private static string DeviceModel() => RuntimeInformation.OSDescription.Trim();

    private static string AppVersion()
    {
        var version = typeof(BingoSetUICtrl).Assembly.GetName().Version;
        return version == null ? "0" : version.ToString(3);
    }
}
