/*
 * Credits a finished round's winnings in Awake and spends the rest of its life showing them
 * arrive. Start launches a chain of scheduled steps: the numbers count up, coins, gems and
 * experience fly in turn, the boxes open one after another, the level check runs, and only then do
 * the buttons appear. The steps share the round's totals in PlayerGlobalData, which are set to
 * zero as they are shown, and the WalletCredit values, which hold amounts already paid. The order
 * matters: settling must come before InitUI, which sizes the flights from the settled totals.
 * OnDestroy drops the credits, so the screen can close at any step.
 */
using System.Numerics;
using Brightmoor.Ads;
using Brightmoor.Bingo.Data;
using Brightmoor.Foundation.Input;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.Popups;
using Brightmoor.Lobby.TopBar;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Ui;

namespace Brightmoor.Bingo.Summary;

/// <summary>
/// The end of a round: settles the jackpot, the gem reward and what the treasure boxes hold and credits all the
/// round's winnings at once, as it opens; then counts them up, flies them to the top bar (whose labels count them
/// in), opens the boxes, runs the level-up check, and offers continue and lobby.
/// </summary>
public sealed class BingoTimeSumaryCtrl : Component
{
    public static BingoTimeSumaryCtrl? instance => GameContext.Current.World.Instance<BingoTimeSumaryCtrl>();

    public Label? m_BingoCount;
    /// <summary>The round in one line: cards and bet, bingos, and what it paid.</summary>
    public Label? m_RoundLine;
    public Node? m_ToolsList;
    public Label? m_CoinText, m_ZhuanShiText, m_XpText, m_BoxText;
    public Node? m_CoinSprite, m_ZhuanShiSprite, m_XpSprite, m_BoxSprite;
    public Node? m_BoxOpenobj;
    public Label? m_BoxOpenAddCountText;
    public Button? m_ContinueBtn, m_LobbyBtn;
    public float m_StartAddLerpTime = 1f;
    public float m_FlyDelayTime = 0.2f;
    public float m_FlyTime = 0.5f;
    public int m_FlyMaxCount = 5;
    public float m_StartFlyDelay = 1f;
    public bool m_IsDirctOpenBox;
    public float m_FlyObjMaxUseTime;

    /// <summary>
    /// Writes the formatted number into the buffer it is given and returns the part used; CopyTo
    /// throws if the buffer is shorter than the text.
    /// </summary>
    private static readonly ForMatNumber s_Format = static (n, text) =>
    {
        var shown = Format(n);
        shown.CopyTo(text);
        return text[..shown.Length];
    };
    /// <summary>
    /// Held in a field so that the top bar's event and the lobby button use the same delegate, and
    /// OnDestroy can take it off the event again.
    /// </summary>
    private Action? _backDating;
    private TopBarCtrl? _topBar;
    // The round's winnings, in the wallet since the screen opened; the sequence shows them arriving.
    private WalletCredit _coins, _gems;
    /// <summary>
    /// One credit for each box, so that each amount can be shown on its own when its box opens.
    /// </summary>
    private readonly List<WalletCredit> _boxes = [];

    private static SchudleManger Scheduler => SingleObject<SchudleManger>.instance;
    private static SoundManager Sound => SingleObject<SoundManager>.instance;

    /// <summary>
    /// The number is brought into the range of an int before it is shortened, so a value too large
    /// for one still gives a text.
    /// </summary>
    public static string Format(double number) => PlayerGlobalData.GetBigNumberString(Saturating.ToInt(number), "f2");

    /// <summary>
    /// One icon for each unit up to m_FlyMaxCount: 3 coins send 3 icons, 500 send 5, and zero or
    /// less sends none.
    /// </summary>
    public int FlyCount(int amount) => Math.Clamp(amount, 0, m_FlyMaxCount);

    /// <summary>
    /// Covers the launches and the last flight. With the default values 5 icons take 0.5 + 0.2 * 5
    /// = 1.5 s; the last starts at 0.8 s and lands at 1.3 s, so the next step begins after it has
    /// arrived.
    /// </summary>
    public float FlyDuration(int amount) => m_FlyTime + m_FlyDelayTime * FlyCount(amount);

    protected override void Awake()
    {
        Node.World.Register(this);
        // The summary stands on the room's own background, the one the round was played on.
        var background = PlayerDataMannager.backGroundPath;
        var backdrop = Node.GetComponent<Image>();
        if (backdrop != null && background.Length > 0) backdrop.Sprite = background;
        _backDating = BackDating;
        m_BingoCount = Node.Require<Label>("Content/BingoCount/Text");
        m_RoundLine = Node.Require<Label>("Content/RoundLine");
        m_ToolsList = Node.Require("Content/ToolsList");
        // The rows are found by position in ToolsList: coins, gems, experience, boxes. Reordering
        // the children would show each amount beside the wrong icon.
        Row(0, out m_CoinText, out m_CoinSprite);
        Row(1, out m_ZhuanShiText, out m_ZhuanShiSprite);
        Row(2, out m_XpText, out m_XpSprite);
        Row(3, out m_BoxText, out m_BoxSprite);
        m_BoxOpenobj = m_ToolsList != null && m_ToolsList.ChildCount > 3 ? m_ToolsList.GetChild(3).Require("BoxOpen") : null;
        m_BoxOpenAddCountText = m_BoxOpenobj?.Require<Label>("AddCount");
        m_ContinueBtn = Node.Require<Button>("Content/ContinueButton");
        m_LobbyBtn = Node.Require<Button>("Content/LobbyButton");
        if (m_BingoCount == null || m_BoxText == null || m_BoxOpenAddCountText == null || m_ContinueBtn == null || m_LobbyBtn == null)
            GameLog.Error($"{Node.Path}: the summary lacks one of its parts");
        m_ContinueBtn?.onClick.AddListener(OnClickContiuneBtn);
        m_LobbyBtn?.onClick.AddListener(OnClickLobbyBtn);
        // Both buttons stay hidden until ShowContiuneButton, at the end of the sequence.
        m_ContinueBtn?.Node.SetActive(false);
        m_LobbyBtn?.Node.SetActive(false);
        m_BoxOpenobj?.SetActive(false);
        // Runs after the labels are found because it fills m_RoundLine, and before Start because
        // InitUI reads the totals it settles.
        SettleRound();
        var group = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        ColorAnimation.OnlyCanvasGroup(Node, 1, PlayerDataMannager.openUIUseTime);
    }

    private void Row(int index, out Label? count, out Node? icon)
    {
        var row = m_ToolsList != null && index < m_ToolsList.ChildCount ? m_ToolsList.GetChild(index) : null;
        count = row?.Require<Label>("Count");
        icon = row?.Require("tool");
    }

    protected override void Start()
    {
        _topBar = TopBarCtrl.instance;
        if (_topBar != null)
        {
            _topBar.topBarType = TopBarType.BingoTime;
            // Home and settings wait until the winnings are credited; the hold gives them back when this screen closes.
            ButtonHold.Disable(Node, _topBar.m_HomeButton);
            ButtonHold.Disable(Node, _topBar.m_SetButton);
        }
        InitUI();
        StartFlyAnimation();
    }

    protected override void OnDestroy()
    {
        Node.World.Unregister(this);
        if (_topBar != null) _topBar.onClickBackHome -= _backDating;
        // Leaving before the sequence has shown everything: the bar shows the balance as it is.
        _coins.Drop();
        _gems.Drop();
        foreach (var box in _boxes) box.Drop();
        PlayerGlobalData.ResetOnGameStart();
    }

    /// <summary>
    /// Settles the round in one commit: the jackpot, the gem reward, the boxes' coins, and the coins, gems and
    /// experience credited. From here a crash or leaving early loses nothing that the summary shows.
    /// </summary>
    private void SettleRound()
    {
        PlayerGlobalData.WriteTogether(() =>
        {
            // The jackpot goes first: it is added to the round's coins, which are credited further
            // down.
            CheckGetDajiang();
            // Each bingo pays PerBitCardCount gems: 3 bingos at 2 give 6, on top of the gems won
            // during play. The product is taken as a long and added with saturation, so a huge
            // round stops at the limit instead of wrapping to a negative number.
            var reward = Saturating.Multiply((long)PlayerDataMannager.PerBitCardCount, PlayerDataMannager.getAllBingoCount);
            PlayerGlobalData.getZhuanShiForNowBureau = Saturating.Add(PlayerGlobalData.getZhuanShiForNowBureau, reward);
            var random = GameContext.Current.Random;
            long boxCoins = 0;
            for (var i = 0; i < PlayerGlobalData.getBoxForNowBureau; i++)
            {
                var amount = random.Range(300, 1500);
                // The sum serves the history record only. The box coins are credited one box at a
                // time and stay out of getCoinForNowBureau, so the coin row does not count them.
                boxCoins += amount;
                _boxes.Add(WalletCredit.Coins(amount, "bingo box"));
            }
            _coins = WalletCredit.Coins(PlayerGlobalData.getCoinForNowBureau, "bingo round");
            _gems = WalletCredit.Gems(PlayerGlobalData.getZhuanShiForNowBureau, "bingo round");
            var xp = PlayerGlobalData.getXpForNowBureau;
            // Experience is added straight to the player's total, with no WalletCredit to show or
            // drop later; NoteCredit records it.
            PlayerGlobalData.PlayerXpNumber = Saturating.Add(PlayerGlobalData.PlayerXpNumber, xp);
            PlayerGlobalData.NoteCredit(xp, "xp", "bingo round");
            BingoRoundHistory.Add(new BingoRoundRecord(PlayerDataMannager.CardCount, PlayerDataMannager.PerBitCardCount, PlayerDataMannager.getAllBingoCount,
                PlayerGlobalData.getCoinForNowBureau, PlayerGlobalData.getZhuanShiForNowBureau, xp, PlayerGlobalData.getBoxForNowBureau, boxCoins));
        });
        // Reads back the record added inside the commit, so it has to come after WriteTogether and
        // relies on that record being the last one.
        if (m_RoundLine != null) m_RoundLine.Text = RoundLine.Of(BingoRoundHistory.Rounds[^1]);
    }

    /// <summary>
    /// Moves a won jackpot into the round's coins. Amount and flag are cleared together, so a
    /// second call adds nothing.
    /// </summary>
    public void CheckGetDajiang()
    {
        if (!PlayerDataMannager.UserIsGetBigJiangDiao) return;
        PlayerGlobalData.getCoinForNowBureau = Saturating.Add(PlayerGlobalData.getCoinForNowBureau, PlayerDataMannager.DaJiangNumber);
        PlayerDataMannager.DaJiangNumber = 0;
        PlayerDataMannager.UserIsGetBigJiangDiao = false;
    }

    public void InitUI()
    {
        foreach (var label in new[] { m_CoinText, m_ZhuanShiText, m_XpText, m_BoxText, m_BingoCount })
            if (label != null) label.Text = "0";
        var coins = PlayerGlobalData.getCoinForNowBureau;
        var gems = PlayerGlobalData.getZhuanShiForNowBureau;
        var xp = PlayerGlobalData.getXpForNowBureau;
        // With no coins, gems or experience there is nothing to fly, and StartFlyAnimation goes
        // straight to the boxes.
        m_IsDirctOpenBox = coins == 0 && gems == 0 && xp == 0;
        // Taken now because the totals are set to zero as they fly. The largest amount decides:
        // 500 coins, 2 gems and no experience give five icons, 1.5 s.
        m_FlyObjMaxUseTime = FlyDuration(Math.Max(coins, Math.Max(gems, xp)));
    }

    private void Later(Action action, float time) => Scheduler.Schudle(this, action, time);

    private void StartFlyAnimation()
    {
        if (m_IsDirctOpenBox)
        {
            Scheduler.Schudle(OpenBox, m_StartFlyDelay);
            return;
        }
        Scheduler.Schudle(StartAddLerpNumber, m_StartFlyDelay);
        // With the default values the count-up runs from 1 s to 2 s and the coins leave at 1 + 2 *
        // 1 = 3 s, a second after the numbers have settled.
        Scheduler.Schudle(FlyCoin, m_StartAddLerpTime + 2 * m_StartFlyDelay);
    }

    public void StartAddLerpNumber()
    {
        Lerp(m_CoinText, PlayerGlobalData.getCoinForNowBureau);
        Lerp(m_ZhuanShiText, PlayerGlobalData.getZhuanShiForNowBureau);
        Lerp(m_XpText, PlayerGlobalData.getXpForNowBureau);
        Lerp(m_BoxText, PlayerGlobalData.getBoxForNowBureau);
        Lerp(m_BingoCount, PlayerDataMannager.getAllBingoCount);
    }

    private void Lerp(Label? label, int to)
    {
        if (label != null) TextNumberLerp.TextLerp(label.Node, 0, to, m_StartAddLerpTime, s_Format);
    }

    /// <summary>
    /// Without a top bar, or the place asked for in it, the icons fly to a point 400 units along Y
    /// from where they start.
    /// </summary>
    private Vector2 TopBarPlace(Node? place, Node? from) => place?.WorldPosition ?? (from?.WorldPosition ?? Vector2.Zero) + new Vector2(0, 400);

    public void FlyCoin()
    {
        var c = PlayerGlobalData.getCoinForNowBureau;
        // An empty amount hands over at once, so the sequence does not wait for a flight that
        // shows nothing. FlyZhuanShi does the same.
        if (c == 0)
        {
            FlyZhuanShi();
            return;
        }
        // The total is cleared once its value is held in c; the money itself is in the wallet
        // already, and Show only lets the bar count it in.
        PlayerGlobalData.getCoinForNowBureau = 0;
        _coins.Show(FlyDuration(c));
        FlyIcons(m_CoinSprite, TopBarPlace(_topBar?.coinPos, m_CoinSprite), FlyCount(c), null);
        Scheduler.Schudle(FlyZhuanShi, FlyDuration(c));
    }

    public void FlyZhuanShi()
    {
        var g = PlayerGlobalData.getZhuanShiForNowBureau;
        if (g == 0)
        {
            FlyXp();
            return;
        }
        PlayerGlobalData.getZhuanShiForNowBureau = 0;
        _gems.Show(FlyDuration(g));
        FlyIcons(m_ZhuanShiSprite, TopBarPlace(_topBar?.zhuanShiPos, m_ZhuanShiSprite), FlyCount(g), null);
        Scheduler.Schudle(FlyXp, FlyDuration(g));
    }

    public void FlyXp()
    {
        var x = PlayerGlobalData.getXpForNowBureau;
        if (x != 0)
        {
            var n = FlyCount(x);
            var arrived = 0;
            void Arrive()
            {
                // Each landing icon counts itself, and the last one clears the round's experience.
                if (++arrived == n) PlayerGlobalData.getXpForNowBureau = 0;
            }
            FlyIcons(m_XpSprite, TopBarPlace(_topBar?.xpPos, m_XpSprite), n, Arrive);
        }
        // The wait uses the longest flight of the three kinds plus a second, and runs even when
        // there was no experience to show.
        Scheduler.Schudle(OpenBox, m_FlyObjMaxUseTime + 1f);
    }

    /// <summary><paramref name="count"/> copies of <paramref name="icon"/> fly to <paramref name="target"/>, one every 0.2 s.</summary>
    private void FlyIcons(Node? icon, Vector2 target, int count, Action? arrived)
    {
        // With no icon to copy or nothing to send, no copy is made and the arrived callback is not
        // called.
        if (icon?.Parent == null || count <= 0) return;
        var launched = 0;
        void Launch()
        {
            // Later launches are still scheduled when the player leaves, so each one checks that
            // the screen is there before it adds a copy to it.
            if (!IsAlive) return;
            launched++;
            var copy = Node.Instantiate(icon, Node);
            copy.WorldPosition = icon.WorldPosition;
            copy.DoScale(0.5f, m_FlyTime);
            copy.DoMove(target, m_FlyTime, Ease.InQuad).OnComplete(() =>
            {
                copy.Destroy();
                arrived?.Invoke();
            });
        }
        Launch();
        if (count <= 1) return;
        // The first copy has left already, so the timer repeats count - 1 times: five icons leave
        // at 0, 0.2, 0.4, 0.6 and 0.8 s.
        Scheduler.Schudle(this, Launch, m_FlyDelayTime, true, count - 1);
    }

    public void OpenBox()
    {
        // The number of boxes comes from the credits made in SettleRound, so clearing the round's
        // counter below does not change it.
        var b = _boxes.Count;
        PlayerGlobalData.getBoxForNowBureau = 0;
        for (var i = 0; i < b; i++)
        {
            // A copy for each turn of the loop: the closures would otherwise share i and read its
            // final value, one past the last box.
            var index = i;
            void Open() => OpenOneBox(_boxes[index]);
            Later(Open, index * 4f);
        }
        // Each box has a slot of 4 s. Three boxes start at 0, 4 and 8 s and the level check
        // follows at 12 s; without boxes it comes after half a second.
        Later(RunLevelCheck, b == 0 ? 0.5f : b * 4f);
    }

    /// <summary>
    /// Plays one box within its 4 s slot: the icon swells for 1 s, the box opens at 1.5 s, the text
    /// fades from 2.5 s to 3.5 s, and everything is put back at 1.5 + 2.4 = 3.9 s, just before the
    /// next box starts.
    /// </summary>
    private void OpenOneBox(WalletCredit box)
    {
        var amount = box.Amount;
        m_BoxSprite?.DoScale(1.7f, 1f);
        void Reveal()
        {
            Sound.PlayBingoSound(SoundType.open_chest);
            m_BoxSprite?.SetActive(false);
            m_BoxOpenobj?.SetActive(true);
            box.Show(FlyDuration(amount));
            FlyIcons(m_BoxOpenobj, TopBarPlace(_topBar?.coinPos, m_BoxOpenobj), FlyCount(amount), null);
            if (m_BoxOpenAddCountText == null) return;
            var text = m_BoxOpenAddCountText;
            text.Text = "+" + amount;
            // Remembered before the text moves, so that Restore can return it; without that each
            // box would start its text further along.
            var home = text.Node.LocalPosition;
            text.Node.DoLocalMove(home + new Vector2(0, 60 * PlayerDataMannager.localToWroldRate.Y), 2f);
            void Fade() => text.DoFade(0f, 1f);
            void Restore()
            {
                // Tweens are stopped before the values are reset, so that one still running cannot
                // overwrite them.
                text.Node.DoKill();
                text.Node.LocalPosition = home;
                text.Color = text.Color.WithAlpha(1f);
                m_BoxOpenobj?.SetActive(false);
                if (m_BoxSprite == null) return;
                m_BoxSprite.DoKill();
                m_BoxSprite.SetActive(true);
                // Back to normal size, or the next box would have no growth left to show.
                m_BoxSprite.LocalScale = Vector2.One;
            }
            Later(Fade, 1f);
            Later(Restore, 2.4f);
        }
        Later(Reveal, 1.5f);
    }

    /// <summary>
    /// The level check answers through a callback, which may come after this screen has closed; the
    /// buttons are then left alone.
    /// </summary>
    private void RunLevelCheck() => PlayerLevelUp.CheckPlayerLevelUpAndDoThing(_ => { if (IsAlive) ShowContiuneButton(); });

    public void ShowContiuneButton()
    {
        m_ContinueBtn?.Node.SetActive(true);
        m_LobbyBtn?.Node.SetActive(true);
        // Everything is credited: home leads to the lobby like the lobby button, and so does the back key.
        ButtonHold.Release(Node);
        if (m_LobbyBtn != null) KeyShortcut.On(m_LobbyBtn.Node, GameKey.Back);
        if (_topBar != null)
        {
            // Removed before it is added, so a second call does not subscribe twice and open the
            // lobby twice for one press.
            _topBar.onClickBackHome -= _backDating;
            _topBar.onClickBackHome += _backDating;
        }
    }

    public void OnClickContiuneBtn()
    {
        Sound.PlayBingoSound(SoundType.click);
        SingleObject<UIManager>.instance.Close(UIType.BingoTimeSumary);
        // The bet screen is passed on as a callback for the ads manager to run; OpenYaZhu is
        // static and needs nothing from the summary closed just before.
        SingleObject<AdsSuperManager>.instance.FromClickContiuneBtn(OpenYaZhu);
    }

    private static void OpenYaZhu() => SingleObject<UIManager>.instance.OpenUI(UIType.BingoTimeYaZhu);

    public void OnClickLobbyBtn()
    {
        Sound.PlayBingoSound(SoundType.click);
        // The lobby opens half a second after the click, by the same delegate that the top bar's
        // home button runs.
        Scheduler.Schudle(_backDating, 0.5f);
    }

    public void BackDating() => LevelManager.OpenLeve(LevelType.Dating);
}
