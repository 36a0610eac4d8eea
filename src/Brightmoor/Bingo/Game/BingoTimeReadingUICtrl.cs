/*
 * Shows the overlays before, during and after play and decides what is offered when the time runs
 * out. ShowReading123 and ShowReadGo each keep a callback, show their animation and call back when
 * a scheduled end step runs. DoGameOver either leads to the summary on a fixed delay or shows the
 * tip, then the rocket button, then the extra-time offer. m_BuyTimeCount and m_BuyHuoJianCount
 * remember what was bought, so a later end, or a step already scheduled, takes another path.
 * Changes to the round itself go through BingoGameUiCtrl.
 */
using System.Globalization;
using System.Numerics;
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Grid;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.Shop;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Bingo.Game;

/// <summary>
/// The overlay that frames a round: the "3, 2, 1" count-down, the "go" after extra time, the bonus-pool tip,
/// and the end of the round with its offers of extra time and the rocket.
/// </summary>
public sealed class BingoTimeReadingUICtrl : Component
{
    public static BingoTimeReadingUICtrl? instance => GameContext.Current.World.Instance<BingoTimeReadingUICtrl>();

    private const float CountDownTime = 4f;
    private const float GoTime = 1f;
    private const float TipTime = 3f;

    public Node? m_all;
    public Node? m_Reading123;
    public Node? m_ReadGo;
    public Node? m_BuyTime;
    public Label? m_BuyTimeCoinText;
    /// <summary>
    /// Purchases of extra time in this round. Above 0, the next end of the round makes no new offer
    /// and goes on to the summary.
    /// </summary>
    public int m_BuyTimeCount;
    public Node? m_GameOverTip;
    public Node? m_BoundsPoolTip;
    public Node? m_BuyHouJian;
    public Node? m_HuoJianAnimation;
    public Button? m_BuyHuoJianButton;
    public int m_BuyHuoJianCount;
    /// <summary>
    /// Turned false when the rocket's dialogue opens, so that the extra-time offer already
    /// scheduled does not appear on top of it.
    /// </summary>
    public bool m_IsShowBuyTime = true;

    private Action? _countDownCallback;
    private Action? _goCallback;
    private int _countDownFrame;

    private static SchudleManger Scheduler => SingleObject<SchudleManger>.instance;
    private static SoundManager Sound => SingleObject<SoundManager>.instance;

    protected override void Awake()
    {
        Node.World.Register(this);

        m_all = Node.Require("All");
        m_Reading123 = Node.Require("All/Read123");
        m_ReadGo = Node.Require("All/ReadGo");
        m_BuyTime = Node.Require("BuyTime");
        m_BuyTimeCoinText = m_BuyTime?.Require<Label>("content/CoinText");
        m_GameOverTip = Node.Require("GameOverTip");
        m_BoundsPoolTip = Node.Require("BounsPoolTip");
        m_BuyHouJian = Node.Require("BuyHuoJian");
        m_HuoJianAnimation = Node.Require("HuoJianEffect/HuoJianAnimation");
        m_BuyHuoJianButton = Node.Require<Button>("HuoJianEffect/HuoJian");

        Wire(m_BuyTime, "content/Buy10Btn", OnClickBuy10Btn);
        Wire(m_BuyTime, "content/Buy20Btn", OnClickBuy20Btn);
        Wire(m_BuyTime, "content/CloseBtn", OnClickBuyClose);
        Wire(m_BoundsPoolTip, "Content/StartNow", OnClickStartNow);
        Wire(m_BuyHouJian, "content/Buy", OnBuyHuoJian);
        Wire(m_BuyHouJian, "content/NoBuy", OnNoBuyHuoJian);
        m_BuyHuoJianButton?.onClick.AddListener(OnClickShowBuyHuoJian);

        m_BuyTime?.SetActive(false);
        m_GameOverTip?.SetActive(false);
        m_Reading123?.SetActive(false);
        m_ReadGo?.SetActive(false);
        m_all?.SetActive(false);
        m_HuoJianAnimation?.SetActive(false);
    }

    /// <summary>
    /// With no parent node there is no button to look up, and the wiring is skipped.
    /// </summary>
    private void Wire(Node? parent, string path, Action action)
    {
        var button = parent?.Require<Button>(path);
        button?.onClick.AddListener(action);
    }

    protected override void OnDestroy()
    {
        Node.World.Unregister(this);
    }

    // ---- count-down and "go" ----

    public void ShowReading123(Action? callback)
    {
        _countDownCallback = callback;
        Sound.PlayBingoSound(SoundType.go321);
        m_all?.SetActive(true);
        m_Reading123?.SetActive(true);
        // The step raises this before using it, so the direct call below shows child 0 at once.
        // With 3 children, 2 repeats a second apart then show children 1 and 2.
        _countDownFrame = -1;
        CountDownStep();
        var frames = m_Reading123?.ChildCount ?? 0;
        if (frames > 1) Scheduler.Schudle(CountDownStep, 1f, true, frames - 1);
        Scheduler.Schudle(CountDownEnd, CountDownTime);
    }

    private void CountDownStep()
    {
        if (m_Reading123 == null) return;
        _countDownFrame++;
        for (var i = 0; i < m_Reading123.ChildCount; i++)
        {
            var frame = m_Reading123.GetChild(i);
            // One frame is visible at a time; an index past the last child would hide them all.
            frame.SetActive(i == _countDownFrame);
            if (i != _countDownFrame) continue;
            frame.LocalScale = new Vector2(1.8f);
            frame.DoScale(1f, 0.35f, Ease.OutBack);
        }
    }

    private void CountDownEnd()
    {
        // Ends any steps still pending, so none can switch a frame on after the count-down.
        Scheduler.UnSchudle(CountDownStep);
        m_Reading123?.SetActive(false);
        m_all?.SetActive(false);
        var callback = _countDownCallback;
        // Emptied before the call, so a callback that starts another count-down does not have its
        // new callback wiped out.
        _countDownCallback = null;
        callback?.Invoke();
    }

    public void ShowReadGo(Action? callback)
    {
        _goCallback = callback;
        Sound.PlayBingoSound(SoundType.ready_go);
        m_all?.SetActive(true);
        m_ReadGo?.SetActive(true);
        if (m_ReadGo != null)
        {
            m_ReadGo.LocalScale = new Vector2(0.3f);
            m_ReadGo.DoScale(1f, 0.3f, Ease.OutBack);
        }
        // The callback waits for this second, and with it the added time and the return to play
        // that BingoGameUiCtrl.AddTime passes in.
        Scheduler.Schudle(GoEnd, GoTime);
    }

    private void GoEnd()
    {
        m_ReadGo?.SetActive(false);
        m_all?.SetActive(false);
        var callback = _goCallback;
        _goCallback = null;
        callback?.Invoke();
    }

    // ---- bonus-pool tip ----

    public void ShowBoundPoolTip()
    {
        // An ended round must not go to Stop, because Resume would turn that into PlayIng and set
        // the clock running again.
        if (PlayerDataMannager.gameState == GameState.GameOver) return;
        Sound.PlayBingoSound(SoundType.bonus_get);
        PlayerDataMannager.gameState = GameState.Stop;
        m_BoundsPoolTip?.SetActive(true);
    }

    public void OnClickStartNow()
    {
        Sound.PlayBingoSound(SoundType.close_menu);
        m_BoundsPoolTip?.SetActive(false);
        Scheduler.Schudle(Resume, 0.1f);
    }

    private void Resume()
    {
        // Checked after the delay, so a state that has changed in the meantime is not overwritten.
        if (PlayerDataMannager.gameState == GameState.Stop) PlayerDataMannager.gameState = GameState.PlayIng;
    }

    private void ShowGameOverTip() => m_GameOverTip?.SetActive(true);

    // ---- end of the round ----

    public void DoGameOver(bool isDirctToGameSumary)
    {
        if (isDirctToGameSumary)
        {
            // The direct path makes no offers: the tip comes after 3 s and the summary after 6 s.
            Scheduler.Schudle(ShowGameOverTip, TipTime);
            void Summary() => BingoGameUiCtrl.instance?.OpenSummaryAndClose();
            Scheduler.Schudle(Summary, 2 * TipTime);
            return;
        }
        ShowGameOver();
    }

    private void ShowGameOver()
    {
        m_GameOverTip?.SetActive(true);
        // Something was bought earlier, so the rocket button is taken away and OpenBuyTimeNow
        // settles the rest after the tip. On a first end the tip stands for 3 s, the rocket button
        // follows, and the extra-time offer is due at 6 s.
        if (m_BuyTimeCount > 0 || m_BuyHuoJianCount > 0)
        {
            DoOpenBuyTime(TipTime);
            HideenBuyHuoJianButton();
            return;
        }
        Scheduler.Schudle(OfferAfterTip, TipTime);
    }

    /// <summary>The rocket comes first: its button shows alone, and the extra-time offer follows it a tip's time later.</summary>
    private void OfferAfterTip()
    {
        m_GameOverTip?.SetActive(false);
        ShowBuyHuoButton();
        DoOpenBuyTime(TipTime);
    }

    private void DoOpenBuyTime(float time) => Scheduler.Schudle(OpenBuyTimeNow, time);

    private void OpenBuyTimeNow()
    {
        if (m_BuyTimeCount > 0)
        {
            // After a rocket nothing is opened here, because UseHuoJian schedules the summary
            // itself and a second one would follow.
            if (m_BuyHuoJianCount == 0) BingoGameUiCtrl.instance?.OpenSummaryAndClose();
            return;
        }
        // Reached with no time bought: the offer shows only if no rocket was bought either and its
        // dialogue was not opened while this step was waiting.
        if (m_BuyHuoJianCount == 0 && m_IsShowBuyTime) ShowBuyTime();
    }

    public void ShowBuyTime()
    {
        m_BuyTime?.SetActive(true);
        if (m_BuyTimeCoinText != null) m_BuyTimeCoinText.Text = PlayerGlobalData.PlayerCoinCount.ToString(CultureInfo.InvariantCulture);
    }

    public void HideenBuyTime() => m_BuyTime?.SetActive(false);

    /// <summary>
    /// The rocket and next-ball buttons take turns: showing one hides the other, and
    /// HideenBuyHuoJianButton swaps them back for resumed play.
    /// </summary>
    public void ShowBuyHuoButton()
    {
        m_BuyHuoJianButton?.Node.SetActive(true);
        BingoGameUiCtrl.instance?.ShowAndHidenNextBallButton(false);
    }

    public void HideenBuyHuoJianButton()
    {
        m_BuyHuoJianButton?.Node.SetActive(false);
        BingoGameUiCtrl.instance?.ShowAndHidenNextBallButton(true);
    }

    public void OnClickBuy10Btn() => BuyTime(PlayerDataMannager.costBuyTime10, 10);

    public void OnClickBuy20Btn() => BuyTime(PlayerDataMannager.costBuyTime20, 20);

    private void BuyTime(int price, int seconds)
    {
        Sound.PlayBingoSound(SoundType.click);
        // With too few coins the shop opens instead. Nothing is charged, and the offer stays open
        // with its coin label refreshed by OnBuyCoinSucess.
        if (PlayerGlobalData.PlayerCoinCount < price)
        {
            SingleObject<UIManager>.instance.OpenUI(UIType.BuyCoinAndDiamon, null, obj =>
            {
                var shop = obj.GetComponent<BuyCoinAndDiamonShopUICtrl>();
                shop?.SetType(1);
                if (shop != null) shop.onBuyCoinSucess = OnBuyCoinSucess;
            });
            return;
        }
        PlayerGlobalData.AddCoins(-price);
        m_BuyTimeCount++;
        // Passing true sends this through the "go" overlay, which sets the state back to PlayIng
        // and only then adds the seconds.
        BingoGameUiCtrl.instance?.AddTime(seconds, true);
        HideenBuyTime();
        Sound.PlayBingoSound(SoundType.add_time);
        HideenBuyHuoJianButton();
    }

    public void OnClickBuyClose()
    {
        Sound.PlayBingoSound(SoundType.click);
        HideenBuyTime();
        BingoGameUiCtrl.instance?.OpenSummaryAndClose();
    }

    public void OnClickShowBuyHuoJian()
    {
        Sound.PlayBingoSound(SoundType.click);
        m_BuyHouJian?.SetActive(true);
        m_IsShowBuyTime = false;
    }

    public void OnBuyHuoJian()
    {
        Sound.PlayBingoSound(SoundType.click);
        BuyHuoJianSucess();
    }

    public void BuyHuoJianSucess()
    {
        HideenBuyTime();
        Sound.PlayBingoSound(SoundType.click);
        // Raised before the rocket is used, so an OpenBuyTimeNow still waiting finds it above 0
        // and makes no offer during the flight.
        m_BuyHuoJianCount++;
        m_BuyHouJian?.SetActive(false);
        m_BuyHuoJianButton?.Node.SetActive(false);
        BingoGameUiCtrl.instance?.UseHuoJian();
    }

    public void OnNoBuyHuoJian()
    {
        Sound.PlayBingoSound(SoundType.close_menu);
        m_BuyHouJian?.SetActive(false);
        // Opened directly, since the scheduled offer was held back when the rocket's dialogue was
        // shown.
        ShowBuyTime();
    }

    public void OnBuyCoinSucess(int count)
    {
        // Reads the player's balance again rather than adding the bought count to the text.
        if (m_BuyTimeCoinText != null) m_BuyTimeCoinText.Text = PlayerGlobalData.PlayerCoinCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A rocket flies up over a card and daubs the pattern's cells as it passes them, bottom first.</summary>
    public void ShowHuoJianAnimation(Vector2 startPos, Vector2 endPos, float time, List<BingoGirdNode> nodes)
    {
        if (m_HuoJianAnimation == null) return;
        // Each flight gets its own copy, so rockets can fly over several cards together. The
        // template is kept inactive, which is why the copy is switched on.
        var rocket = Node.Instantiate(m_HuoJianAnimation, Node);
        rocket.SetActive(true);
        rocket.WorldPosition = startPos;
        rocket.DoMove(endPos, time);
        var flight = rocket.AddComponent<RocketFlight>();
        // The flight gets the same end height as the move above, along with the cells it has to
        // daub on the way.
        flight.Begin(endPos.Y, nodes);
    }
}
