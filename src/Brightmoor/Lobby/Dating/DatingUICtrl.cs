using Brightmoor.Ads;
using Brightmoor.Foundation.Input;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.TopBar;
using Brightmoor.Lobby.Welcome;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;
using Brightmoor.Platform.Widgets;
using Brightmoor.Ui;

namespace Brightmoor.Lobby.Dating;

/// <summary>
/// The lobby screen. Its first start in a game runs the start-up chain (consent, loading bar, then the
/// rating check); later starts offer an interstitial first, except once after the bingo bet screen's home button.
/// </summary>
public sealed class DatingUICtrl : Component
{
    private const float FadeInTime = 0.5f;
    private const float RateCheckDelay = 0.3f;
    private const float DesktopLoadingTime = 1f;
    private static readonly TimeSpan RateAfterInstall = TimeSpan.FromHours(72);

    /// <summary>The lobby screen now alive.</summary>
    public static DatingUICtrl? instance => GameContext.Current.World.Instance<DatingUICtrl>();
    /// <summary>The start-up loading screen has not been shown yet in this game.</summary>
    public static bool isShowLoadUI { get => Starts.ShowLoadUI; set => Starts.ShowLoadUI = value; }
    /// <summary>The next lobby start (other than the first) offers an interstitial.</summary>
    public static bool showAdsTag { get => Starts.ShowAdsTag; set => Starts.ShowAdsTag = value; }

    private static LobbyStarts Starts => LobbyStarts.Part.Current;

    private static readonly Action<Action<bool>> s_AskConsent = answer => WelcomeUICtrl.Show(UIManager.UIRoot, answer);
    private Action? _openQuit;

    protected override void Awake()
    {
        Node.World.Register(this);
        _openQuit = OpenQuit;
        SingleObject<AdsSuperManager>.instance.Init();
        if (PlayerGlobalData.playerInstallAppTime.Length == 0) PlayerGlobalData.playerInstallAppTime = PlayerGlobalData.NowTicks();
    }

    protected override void Start()
    {
        var sound = SingleObject<SoundManager>.instance;
        sound.PlaySlotsSound(SoundType.slots_bg_pirate, true, true);
        sound.PlayBingoSound(SoundType.background, true, false);
        if (TopBarCtrl.instance != null) TopBarCtrl.instance.topBarType = TopBarType.Dating;
        CheckShowLoading();
    }

    protected override void OnDestroy()
    {
        Node.World.Unregister(this);
    }

    /// <summary>First start: the loading screen; later starts: an interstitial offer, or straight in.</summary>
    public void CheckShowLoading()
    {
        if (isShowLoadUI)
        {
            isShowLoadUI = false;
            PlayerGlobalData.playTimes = Saturating.Add(PlayerGlobalData.playTimes, 1);
            LoadUICtrl.ShowLoading(DesktopLoadingTime, IsReadyToStart, s_AskConsent, DoStartThing);
        }
        else if (showAdsTag)
        {
            SingleObject<AdsSuperManager>.instance.ShowInterAd(FadeInAndStart, null);
        }
        else
        {
            showAdsTag = true;
            FadeInAndStart();
        }
    }

    /// <summary>The loading bar may finish once ads are off or an interstitial is ready.</summary>
    private static bool IsReadyToStart() =>
        PlayerGlobalData.playerBuyRemoveAd != 0 || SingleObject<AdsSuperManager>.instance.InterAdIsLoad();

    private void FadeInAndStart()
    {
        if (!IsAlive) return;
        var group = GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        ColorAnimation.OnlyCanvasGroup(Node, 1, FadeInTime, ColorAnimation.LoopType.None);
        DoStartThing();
    }

    /// <summary>The rating check shortly after, and the back key asks whether to quit.</summary>
    public void DoStartThing()
    {
        if (!IsAlive) return;
        SingleObject<SchudleManger>.instance.Schudle(CheckAndOpenGameRate, RateCheckDelay, false, 0);
        var back = KeyShortcut.On(Node, GameKey.Back).onPressed;
        back.RemoveListener(_openQuit!);
        back.AddListener(_openQuit!);
    }

    /// <summary>From level 3, a player who never answered is asked for a rating once 72 hours have passed since install.</summary>
    public void CheckAndOpenGameRate()
    {
        if (!IsAlive) return;
        if (PlayerGlobalData.PlayerCurrentLevel < 3 || PlayerGlobalData.gameRateState != 0) return;
        if (PlayerGlobalData.playerInstallTimeForNow > RateAfterInstall) SingleObject<UIManager>.instance.OpenUI(UIType.GameRateUI2);
    }

    public void OpenQuit() => QuitUICtrl.OpenUI();
}
