/*
 * Builds a catalogue of six goods and ties it to three rows of the shop panel, two buy buttons to
 * a row. Awake finds the nodes, fills the catalogue, wires the buttons and only then writes the
 * owned counts, since those are looked up through the catalogue. Goods and widgets are matched by
 * position alone: row r shows goods 2r and 2r + 1, so the catalogue's order and the scene's order
 * have to change together. A click runs BuyGoods, which checks and takes the price, then
 * PlaySucess, which credits and saves the contents and rewrites the counts.
 */
using System.Globalization;
using Brightmoor.Bingo.Data;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.Shop;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Ui;

namespace Brightmoor.Bingo.Shop;

/// <summary>
/// The power-up shop of the bingo bet screen: three rows of two packs each, the first pack's three kinds with
/// the counts the player owns, and a buy button per pack. Coin packs take coins; free packs are granted.
/// </summary>
public sealed class BingoShopUICtrl : Component
{
    private const float OpenFade = 0.5f;
    private const int Rows = 3;
    private const int KindsPerGood = 3;

    /// <summary>
    /// Both goods of a row use the same array of kinds, so one set of count texts serves the whole
    /// row. Each array has KindsPerGood entries, one for each text.
    /// </summary>
    private static readonly ItemType[] s_XpCoinBox = [ItemType.Xp, ItemType.Coin, ItemType.Box];
    private static readonly ItemType[] s_TimeAutos = [ItemType.AddTime, ItemType.AutoSelect1, ItemType.AutoSelect2];
    private static readonly ItemType[] s_AutosBingo = [ItemType.AutoSelect3, ItemType.AutoSelect4, ItemType.Bingo];

    /// <summary>The goods the shop of the current game lists, in order.</summary>
    public static List<BingoTimeGood> m_allGoods => Shop.Current.All;

    private static readonly ContextPart<Goods> Shop = new();

    private sealed class Goods
    {
        public readonly List<BingoTimeGood> All = [];
    }

    public Node? m_GoodsList;
    public Button? m_CloseButton;
    /// <summary>
    /// Indexed by r * KindsPerGood + k: the second text of the second row is 1 * 3 + 1 = 4. An
    /// entry is null when its row or label is missing, and UpdateToolsCount skips it.
    /// </summary>
    public readonly Label?[] m_ToolsCount = new Label?[Rows * KindsPerGood];
    public readonly Button?[] m_BuyButtons = new Button?[Rows * 2];

    private PopupCloser _closer = null!;

    private static SoundManager Sound => SingleObject<SoundManager>.instance;

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        m_GoodsList = Node.Require("Content/GoodsList");
        m_CloseButton = Node.Require<Button>("Content/CloseButton");
        if (m_GoodsList == null || m_CloseButton == null)
            GameLog.Error($"{Node.Path}: the power-up shop lacks Content/GoodsList or Content/CloseButton");
        m_CloseButton?.onClick.AddListener(OnClickCloeButton);
        // The group is added when the node has none, because the fade-in here and the fade on
        // closing both work on it.
        var group = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        ColorAnimation.OnlyCanvasGroup(Node, 1, OpenFade);
        InitGoods();
        InitUI();
        UpdateToolsCount();
    }

    /// <summary>Rebuilds the catalogue: two coin packs of small rewards, two of time and auto-daubs, two free packs.</summary>
    public static void InitGoods()
    {
        // Cleared first because goodId comes from the list's length: a second opening would
        // otherwise append goods 6 to 11, which no button reaches.
        m_allGoods.Clear();
        Add(CostType.Coin, 1000, s_XpCoinBox, 1);
        Add(CostType.Coin, 2000, s_XpCoinBox, 3);
        Add(CostType.Coin, 4000, s_TimeAutos, 2);
        Add(CostType.Coin, 6000, s_TimeAutos, 4);
        Add(CostType.None, 0, s_AutosBingo, 5);
        Add(CostType.None, 0, s_AutosBingo, 10);
    }

    private static void Add(CostType cost, float price, ItemType[] kinds, int each)
    {
        var counts = new int[kinds.Length];
        Array.Fill(counts, each);
        // Count is read before the good is appended, so goodId equals its index, from 0 to 5. The
        // kinds are copied, so changing one good's array leaves the shared static one alone.
        m_allGoods.Add(new BingoTimeGood
        {
            goodId = m_allGoods.Count,
            costType = cost,
            price = price,
            cantant = new GoodCantant { types = [.. kinds], counts = counts },
        });
    }

    private void InitUI()
    {
        if (m_GoodsList == null) return;
        for (var r = 0; r < Rows; r++)
        {
            var row = r < m_GoodsList.ChildCount ? m_GoodsList.GetChild(r) : null;
            if (row == null)
            {
                GameLog.Error($"{m_GoodsList.Path}: row {r} of the goods is missing");
                continue;
            }
            for (var k = 0; k < KindsPerGood; k++)
                m_ToolsCount[r * KindsPerGood + k] = k < row.ChildCount ? row.GetChild(k).GetComponent<Label>() : null;
            var buttons = row.Require("BuyButton");
            for (var b = 0; b < 2; b++)
            {
                // Declared inside the loop so that each listener captures its own id; the second
                // button of the last row gets 2 * 2 + 1 = 5.
                var id = 2 * r + b;
                if (buttons != null && b >= buttons.ChildCount) GameLog.Error($"{buttons.Path}: missing part: the buy button of good {id}");
                var button = buttons != null && b < buttons.ChildCount ? buttons.GetChild(b).Require<Button>() : null;
                button?.onClick.AddListener(() => BuyGoods(id));
                m_BuyButtons[id] = button;
            }
        }
    }

    /// <summary>Each row's three texts show how many of its first good's kinds the player owns.</summary>
    public void UpdateToolsCount()
    {
        for (var r = 0; r < Rows && 2 * r < m_allGoods.Count; r++)
        {
            var kinds = m_allGoods[2 * r].cantant.types;
            for (var k = 0; k < KindsPerGood && k < kinds.Length; k++)
            {
                var label = m_ToolsCount[r * KindsPerGood + k];
                if (label != null) label.Text = PlayerDataMannager.GetToolsCount(kinds[k]).ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>
    /// Coins are taken before the good is granted, and a balance equal to the price is enough: 1000
    /// coins buy the 1000 pack. An id outside the catalogue is ignored without a sound.
    /// </summary>
    public void BuyGoods(int GoodId)
    {
        if (GoodId < 0 || GoodId >= m_allGoods.Count) return;
        var good = m_allGoods[GoodId];
        switch (good.costType)
        {
            case CostType.Coin:
                Sound.PlayBingoSound(SoundType.click);
                var price = (int)good.price;
                if (price > PlayerGlobalData.PlayerCoinCount)
                {
                    // With too few coins the coin shop opens instead, and the return leaves both
                    // balance and inventory as they were.
                    SingleObject<UIManager>.instance.OpenUI(UIType.BuyCoinAndDiamon, null,
                        shop => shop.GetComponent<BuyCoinAndDiamonShopUICtrl>()?.SetType(1));
                    return;
                }
                PlayerGlobalData.AddCoins(-price);
                PlaySucess(GoodId);
                break;
            case CostType.None:
                Sound.PlayBingoSound(SoundType.click);
                PlaySucess(GoodId);
                break;
        }
    }

    /// <summary>Credits a good to the inventory, saves it and refreshes the top bar and the counts.</summary>
    public void PlaySucess(int GoodId)
    {
        if (GoodId < 0 || GoodId >= m_allGoods.Count) return;
        var cantant = m_allGoods[GoodId].cantant;
        for (var i = 0; i < cantant.types.Length && i < cantant.counts.Length; i++)
            PlayerDataMannager.ChangeToolsCount(cantant.types[i], cantant.counts[i], true);
        // Saved once, after all kinds are credited, and before the counts are read back for the
        // labels.
        PlayerDataMannager.SaveToolsData();
        UpdateToolsCount();
    }

    public void OnClickCloeButton()
    {
        _closer.Close(PopupExit.Fade(GetComponent<CanvasGroup>(), PlayerDataMannager.colseUIUseTime - 0.8f), CloseNow,
            static () => Sound.PlayBingoSound(SoundType.close_menu));
    }

    private static void CloseNow() => SingleObject<UIManager>.instance.Close(UIType.BingoTimeShop);
}
