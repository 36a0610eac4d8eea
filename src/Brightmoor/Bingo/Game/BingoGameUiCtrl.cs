/*
 * Builds the round's screen and carries it from set-up to summary. Awake finds the nodes and wires
 * the buttons, Start creates the cards through GameInit, and scheduled steps then place the reward
 * cells and run the count-down, whose callback OnReadingFish starts play. From there
 * ChangeTargetNumber brings in each ball, and DoGameOver hands the end to the reading overlay or,
 * without one, straight to the summary. PlayerDataMannager.gameState gates the clock and the
 * next-ball button, while the order of m_Panels and the 1-based m_PanelCurrentPage decide which
 * cards are in view.
 */
using System.Globalization;
using System.Numerics;
using Brightmoor.Bingo.Cards;
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Grid;
using Brightmoor.Bingo.Hud;
using Brightmoor.Bingo.Round;
using Brightmoor.Foundation.Input;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.TopBar;
using Brightmoor.Platform;
using Brightmoor.Platform.Timing;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Ui;

namespace Brightmoor.Bingo.Game;

/// <summary>
/// The bingo game screen and its round: creates the cards, starts after the count-down, keeps the clock,
/// calls the balls, judges every daub, pages between the cards, charges the power-ups and ends the round.
/// </summary>
public sealed partial class BingoGameUiCtrl : Component
{
    public static BingoGameUiCtrl? instance => GameContext.Current.World.Instance<BingoGameUiCtrl>();

    private const float PageMoveTime = 0.3f;
    /// <summary>
    /// Longer than PageMoveTime, so the cards' grids are set up again only after the slide has come
    /// to rest.
    /// </summary>
    private const float PageSettleTime = 0.4f;
    private const float CardPitchX = 430f;

    public readonly List<BingoTimeGamePanelCtrl> m_Panels = [];
    public Node? m_PanelTemp;
    public Node? m_PanelContainer;
    public Button? m_ChangeCardBtn;
    public Button? m_NetBallBtn;
    public Label? m_PageNumber;
    /// <summary>
    /// Both the distance between rows of cards and the length of a page slide; the two have to
    /// agree or a turned page would stop out of line.
    /// </summary>
    public float m_PanelHeight = 620f;
    public int m_PanelCurrentPage = 1;
    public int m_PanelMaxPage = 1;
    public bool m_IsAllowChangePage;
    public Image? m_Background;

    /// <summary>
    /// The one delegate added to the top bar in OnReadingFish and taken off again in OnDestroy.
    /// </summary>
    private Action? _backYaZhu;
    private TopBarCtrl? _topBar;


    private static SchudleManger Scheduler => SingleObject<SchudleManger>.instance;
    private static SoundManager Sound => SingleObject<SoundManager>.instance;

    protected override void Awake()
    {
        Node.World.Register(this);
        _backYaZhu = BackYaZhu;

        m_PanelTemp = Node.Require("GameContent/CardView/CardCotant/Panel");
        m_PanelContainer = Node.Require("GameContent/CardView/CardCotant");
        m_ChangeCardBtn = Node.Require<Button>("GameContent/ChangeCard");
        m_NetBallBtn = Node.Require<Button>("GameContent/NextBall");
        m_PageNumber = m_ChangeCardBtn?.Node.Require<Label>("Page");
        m_Background = Node.Require<Image>("UnImprotant/Background");
        var background = PlayerDataMannager.backGroundPath;
        if (m_Background != null && background.Length > 0) m_Background.Sprite = background;
        InitGameUi();
        var group = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        ColorAnimation.OnlyCanvasGroup(Node, 1, PlayerDataMannager.openUIUseTime);
    }

    private void InitGameUi()
    {
        m_PanelTemp?.SetActive(false);
        m_NetBallBtn?.onClick.AddListener(OnClickNetBallBtn);
        m_ChangeCardBtn?.onClick.AddListener(OnClickChangeCardBtn);
    }

    protected override void Start()
    {
        PlayerDataMannager.gameState = GameState.Init;
        // The power-ups' icons fly over the whole screen, beside it: room for them is made as the round is set up.
        Node.Parent?.ReserveChildren(Node.Parent.ChildCount + BingoToolUiCtrl.MostPowerIcons);
        GameInit(PlayerDataMannager.CardCount);
        // Waits for the fade-in begun in Awake to finish, plus a tenth of a second.
        Scheduler.Schudle(DelayGameStart, PlayerDataMannager.openUIUseTime + 0.1f);
    }

    protected override void OnDestroy()
    {
        Node.World.Unregister(this);
        // Without this the top bar would keep calling into a destroyed screen.
        if (_topBar != null) _topBar.onClickBackHome -= _backYaZhu;
        Sound.PlayLoopEffectSound(SoundType.last10_1, true);
        Sound.PlayLoopEffectSound(SoundType.last10_2, true);
    }

    public void GameInit(int panelCount)
    {
        // A count of 0 still gives one card, and 7 gives four, which fill two pages.
        panelCount = Math.Clamp(panelCount, 1, 4);
        CreatePanel(panelCount);
        // Two cards to a page, rounded up: 3 cards give 1.5 and so 2 pages.
        m_PanelMaxPage = (int)MathF.Ceiling(panelCount * 0.5f);
        ShowPageLabel();
        m_ChangeCardBtn?.Node.SetActive(m_PanelMaxPage > 1);
        Round.TimeLimit = PlayerDataMannager.RoundSeconds;
        BingoToolUiCtrl.instance?.ShowTime((int)RemainingTime);
        InitCanuseTools();
    }

    private void ShowPageLabel()
    {
        if (m_PageNumber == null) return;
        // "2/3" written on the stack: the player turns the page again and again in a round.
        Span<char> text = stackalloc char[24];
        // An int takes at most 11 characters, so two of them and the slash need 23 and fit the
        // buffer. For "1/2", n is 1 and becomes 2 after the slash, max is 1, and the slice shown
        // is 3 long.
        m_PanelCurrentPage.TryFormat(text, out var n, default, CultureInfo.InvariantCulture);
        text[n++] = '/';
        m_PanelMaxPage.TryFormat(text[n..], out var max, default, CultureInfo.InvariantCulture);
        m_PageNumber.SetText(text[..(n + max)]);
    }

    public void CreatePanel(int panelCount)
    {
        if (m_PanelTemp == null || m_PanelContainer == null) return;
        var first = m_PanelTemp.LocalPosition;
        // A lone card stands in the middle of the view rather than at the left of an empty page.
        if (panelCount == 1) first.X += 0.5f * CardPitchX;
        for (var i = 1; i <= panelCount; i++)
        {
            var copy = Node.Instantiate(m_PanelTemp, m_PanelContainer);
            copy.Name = "Panel" + i.ToString(CultureInfo.InvariantCulture);
            // Two cards side by side on a page; the next page lies one page height below.
            var index = i - 1;
            // Relative to the first card, the four places are (0, 0), (430, 0), (0, -620) and
            // (430, -620) at the default height.
            copy.LocalPosition = first + new Vector2(index % 2 * CardPitchX, -(index / 2) * m_PanelHeight);
            copy.SetActive(true);
            var card = copy.GetComponent<BingoTimeGamePanelCtrl>() ?? copy.AddComponent<BingoTimeGamePanelCtrl>();
            // The card asks the screen to judge a touched number, since the called ball is known
            // to the round and not to one card.
            card.onSelectNumber = OnPanelSelectNumber;
            // Counts from 1, while the card's index in m_Panels counts from 0.
            card.PanalId = i;
            m_Panels.Add(card);
        }
    }

    /// <summary>
    /// The index just past the last card of the current page. With 3 cards, page 1 gives 2, and
    /// page 2 gives 4 less 1, so 3, because its second place is empty.
    /// </summary>
    public int GetPanelMax()
    {
        var max = 2 * m_PanelCurrentPage;
        if (m_PanelCurrentPage == m_PanelMaxPage && m_Panels.Count % 2 == 1) max--;
        return max;
    }

    public bool IsOnCurrentPage(BingoTimeGamePanelCtrl card)
    {
        var i = m_Panels.IndexOf(card);
        // A card that is not in the list has index -1, which lies below the first index of page 1,
        // so the answer is false.
        return i >= 2 * m_PanelCurrentPage - 2 && i < GetPanelMax();
    }

    private bool IsOnCurrentPage(int index) => index >= 2 * m_PanelCurrentPage - 2 && index < GetPanelMax();

    private void DelayGameStart()
    {
        // Both delays run from this moment: the reward cells come first, and the count-down waits
        // for the flying objects' time and half a second more.
        Scheduler.Schudle(GameStartCreateDiamon, 0.2f);
        Scheduler.Schudle(ShowReading, PlayerDataMannager.gameStartFlyObjUseTime + 0.5f);
    }

    private void ShowReading()
    {
        var reading = BingoTimeReadingUICtrl.instance;
        if (reading != null) reading.ShowReading123(OnReadingFish);
        else OnReadingFish();
    }

    /// <summary>The free centres, the small reward cells, one box and maybe one gem.</summary>
    public void GameStartCreateDiamon()
    {
        foreach (var card in m_Panels)
        {
            card.OprationCenter();
            card.CreateSmallTools();
        }
        if (m_Panels.Count == 0) return;
        var random = GameContext.Current.Random;
        var boxCard = m_Panels[random.Range(0, m_Panels.Count)];
        // Cards 1 and 2 make up the first page, so the second argument tells whether the card is
        // in view as the round opens.
        boxCard.RealCreateSmallTools(ItemType.Box, boxCard.PanalId is 1 or 2);
        var gems = PlayerDataMannager.playerGameDiamonCount;
        // The count is used as an index below, so a negative one, or one of 5 and more, means no
        // gem in this round.
        if (gems < 0 || gems >= s_DiamonChance.Length) return;
        // With a count of 2 the chance is 20: a draw of 0.35 gives 35 and no gem, a draw of 0.1
        // gives 10 and a gem.
        if (random.Value * 100 > s_DiamonChance[gems]) return;
        var gemCard = m_Panels[random.Range(0, m_Panels.Count)];
        gemCard.RealCreateSmallTools(ItemType.Diamond, gemCard.PanalId is 1 or 2);
    }

    /// <summary>
    /// Percent chance of a gem by playerGameDiamonCount, from 100 at 0 down to 5 at 4.
    /// </summary>
    private static readonly int[] s_DiamonChance = [100, 50, 20, 10, 5];

    public void OnReadingFish()
    {
        // Play starts only out of Init, so a call in another state leaves the round alone and just
        // hooks up the home button.
        if (PlayerDataMannager.gameState == GameState.Init) GameStart();
        // The top bar's home button (and with it the back key) leaves the round for the bet screen.
        _topBar = TopBarCtrl.instance;
        if (_topBar == null) return;
        // Removing first keeps a single subscription even if this method runs twice; otherwise one
        // press would open the bet screen twice.
        _topBar.onClickBackHome -= _backYaZhu;
        _topBar.onClickBackHome += _backYaZhu;
    }

    public void GameStart()
    {
        // From here on Update lets the clock run and the next-ball button answers.
        PlayerDataMannager.gameState = GameState.PlayIng;
        m_IsAllowChangePage = true;
        ChangeTargetNumber();
    }

    public void ChangeTargetNumber()
    {
        // The round reads the cards through this object's IRoundCards members, so its choice
        // follows the daubs as they stand now.
        Round.CallNext(this, PoolHoldsGem);
        // -1 stands for no ball, and the display then keeps what it showed.
        if (currentNumber != -1) BingoToolUiCtrl.instance?.ShowCurrentNumber(currentNumber, true);
    }

    public void DoGameOver(bool isDirctToGameSumary)
    {
        // The total is stored before anything leads on to the summary.
        UpDateAllBingoCount();
        Sound.PlayBingoSound(SoundType.round_over);
        Sound.PlayLoopEffectSound(SoundType.last10_1, true);
        Sound.PlayLoopEffectSound(SoundType.last10_2, true);
        var reading = BingoTimeReadingUICtrl.instance;
        if (reading != null) reading.DoGameOver(isDirctToGameSumary);
        else OpenSummaryAndClose();
    }

    public void ShowAndHidenNextBallButton(bool IsShow) => m_NetBallBtn?.Node.SetActive(IsShow);

    /// <summary>A card counts its bingos up to 4, or 13 when every pattern is complete.</summary>
    public void UpDateAllBingoCount()
    {
        // Summed afresh from the cards on each call, so counting at the end of the time and again
        // after the rocket adds nothing twice.
        var total = 0;
        foreach (var card in m_Panels) total += BingoPatterns.RoundCount(card.bingoCount, card.useBingoToolsCount);
        PlayerDataMannager.getAllBingoCount = total;
    }

    // ---- player controls ----

    public void OnClickNetBallBtn()
    {
        if (PlayerDataMannager.gameState != GameState.PlayIng) return;
        if (CheckCanChangeNumber())
        {
            ChangeTargetNumber();
            Sound.PlayBingoSound(SoundType.click);
            return;
        }
        Fine();
    }

    /// <summary>
    /// Shared by a next-ball press that the rules refuse and by a wrong daub. The round takes the
    /// penalty off its own time; the cast to whole seconds affects only the effect on screen.
    /// </summary>
    private void Fine()
    {
        Round.Fine();
        BingoToolUiCtrl.instance?.ShowTimeReduceEffect((int)BingoRound.Penalty);
        Sound.PlayBingoSound(SoundType.bad_daub);
    }

    public void OnClickChangeCardBtn()
    {
        Sound.PlayBingoSound(SoundType.click);
        if (!m_IsAllowChangePage || m_PanelContainer == null) return;
        // Locked until SettlePage. The target is worked out from the container's present position,
        // so a second press in mid-slide would start from a place between two pages and leave the
        // cards out of line.
        m_IsAllowChangePage = false;
        var target = m_PanelContainer.LocalPosition;
        // The last page turns back and any other turns forward; with at most two pages this goes
        // 1, 2, 1. Going forward raises the container by one page height, which brings the lower
        // row to where the upper one was.
        if (m_PanelCurrentPage == m_PanelMaxPage)
        {
            m_PanelCurrentPage--;
            target.Y -= m_PanelHeight;
        }
        else
        {
            m_PanelCurrentPage++;
            target.Y += m_PanelHeight;
        }
        m_PanelContainer.DoLocalMove(target, PageMoveTime);
        if (!_pageSettling.IsActive) _pageSettling = Node.World.Timers.Start(Node, this, PageSettleTime, 0f, 1, s_SettlePage, this, null);
        ShowPageLabel();
    }

    // The player turns the page again and again in a round: the settling is a pooled timer with a static call.
    private TimerHandle _pageSettling;
    private static readonly Action<object?> s_SettlePage = static game => ((BingoGameUiCtrl)game!).SettlePage();

    private void SettlePage()
    {
        // Done for the cards of both pages before turning is allowed again.
        foreach (var card in m_Panels) card.m_Gird?.ReInitGird();
        m_IsAllowChangePage = true;
    }

    /// <summary>The back key during the round: back to the bet screen; the bet is lost.</summary>
    public void BackYaZhu()
    {
        // The fade and the delayed close are started from the callback, so this screen stays until
        // the bet screen has been opened.
        SingleObject<UIManager>.instance.OpenUI(UIType.BingoTimeYaZhu, null, _ =>
        {
            ColorAnimation.OnlyCanvasGroup(Node, PlayerDataMannager.UICloseAlpha, PlayerDataMannager.colseUIUseTime);
            Scheduler.Schudle(CloseAfterYaZhu, 1f);
        });
    }

    private void CloseAfterYaZhu() => SingleObject<UIManager>.instance.Close(UIType.BingoTimeMainGame);

    public bool CheckCanChangeNumber() => Round.MayCallNext(this);

    public int GetPanelsEquelCurrentNumberCount() => Round.CardsHoldingCurrent(this);

    /// <summary>The summary opens; the game screen fades behind it and closes a second later.</summary>
    public void OpenSummaryAndClose() => Scheduler.Schudle(OpenSummaryNow, 0f);

    private void OpenSummaryNow()
    {
        SingleObject<UIManager>.instance.OpenUI(UIType.BingoTimeSumary, null, _ =>
        {
            // The summary's callback may come after this screen is gone, and then there is nothing
            // left to fade or close.
            if (!IsAlive) return;
            ColorAnimation.OnlyCanvasGroup(Node, PlayerDataMannager.UICloseAlpha, PlayerDataMannager.colseUIUseTime);
            Scheduler.Schudle(CloseScreen, 1f);
        });
    }

    private void CloseScreen() => SingleObject<UIManager>.instance.Close(UIType.BingoTimeMainGame);
}
