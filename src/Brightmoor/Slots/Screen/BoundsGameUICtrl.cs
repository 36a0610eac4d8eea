using System.Globalization;
using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.Popups;
using Brightmoor.Lobby.TopBar;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Machines;
using Brightmoor.Slots.Reels;
using Brightmoor.Ui;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Screen;

/// <summary>
/// The bonus pick game: a pyramid of fifteen boxes on five floors. One pick per floor from the bottom; coins lift
/// the player a floor, an empty box ends the game; the gold chest on top is the last pick. Automatic play sets it
/// off again and again, so it is kept when it closes: the boxes, the prize figure and the calls its timers make are
/// made with the screen (<see cref="Awake"/>), and each showing sets them up afresh (<see cref="Start"/>).
/// </summary>
public sealed class BoundsGameUICtrl : Component
{
    public Node? m_BoxList, m_Hand, m_TempBox, m_CoinCount, m_CoinTemp;
    public Label? m_WinText;
    public Image? m_Background;
    public readonly int[] m_Floors = [5, 4, 3, 2, 1];
    public int m_NowFloor;
    public readonly float[] m_FloorsCoinProbability = [0.1f, 2f, 0.2f, 2f, 0.3f, 2f, 2f, 5f, 3f, 8f];
    public bool m_CanClick;
    public int m_PlayerNowClickBoxCount;
    public int m_PlayerGetCoinCount;
    public float m_BoxHeight, m_BoxWith;
    public Vector2 m_BoxWorldPos, m_BoxListStartPos;

    private const float HandShownFor = 10f;
    private const float FloorMove = 0.5f;
    private const float BoxFade = 0.5f;
    // The longest whole number written, sign included.
    private const int NumberChars = 11;

    private readonly List<Node> _boxes = [];
    private SlotTimers _timers = null!;
    private CanvasGroup? _group;
    private PopupCloser _closer = null!;
    // The prizes picked, in the wallet as each box opens; the summary pop-up shows them arriving.
    private WalletCredit _won;
    // The one prize figure: a pick's figure is gone before the next floor can be picked.
    private Node? _amount;
    private Label? _amountLabel;
    // The box list's place and the boxes' colour as the screen was made: each showing starts from them.
    private Vector2 _boxListAt;
    private Color _boxColor = Color.white;
    // The pick automatic play makes for each floor, and the closing, made once.
    private Action[] _chooseOnFloor = [];
    private Action? _close, _handBack;

    // The timers' calls, made with the screen. As static fields they would be made with the type's first use, which
    // is the first showing: the screen is built and woken ahead, and touches none of them until it is shown.
    private readonly Action<object?> _hide = static node => ((Node)node!).SetActive(false);
    private readonly Action<object?> _openFloor = static self => ((BoundsGameUICtrl)self!).OpenFloor();
    private readonly Action<object?> _nextFloor = static self => ((BoundsGameUICtrl)self!).NextFloor();
    private readonly Action<object?> _summary = static self => ((BoundsGameUICtrl)self!).Summary();
    private readonly Action _backSound = static () => Sound.PlaySlotsSound(SoundType.slots_back_game);

    private static SoundManager Sound => SingleObject<SoundManager>.instance;

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        _timers = new SlotTimers(this);
        _group = GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        _group.Alpha = 0;
        m_BoxList = Node.Require("Content/BoxList");
        m_Hand = Node.Require("Content/Hand");
        m_TempBox = Node.Require("Content/Box");
        m_WinText = Node.Require<Label>("Content/WinCount/Text");
        m_CoinCount = Node.Require("Content/CoinCount");
        m_CoinTemp = Node.Require("Content/CoinTemp");
        m_Background = Node.Require<Image>("Content/Unimportant");
        m_CoinCount?.SetActive(false);
        if (m_Background != null) m_Background.Sprite = SlotItemCtrl.RoomSprite("bg");
        var boxSprite = SlotItemCtrl.RoomSprite("bonus");
        if (m_TempBox?.GetComponent<Image>() is { } box && GameContext.Current.Sprites.Exists(boxSprite))
        {
            box.Sprite = boxSprite;
            box.SetNativeSize();
        }
        BuildBoxes();
        if (m_CoinCount != null && m_CoinTemp != null)
        {
            _amount = Node.Instantiate(m_CoinCount, m_CoinTemp);
            _amountLabel = _amount.GetComponent<Label>() ?? _amount.Require<Label>("Text");
        }
        // Room for any figure, so that a win of more digits than the last makes nothing.
        _amountLabel?.ReserveChars(NumberChars);
        m_WinText?.ReserveChars(NumberChars);
        _chooseOnFloor = new Action[m_Floors.Length];
        for (var f = 0; f < m_Floors.Length; f++)
        {
            var floor = f;
            _chooseOnFloor[f] = () => ChooseFor(floor);
        }
        _close = ColseUI;
        _handBack = HandBack;
    }

    /// <summary>The fifteen boxes, each answering its own pick; the chest on top.</summary>
    private void BuildBoxes()
    {
        if (m_TempBox == null || m_BoxList == null) return;
        _boxListAt = m_BoxList.LocalPosition;
        _boxColor = m_TempBox.GetComponent<Image>()?.Color ?? Color.white;
        var index = 0;
        for (var i = 0; i < m_Floors.Length; i++)
        {
            for (var j = 0; j < m_Floors[i]; j++, index++)
            {
                var box = Node.Instantiate(m_TempBox, m_BoxList);
                box.Name = "Box" + index.ToString(CultureInfo.InvariantCulture);
                var k = index;
                box.GetComponent<Button>()?.onClick.AddListener(() => OnBoxClick(k));
                _boxes.Add(box);
            }
        }
        m_TempBox.SetActive(false);
        if (_boxes[^1].GetComponent<Image>() is { } chest)
        {
            chest.Sprite = SlotItemCtrl.LoadSpriteByItemType(SlotItemType.GoldBox);
            chest.SetNativeSize();
        }
    }

    /// <summary>Each showing, the first one too: the pyramid whole at the bottom floor, no win, the hand, the first floor opening.</summary>
    protected override void Start()
    {
        _closer.Reopen();
        if (m_TempBox == null || m_BoxList == null)
        {
            GameLog.Error($"{Node.Path}: the bonus game has no box template or box list");
            ColseUI();
            return;
        }
        _won.Drop();
        _won = default;
        m_NowFloor = 0;
        m_CanClick = false;
        m_PlayerNowClickBoxCount = 0;
        m_PlayerGetCoinCount = 0;
        if (_group != null)
        {
            _group.Alpha = 0;
            _group.DoFade(1f, PlayerGlobalData.openUIUseTime);
        }
        m_BoxList.LocalPosition = _boxListAt;
        m_BoxHeight = m_TempBox.Size.Y - 15;
        m_BoxWith = m_TempBox.Size.X + 5;
        m_BoxWorldPos = m_TempBox.WorldPosition;
        m_BoxListStartPos = m_BoxList.WorldPosition;
        PlaceBoxes();
        _amount?.SetActive(false);
        SetWin();
        if (m_Hand != null)
        {
            m_Hand.SetActive(true);
            m_Hand.WorldPosition = _boxes[0].WorldPosition;
            m_Hand.SetAsLastSibling();
            _timers.Later(HandShownFor, _hide, m_Hand);
        }
        ReInitUI();
    }

    private void PlaceBoxes()
    {
        var rate = localToWroldRate;
        var index = 0;
        for (var i = 0; i < m_Floors.Length; i++)
        {
            for (var j = 0; j < m_Floors[i]; j++, index++)
            {
                var box = _boxes[index];
                box.SetActive(true);
                if (box.GetComponent<Button>() is { } button) button.Interactable = false;
                if (box.GetComponent<Image>() is { } image) image.Color = _boxColor;
                box.WorldPosition = m_BoxWorldPos + new Vector2((m_BoxWith * j + m_BoxWith * i * 0.5f) * rate.X, m_BoxHeight * i * rate.Y);
            }
        }
        _boxes[^1].LocalPosition -= new Vector2(0, 15);
    }

    protected override void OnDestroy()
    {
        _won.Drop();
    }

    /// <summary>Boxes up to and including floor <paramref name="floor"/>; 0 below the bottom floor.</summary>
    private int Cumulative(int floor)
    {
        var sum = 0;
        for (var f = 0; f <= floor && f < m_Floors.Length; f++) sum += m_Floors[f];
        return sum;
    }

    private void ReInitUI()
    {
        m_BoxList!.DoMove(m_BoxListStartPos - new Vector2(0, m_BoxHeight * m_NowFloor * localToWroldRate.Y), FloorMove);
        _timers.Later(FloorMove, _openFloor, this);
    }

    /// <summary>The floor below gone, the floor reached open to a pick.</summary>
    private void OpenFloor()
    {
        var open = Cumulative(m_NowFloor);
        var gone = Cumulative(m_NowFloor - 1);
        for (var k = 0; k < _boxes.Count; k++)
        {
            if (k < open && _boxes[k].GetComponent<Button>() is { } b && _boxes[k].ActiveSelf) b.Interactable = true;
            if (k < gone) _boxes[k].SetActive(false);
        }
        m_CanClick = true;
        _timers.ChooseIfUnanswered(_chooseOnFloor[m_NowFloor]);
    }

    /// <summary>Automatic play's pick on <paramref name="floor"/>, unless the player has picked there already.</summary>
    private void ChooseFor(int floor)
    {
        if (m_CanClick && m_NowFloor == floor) OnBoxClick(Cumulative(floor - 1) + GameContext.Current.Random.Range(0, m_Floors[floor]));
    }

    public void OnBoxClick(int index)
    {
        if (!m_CanClick || (uint)index >= (uint)_boxes.Count) return;
        m_CanClick = false;
        Sound.PlaySlotsSound(SoundType.slots_puzzle_click);
        m_PlayerNowClickBoxCount++;
        var box = _boxes[index];
        if (box.GetComponent<Button>() is { } button) button.Interactable = false;
        box.GetComponent<Image>()?.DoFade(0f, BoxFade);
        _timers.Later(BoxFade, _hide, box);
        m_Hand?.SetActive(false);

        var prize = DrawPrize(m_NowFloor);
        if (prize <= 0)
        {
            ShowSummary();
            return;
        }
        m_PlayerGetCoinCount = Saturating.Add(m_PlayerGetCoinCount, prize);
        if (_won.IsLive) _won.Add(prize);
        else _won = WalletCredit.Coins(prize, "bonus game");
        SetWin();
        ShowAmount(box, prize);
        if (m_NowFloor >= m_Floors.Length - 1)
        {
            ShowSummary();
            return;
        }
        m_NowFloor++;
        _timers.Later(1f, _nextFloor, this);
    }

    private void NextFloor()
    {
        _amount?.SetActive(false);
        ReInitUI();
    }

    /// <summary>The prize of a pick on a floor, drawn when the box is picked; 0 for an empty box.</summary>
    private int DrawPrize(int floor)
    {
        var rnd = GameContext.Current.Random;
        var full = floor switch
        {
            0 => true,
            1 or 2 or 3 => rnd.Value < (4f - floor) / (5f - floor),
            4 => rnd.Value < 0.1f,
            _ => false,
        };
        if (!full) return 0;
        var lo = m_FloorsCoinProbability[2 * floor];
        var hi = m_FloorsCoinProbability[2 * floor + 1];
        var m = lo + (hi - lo) * rnd.Value;
        return Saturating.ToInt(m * TotalBet);
    }

    private void ShowAmount(Node box, int prize)
    {
        if (_amount == null) return;
        _amount.SetActive(true);
        _amount.WorldPosition = box.WorldPosition;
        ShowNumber(_amountLabel, prize);
        _amount.LocalScale = Vector2.Zero;
        _amount.DoScale(1f, 1f);
    }

    private void SetWin() => ShowNumber(m_WinText, m_PlayerGetCoinCount);

    private static void ShowNumber(Label? label, int number)
    {
        if (label == null) return;
        Span<char> text = stackalloc char[NumberChars];
        number.TryFormat(text, out var n, default, CultureInfo.InvariantCulture);
        label.SetText(text[..n]);
    }

    private void ShowSummary() => _timers.Later(1f, _summary, this);

    /// <summary>The win shown on the level-up pop-up as a bonus win; the game closes four seconds on.</summary>
    private void Summary()
    {
        _amount?.SetActive(false);
        var win = _won.IsLive ? _won : WalletCredit.Coins(0, "bonus game");
        _won = default;
        var ui = SingleObject<UIManager>.instance;
        ui.OpenUI(UIType.BingoTimePayerUpLevel);
        if (ui.GetOpen(UIType.BingoTimePayerUpLevel)?.GetComponent<PlayerLeveUpUICtrl>() is { } popup) popup.ShowBoundGameWin(win);
        // Without the pop-up the bar counts the win in by itself.
        else win.Show(1f);
        _timers.Later(4f, _close!);
    }

    private void ColseUI()
    {
        _closer.Close(PopupExit.Fade(_group, 1f), _handBack!, _backSound, handBackAfter: PlayerGlobalData.openUIUseTime);
    }

    private void HandBack()
    {
        SlotsMachineCtrl.instance?.DoFinishScrollOtherThingIsOver();
        // Put away faded out: the next showing fades in from nothing, as the first did.
        if (_group != null) _group.Alpha = 0;
        SingleObject<UIManager>.instance.Close(UIType.BounsGame);
    }

    /// <summary>The boxes of the pyramid; for tests.</summary>
    public IReadOnlyList<Node> Boxes => _boxes;
}
