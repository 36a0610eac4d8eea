/*
 * Chooses the stake of a bingo round, keeps it in shared PlayerDataMannager fields, and charges it
 * when the round starts. Awake finds the child widgets, hooks up the fixed buttons and cleans the
 * bet steps; Start then picks an opening bet from those steps, so it relies on Awake having run.
 * InitYaZhuUI hooks up the card toggles and the add and reduce buttons a moment later, and a
 * handler that changes a choice ends in UpdateUI, which recomputes the total and the labels.
 * Meanwhile Update grows the jackpot. OnCickStartGame checks the balance, takes the gems, opens
 * the game screen and fades this one out.
 */
using System.Numerics;
using Brightmoor.Bingo.Data;
using Brightmoor.Foundation.Input;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.Dating;
using Brightmoor.Lobby.Popups;
using Brightmoor.Lobby.Shop;
using Brightmoor.Lobby.TopBar;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Ui;

namespace Brightmoor.Bingo.Bet;

/// <summary>
/// The bet screen: card count and bet per card (paid in gems), the prizes for 1 to 4 bingos, the growing
/// jackpot, the power-up shop, and the start of a round.
/// </summary>
public sealed class BingYaZhuaCtrl : Component
{
    /// <summary>
    /// Seconds for a panel's fade. The close handlers also use it as the delay before hiding, so a
    /// panel is switched off only when its fade-out is due to end.
    /// </summary>
    private const float TipFade = 0.5f;

    public Node? m_CardList;
    public Label? m_TotalBetText;
    public Label? m_BitPerCardText;
    public Button? m_AddBitPreCardBtn;
    public Button? m_ReduceBitPreCardBtn;
    public Node? m_BingoModels;
    public readonly Label?[] m_BingoModelNumbers = new Label?[4];
    public Label? m_DaJiangNumber;
    public Node? m_DajiangTip;
    /// <summary>
    /// Empty until Awake fills it from BetSteps; from then on positive, distinct and ascending. The
    /// add and reduce buttons rely on that order, as they simply move to the neighbouring index.
    /// </summary>
    public int[] m_PerCardLevel = [];
    /// <summary>
    /// Seconds gathered since the jackpot last grew; Update adds to it and sets it back to 0.
    /// </summary>
    public float m_UpdateJackpot;
    public Image? m_Title;

    private Action? _homeHandler;
    /// <summary>The "Last rounds" panel, shown over the screen from its button.</summary>
    private Node? _lastRounds;
    /// <summary>
    /// The bar that Start subscribed to, kept so that OnDestroy detaches from that same object
    /// whatever TopBarCtrl.instance holds by then.
    /// </summary>
    private TopBarCtrl? _topBar;
    /// <summary>
    /// Set once a start has passed the stake and balance checks, and not cleared in this class, so
    /// repeated clicks cannot charge the player twice.
    /// </summary>
    private bool _starting;

    private static SchudleManger Scheduler => SingleObject<SchudleManger>.instance;
    private static SoundManager Sound => SingleObject<SoundManager>.instance;

    protected override void Awake()
    {
        _homeHandler = OnTopBarHome;
        // Both resets run before the title, the bet steps and the card count are read below, so
        // the screen is built from the values they leave.
        PlayerDataMannager.ResetOnGameStart();
        PlayerGlobalData.ResetOnGameStart();

        m_CardList = Node.Require("YaZhuTip/UseCarList/ItemList");
        m_TotalBetText = Node.Require<Label>("YaZhuTip/UseCarList/TotalBet");
        m_BitPerCardText = Node.Require<Label>("YaZhuTip/UseCount/Count");
        m_AddBitPreCardBtn = Node.Require<Button>("YaZhuTip/UseCount/Add");
        m_ReduceBitPreCardBtn = Node.Require<Button>("YaZhuTip/UseCount/Reduce");
        m_BingoModels = Node.Require("YaZhuTip/BingModleList");
        // A prize slot without a matching child stays null, and UpdaeBingoModel skips it.
        for (var i = 0; i < m_BingoModelNumbers.Length; i++)
            m_BingoModelNumbers[i] = m_BingoModels != null && i < m_BingoModels.ChildCount ? m_BingoModels.GetChild(i).Require<Label>("Number") : null;
        m_DaJiangNumber = Node.Require<Label>("YaZhuTip/DaJiang/DajiangObj/Text");
        m_DajiangTip = Node.Require("DaJiangTip");
        _lastRounds = Node.Require("LastRoundsTip");
        m_Title = Node.Require<Image>("YaZhuTip/UnImportant/Title");

        Wire("BuyButton/BuyPower", OnClickBuyPower);
        Wire("BuyButton/PlayBinoNow", OnCickStartGame);
        Wire("YaZhuTip/DaJiang/DajiangObj/Tip", OnClickDajiangTip);
        Wire("DaJiangTip/Content/CloseButton", OnClickDaJiangTipClose);
        Wire("LastRounds", OnClickLastRounds);
        Wire("LastRoundsTip/Content/CloseButton", OnClickLastRoundsClose);
        if (_lastRounds?.Require("Content") is { } rounds) LastRoundsList.Fill(rounds);
        _lastRounds?.SetActive(false);
        var title = PlayerDataMannager.titlePath;
        // An empty path leaves the sprite that the title image already has.
        if (m_Title != null && title.Length > 0) m_Title.Sprite = title;
        m_DajiangTip?.SetActive(false);
        var group = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        ColorAnimation.OnlyCanvasGroup(Node, 1, PlayerDataMannager.openUIUseTime);
        m_PerCardLevel = BetSteps(PlayerDataMannager.yaZhuLevel);
    }

    /// <summary>A safe bet for a tile whose table gives no usable steps: one gem per card.</summary>
    private static readonly int[] s_FallbackSteps = [1];

    /// <summary>
    /// The tile's bet steps as the screen uses them: positive, distinct, ascending. A round always has a stake,
    /// so a tile without a usable step plays at one gem per card.
    /// </summary>
    public static int[] BetSteps(int[] configured)
    {
        // Sorting and removing duplicates makes each press of add or reduce a real change of bet.
        // For example [50, 0, 20, 20] becomes [20, 50], and an empty table becomes [1]; both
        // differ from the input, so both log the warning.
        var steps = configured.Where(s => s > 0).Distinct().Order().ToArray();
        var used = steps.Length > 0 ? steps : s_FallbackSteps;
        if (!used.SequenceEqual(configured))
            GameLog.Warn($"bingo tile {PlayerGlobalData.gameNowPlayLevel}: bet steps [{string.Join(", ", configured)}] are not positive and ascending; using [{string.Join(", ", used)}]");
        // The fallback is one shared static array, so callers must treat the result as read-only.
        return used;
    }

    /// <summary>
    /// Adds a click listener to the button at the path; a null button is passed over, leaving the
    /// rest of the screen working.
    /// </summary>
    private void Wire(string path, Action action)
    {
        var button = Node.Require<Button>(path);
        button?.onClick.AddListener(action);
    }

    protected override void Start()
    {
        _topBar = TopBarCtrl.instance;
        if (_topBar != null)
        {
            _topBar.onClickBackHome += _homeHandler;
            _topBar.topBarType = TopBarType.BingoTime;
        }
        Scheduler.Schudle(InitYaZhuUI, 0.1f);
        // Runs at once, ahead of the delayed InitYaZhuUI, so a valid bet and total exist before
        // the add and reduce buttons respond.
        InitStartGameData();
        // The delay equals the screen's fade-in time, so the level-up check comes when the fade is
        // due to finish.
        Scheduler.Schudle(DoCheckUserLeveUp, PlayerDataMannager.openUIUseTime);
    }

    protected override void OnDestroy()
    {
        if (_topBar != null) _topBar.onClickBackHome -= _homeHandler;
    }

    private static void OnTopBarHome()
    {
        DatingUICtrl.showAdsTag = false;
        SingleObject<GamePlayPosManager>.instance.BackDating();
    }

    private static void DoCheckUserLeveUp() => PlayerLevelUp.CheckPlayerLevelUpAndDoThing(null);

    public void InitStartGameData()
    {
        // Replaces any earlier bet with one taken from this tile's steps, so the index lookups
        // behind add and reduce find it.
        PlayerDataMannager.PerBitCardCount = GetPerCardBit();
        UpdateUI();
        ShowDajiangNumber();
    }

    /// <summary>
    /// Meant to run once per screen: a second call would add every listener again, and one click on
    /// add would then move two steps.
    /// </summary>
    public void InitYaZhuUI()
    {
        if (m_CardList != null)
        {
            for (var k = 0; k < m_CardList.ChildCount; k++)
            {
                var item = m_CardList.GetChild(k);
                var mark = item.Require("Select");
                if (mark != null)
                {
                    // The resting place is read before the mark is shifted. The mark then starts
                    // at double size and one world unit higher, and shrinks and slides back to
                    // this place over two seconds.
                    var place = mark.LocalPosition;
                    mark.SetActive(true);
                    mark.LocalScale = new Vector2(2f);
                    mark.WorldPosition += new Vector2(0, 1);
                    mark.DoScale(1f, 2f);
                    mark.DoLocalMove(place, 2f);
                }
                // Children stand for card counts by position: the first is one card, the second
                // two. The toggle is set without notifying, so restoring the current count plays
                // no click and triggers no update.
                var cards = k + 1;
                var toggle = item.GetComponent<Toggle>();
                if (toggle == null) continue;
                toggle.SetIsOnWithoutNotify(cards == PlayerDataMannager.CardCount);
                // The group turns the old toggle off before the new one on; only the one turned on sets the count.
                toggle.onValueChanged.AddListener(isOn => { if (isOn) OnCardSelect(cards); });
            }
        }
        m_AddBitPreCardBtn?.onClick.AddListener(OnClickAddPitPerBtn);
        m_ReduceBitPreCardBtn?.onClick.AddListener(OnClikcReducePerBtn);
        UpdateUI();
    }

    /// <summary>
    /// The bet step nearest to a tenth of the player's gems (the earlier one on a tie). However rich the
    /// player, some step is the nearest: a large balance bets the top step, never nothing.
    /// </summary>
    public int GetPerCardBit()
    {
        // Whole-number division: 1234 gems give 123, and with steps 50, 100 and 200 the distances
        // are 73, 23 and 77, so 100 is chosen. Below 10 gems the target is 0 and the lowest step
        // wins, even if the player cannot afford it; OnCickStartGame checks the balance.
        var b = PlayerGlobalData.PlayerDiamonCount / 10;
        var bound = long.MaxValue;
        var result = m_PerCardLevel.Length > 0 ? m_PerCardLevel[0] : s_FallbackSteps[0];
        foreach (var step in m_PerCardLevel)
        {
            var distance = Math.Abs((long)step - b);
            if (distance < bound)
            {
                bound = distance;
                result = step;
            }
        }
        return result;
    }

    /// <summary>The stake of the chosen cards at the chosen bet; counted wide, so no choice wraps round to a small number.</summary>
    private static long Stake => Saturating.Multiply((long)PlayerDataMannager.CardCount, PlayerDataMannager.PerBitCardCount);

    /// <summary>
    /// Gives -1 for a bet that is not among the steps. Add then moves to the first step, while
    /// reduce does nothing.
    /// </summary>
    public int GetIndexPerCardBit(int perBit) => Array.IndexOf(m_PerCardLevel, perBit);

    public void OnCardSelect(int i)
    {
        Sound.PlayBingoSound(SoundType.click);
        PlayerDataMannager.CardCount = i;
        UpdateUI();
    }

    public void OnClickAddPitPerBtn()
    {
        Sound.PlayBingoSound(SoundType.click);
        var index = GetIndexPerCardBit(PlayerDataMannager.PerBitCardCount);
        if (index >= m_PerCardLevel.Length - 1) return;
        PlayerDataMannager.PerBitCardCount = m_PerCardLevel[index + 1];
        UpdateUI();
    }

    public void OnClikcReducePerBtn()
    {
        Sound.PlayBingoSound(SoundType.click);
        var index = GetIndexPerCardBit(PlayerDataMannager.PerBitCardCount);
        if (index <= 0) return;
        PlayerDataMannager.PerBitCardCount = m_PerCardLevel[index - 1];
        UpdateUI();
    }

    public void UpdateUI()
    {
        // The shared total is an int, so the stake is narrowed for it, while the label below is
        // given the full long value.
        PlayerDataMannager.TatalBetNumber = Saturating.ToInt(Stake);
        if (m_TotalBetText != null) m_TotalBetText.Text = PlayerGlobalData.GetMonoyString(Stake, ',', 3);
        if (m_BitPerCardText != null) m_BitPerCardText.Text = PlayerGlobalData.GetMonoyString(PlayerDataMannager.PerBitCardCount, ',', 3);
        UpdaeBingoModel();
    }

    public void UpdaeBingoModel()
    {
        for (var i = 0; i < m_BingoModelNumbers.Length; i++)
        {
            var label = m_BingoModelNumbers[i];
            // The prize for i + 1 bingos is the bet per card times that number: a bet of 200 shows
            // 200, 400, 600 and 800. The number of cards plays no part.
            if (label != null) label.Text = FormatNumber(Saturating.Multiply(PlayerDataMannager.PerBitCardCount, i + 1));
        }
    }

    /// <summary>
    /// 99999 is still written out through GetMonoyString; from 100000 on the shorter big-number
    /// form is used.
    /// </summary>
    public static string FormatNumber(int n) =>
        n < 100000 ? PlayerGlobalData.GetMonoyString(n, ',', 3) : PlayerGlobalData.GetBigNumberString(n, "f2");

    public void ShowDajiangNumber()
    {
        if (m_DaJiangNumber != null) m_DaJiangNumber.Text = PlayerGlobalData.GetMonoyString(PlayerDataMannager.DaJiangNumber, ',', 3);
    }

    protected override void Update(float dt)
    {
        m_UpdateJackpot += dt;
        if (m_UpdateJackpot <= 1f) return;
        // Starts again from zero and drops the excess: frames of 0.3 s trigger at 1.2 s, and the
        // 0.2 s is not carried over. One long frame also adds only a single step.
        m_UpdateJackpot = 0;
        PlayerDataMannager.DaJiangNumber = Saturating.Add(PlayerDataMannager.DaJiangNumber, PlayerDataMannager.bigJiangAddPerSecode);
        ShowDajiangNumber();
    }

    public void OnCickStartGame()
    {
        if (_starting) return;
        var stake = Stake;
        if (stake <= 0)
        {
            GameLog.Warn($"bingo: a round of {PlayerDataMannager.CardCount} cards at {PlayerDataMannager.PerBitCardCount} per card has no stake; not started");
            return;
        }
        // An exact balance is enough: four cards at 200 need 800 gems, so 800 starts the round and
        // 799 opens the shop. This return comes before _starting is set, so the player can buy
        // gems and try again.
        if (PlayerGlobalData.PlayerDiamonCount < stake)
        {
            SingleObject<UIManager>.instance.OpenUI(UIType.BuyCoinAndDiamon, null, static obj => obj.GetComponent<BuyCoinAndDiamonShopUICtrl>()?.SetType(2));
            Sound.PlayBingoSound(SoundType.click);
            return;
        }
        _starting = true;
        PlayerDataMannager.TatalBetNumber = Saturating.ToInt(stake);
        // The stake and the play it buys are kept together.
        PlayerGlobalData.WriteTogether(() =>
        {
            PlayerGlobalData.AddDiamons(-stake);
            PlayerGlobalData.CountPlay();
        });
        Sound.PlayBingoSound(SoundType.click);
        SingleObject<UIManager>.instance.OpenUI(UIType.BingoTimeMainGame, null, _ =>
        {
            // Runs as OpenUI's callback. The close is scheduled with the same duration as the
            // fade, so the screen is not removed while still fading.
            ColorAnimation.OnlyCanvasGroup(Node, PlayerDataMannager.UICloseAlpha, PlayerDataMannager.colseUIUseTime);
            Scheduler.Schudle(CloseSelf, PlayerDataMannager.colseUIUseTime);
        });
    }

    private static void CloseSelf() => SingleObject<UIManager>.instance.Close(UIType.BingoTimeYaZhu);

    private void HideTip() => m_DajiangTip?.SetActive(false);

    public void OnClickBuyPower()
    {
        Sound.PlayBingoSound(SoundType.click);
        SingleObject<UIManager>.instance.OpenUI(UIType.BingoTimeShop);
    }

    public void OnClickDajiangTip()
    {
        Sound.PlayBingoSound(SoundType.click);
        if (m_DajiangTip == null) return;
        // Cancels a hide left over from a recent close; otherwise reopening within half a second
        // would have the panel vanish again. This is why the hide is a named method and not a
        // lambda: the same delegate can be given to both scheduler calls.
        Scheduler.UnSchudle(HideTip);
        m_DajiangTip.SetActive(true);
        var group = m_DajiangTip.GetComponent<CanvasGroup>() ?? m_DajiangTip.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        ColorAnimation.OnlyCanvasGroup(m_DajiangTip, 1, TipFade);
    }

    public void OnClickDaJiangTipClose()
    {
        Sound.PlayBingoSound(SoundType.click);
        if (m_DajiangTip == null) return;
        ColorAnimation.OnlyCanvasGroup(m_DajiangTip, 0, TipFade);
        Scheduler.Schudle(HideTip, TipFade);
    }

    public void OnClickLastRounds()
    {
        Sound.PlayBingoSound(SoundType.click);
        if (_lastRounds == null) return;
        // As with the jackpot tip, a pending hide is cancelled before the panel is shown. The rows
        // were filled in Awake, so opening only reveals them.
        Scheduler.UnSchudle(HideLastRounds);
        _lastRounds.SetActive(true);
        var group = _lastRounds.GetComponent<CanvasGroup>() ?? _lastRounds.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        ColorAnimation.OnlyCanvasGroup(_lastRounds, 1, TipFade);
    }

    public void OnClickLastRoundsClose()
    {
        Sound.PlayBingoSound(SoundType.click);
        if (_lastRounds == null) return;
        ColorAnimation.OnlyCanvasGroup(_lastRounds, 0, TipFade);
        Scheduler.Schudle(HideLastRounds, TipFade);
    }

    private void HideLastRounds() => _lastRounds?.SetActive(false);
}
