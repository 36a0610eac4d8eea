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

/// <summary>
/// The settings panel: sound effects and music on or off, each with its volume slider (a volume never switches a
/// sound on), and a feedback mail to the support address.
/// </summary>
public sealed class BingoSetUICtrl : Component
{
    public const string FeedbackTitle = "Feedback From Brightmoor Google [";

    public Node? m_Content;
    public Toggle? m_SoundEffect;
    public Toggle? m_Music;
    public Slider? m_SoundEffectVolume;
    public Slider? m_MusicVolume;
    private Label? _soundEffectPercent;
    private Label? _musicPercent;

    private PopupCloser _closer = null!;

    private static SoundManager Sound => SingleObject<SoundManager>.instance;
    private static IPreferenceStore Store => GameContext.Current.Store;

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        m_Content = Node.Require("Content");
        m_SoundEffect = Node.Require<Toggle>("Content/SoundEffect");
        m_Music = Node.Require<Toggle>("Content/Music");
        m_SoundEffectVolume = Node.Require<Slider>("Content/SoundEffect/Volume");
        m_MusicVolume = Node.Require<Slider>("Content/Music/Volume");
        _soundEffectPercent = Node.Require<Label>("Content/SoundEffect/Percent");
        _musicPercent = Node.Require<Label>("Content/Music/Percent");
        var feedBack = Node.Require<Button>("Content/FeedBackButton");
        var close = Node.Require<Button>("Content/CloseButton");
        if (m_Content == null || m_SoundEffect == null || m_Music == null || feedBack == null || close == null)
            GameLog.Error($"{Node.Path}: the settings panel lacks Content, its toggles SoundEffect and Music, FeedBackButton or CloseButton");
        feedBack?.onClick.AddListener(OnClickFeedBack);
        close?.onClick.AddListener(OnClickCloseButton);
        InitUI();
        m_SoundEffect?.onValueChanged.AddListener(OnChangeSoundEffect);
        m_Music?.onValueChanged.AddListener(OnChangeMusic);
        m_SoundEffectVolume?.onValueChanged.AddListener(OnChangeSoundEffectVolume);
        m_MusicVolume?.onValueChanged.AddListener(OnChangeMusicVolume);
        m_SoundEffectVolume?.onReleased.AddListener(OnReleaseSoundEffectVolume);
        if (m_Content != null)
        {
            m_Content.LocalScale = Vector2.Zero;
            m_Content.DoScale(Vector2.One, PlayerGlobalData.openSecodeUiUseTime, Ease.OutBack);
        }
    }

    /// <summary>Both switches and both sliders show what is stored; a switch never stored counts as on, a volume as full.</summary>
    public void InitUI()
    {
        m_SoundEffect?.SetIsOnWithoutNotify(Store.GetInt(PlayerGlobalData.PlayerSetSoundEffectKey, 1) == 1);
        m_Music?.SetIsOnWithoutNotify(Store.GetInt(PlayerGlobalData.PlayerSetBackgroundMusicKey, 1) == 1);
        ShowVolume(m_SoundEffectVolume, _soundEffectPercent, Sound.EffectsVolume);
        ShowVolume(m_MusicVolume, _musicPercent, Sound.MusicVolume);
    }

    /// <summary>Stores the effects volume; the switch alone decides whether effects sound.</summary>
    public void OnChangeSoundEffectVolume(float value)
    {
        Sound.EffectsVolume = ToPercent(value);
        ShowVolume(null, _soundEffectPercent, Sound.EffectsVolume);
    }

    /// <summary>A click once the effects slider is let go, so the player hears the level chosen (when effects are on).</summary>
    public void OnReleaseSoundEffectVolume() => Sound.PlayBingoSound(SoundType.click);

    /// <summary>Stores the music volume; music that is playing follows it at once, music switched off stays off.</summary>
    public void OnChangeMusicVolume(float value)
    {
        Sound.MusicVolume = ToPercent(value);
        ShowVolume(null, _musicPercent, Sound.MusicVolume);
    }

    private static int ToPercent(float value) => (int)MathF.Round(value * SoundVolume.Full);

    private static void ShowVolume(Slider? slider, Label? percent, int volume)
    {
        slider?.SetValueWithoutNotify(volume / (float)SoundVolume.Full);
        if (percent != null) percent.Text = volume.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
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
