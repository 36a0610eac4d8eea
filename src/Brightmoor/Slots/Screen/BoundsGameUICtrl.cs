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
/// the player a floor, an empty box ends the game; the gold chest on top is the last pick.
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

    private readonly List<Node> _boxes = [];
    private SlotTimers? _timers;
    private SlotTimers Timers => _timers ??= new SlotTimers(this);
    private CanvasGroup? _group;
    private PopupCloser _closer = null!;
    // The prizes picked, in the wallet as each box opens; the summary pop-up shows them arriving.
    private WalletCredit? _won;

    private static SoundManager Sound => SingleObject<SoundManager>.instance;

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        _group = GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        _group.Alpha = 0;
        _group.DoFade(1f, PlayerGlobalData.openUIUseTime);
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
    }

    protected override void Start()
    {
        if (m_TempBox == null || m_BoxList == null)
        {
            GameLog.Error($"{Node.Path}: the bonus game has no box template or box list");
            ColseUI();
            return;
        }
        m_BoxHeight = m_TempBox.Size.Y - 15;
        m_BoxWith = m_TempBox.Size.X + 5;
        m_BoxWorldPos = m_TempBox.WorldPosition;
        m_BoxListStartPos = m_BoxList.WorldPosition;
        var rate = localToWroldRate;
        var index = 0;
        for (var i = 0; i < m_Floors.Length; i++)
        {
            for (var j = 0; j < m_Floors[i]; j++, index++)
            {
                var box = Node.Instantiate(m_TempBox, m_BoxList);
                box.Name = "Box" + index;
                box.SetActive(true);
                var k = index;
                var button = box.GetComponent<Button>();
                button?.onClick.AddListener(() => OnBoxClick(k));
                if (button != null) button.Interactable = false;
                box.WorldPosition = m_BoxWorldPos + new Vector2((m_BoxWith * j + m_BoxWith * i * 0.5f) * rate.X, m_BoxHeight * i * rate.Y);
                _boxes.Add(box);
            }
        }
        m_TempBox.SetActive(false);
        var top = _boxes[^1];
        if (top.GetComponent<Image>() is { } chest)
        {
            chest.Sprite = SlotItemCtrl.LoadSpriteByItemType(SlotItemType.GoldBox);
            chest.SetNativeSize();
        }
        top.LocalPosition -= new Vector2(0, 15);
        SetWin();
        if (m_Hand != null)
        {
            m_Hand.SetActive(true);
            m_Hand.WorldPosition = _boxes[0].WorldPosition;
            m_Hand.SetAsLastSibling();
            Timers.Later(10f, () => m_Hand.SetActive(false));
        }
        ReInitUI();
    }

    protected override void OnDestroy()
    {
        _won?.Drop();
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
        m_BoxList!.DoMove(m_BoxListStartPos - new Vector2(0, m_BoxHeight * m_NowFloor * localToWroldRate.Y), 0.5f);
        Timers.Later(0.5f, () =>
        {
            var open = Cumulative(m_NowFloor);
            var gone = Cumulative(m_NowFloor - 1);
            for (var k = 0; k < _boxes.Count; k++)
            {
                if (k < open && _boxes[k].GetComponent<Button>() is { } b && _boxes[k].ActiveSelf) b.Interactable = true;
                if (k < gone) _boxes[k].SetActive(false);
            }
            m_CanClick = true;
            var floor = m_NowFloor;
            Timers.ChooseIfUnanswered(() =>
            {
                if (m_CanClick && m_NowFloor == floor) OnBoxClick(Cumulative(floor - 1) + GameContext.Current.Random.Range(0, m_Floors[floor]));
            });
        });
    }

    public void OnBoxClick(int index)
    {
        if (!m_CanClick || (uint)index >= (uint)_boxes.Count) return;
        m_CanClick = false;
        Sound.PlaySlotsSound(SoundType.slots_puzzle_click);
        m_PlayerNowClickBoxCount++;
        var box = _boxes[index];
        if (box.GetComponent<Button>() is { } button) button.Interactable = false;
        box.GetComponent<Image>()?.DoFade(0f, 0.5f);
        Timers.Later(0.5f, () => box.SetActive(false));
        m_Hand?.SetActive(false);

        var prize = DrawPrize(m_NowFloor);
        if (prize <= 0)
        {
            ShowSummary();
            return;
        }
        m_PlayerGetCoinCount = Saturating.Add(m_PlayerGetCoinCount, prize);
        (_won ??= WalletCredit.Coins(0, "bonus game")).Add(prize);
        SetWin();
        ShowAmount(box, prize);
        if (m_NowFloor >= m_Floors.Length - 1)
        {
            ShowSummary();
            return;
        }
        m_NowFloor++;
        Timers.Later(1f, () =>
        {
            ClearAmounts();
            ReInitUI();
        });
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
        if (m_CoinCount == null || m_CoinTemp == null) return;
        var amount = Node.Instantiate(m_CoinCount, m_CoinTemp);
        amount.SetActive(true);
        amount.WorldPosition = box.WorldPosition;
        var label = amount.GetComponent<Label>() ?? amount.Require<Label>("Text");
        if (label != null) label.Text = prize.ToString(CultureInfo.InvariantCulture);
        amount.LocalScale = Vector2.Zero;
        amount.DoScale(1f, 1f);
    }

    private void ClearAmounts()
    {
        if (m_CoinTemp == null) return;
        for (var i = 0; i < m_CoinTemp.ChildCount; i++) m_CoinTemp.GetChild(i).Destroy();
    }

    private void SetWin()
    {
        if (m_WinText != null) m_WinText.Text = m_PlayerGetCoinCount.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowSummary()
    {
        Timers.Later(1f, () =>
        {
            ClearAmounts();
            var win = _won ?? WalletCredit.Coins(0, "bonus game");
            _won = null;
            var shown = false;
            SingleObject<UIManager>.instance.OpenUI(UIType.BingoTimePayerUpLevel, null, obj =>
            {
                if (obj.GetComponent<PlayerLeveUpUICtrl>() is not { } popup) return;
                popup.ShowBoundGameWin(win);
                shown = true;
            });
            // Without the pop-up the bar counts the win in by itself.
            if (!shown) win.Show(1f);
            Timers.Later(4f, ColseUI);
        });
    }

    private void ColseUI()
    {
        _closer.Close(PopupExit.Fade(_group, 1f), HandBack, static () => Sound.PlaySlotsSound(SoundType.slots_back_game),
            handBackAfter: PlayerGlobalData.openUIUseTime);
    }

    private void HandBack()
    {
        SlotsMachineCtrl.instance?.DoFinishScrollOtherThingIsOver();
        SingleObject<UIManager>.instance.Close(UIType.BounsGame);
    }

    /// <summary>The boxes of the pyramid; for tests.</summary>
    public IReadOnlyList<Node> Boxes => _boxes;
}
