using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.TopBar;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Lobby.Shop;

/// <summary>
/// The packs screen: five coin packs, five gem packs and the remove-ads item. Packs are free in this game;
/// taking one credits it with the top bar's counting animation. The screen stays open after a pack is taken.
/// </summary>
public sealed class BuyCoinAndDiamonShopUICtrl : Component
{
    private const int RemoveAdsIndex = 5;
    private static readonly int[] CoinPacks = [300000, 120000, 40000, 15000, 3000];
    private static readonly int[] DiamonPacks = [2500, 1100, 300, 120, 30];

    public Node? m_Content;
    public Node? m_BuyIconBackground;
    public Node? m_BuyDiamonBackground;
    public Node? m_ButtonList;
    /// <summary>The tab: 1 coins, 2 gems.</summary>
    public int m_CurrentType = 1;
    /// <summary>Told the credited amount after an item is taken on the coin tab.</summary>
    public Action<int>? onBuyCoinSucess;
    /// <summary>Told the credited amount after an item is taken on the gem tab.</summary>
    public Action<int>? onBuyDiamonSucess;

    private PopupCloser _closer = null!;

    /// <summary>Credits coin pack <paramref name="id"/> (0 to 4) and returns its amount; 0 for any other id.</summary>
    public static int DoBuyCoin(int id)
    {
        if (id < 0 || id >= CoinPacks.Length) return 0;
        var amount = CoinPacks[id];
        WalletCredit.CountIn(amount, false, "coin pack", 1);
        return amount;
    }

    /// <summary>Credits gem pack <paramref name="id"/> (0 to 4) and returns its amount; 0 for any other id.</summary>
    public static int DoBuyDiamon(int id)
    {
        if (id < 0 || id >= DiamonPacks.Length) return 0;
        var amount = DiamonPacks[id];
        WalletCredit.CountIn(amount, true, "gem pack", 1);
        return amount;
    }

    /// <summary>Switches to the coin tab (1) or the gem tab (2).</summary>
    public void SetType(int type)
    {
        m_CurrentType = type;
        m_BuyIconBackground?.SetActive(type == 1);
        m_BuyDiamonBackground?.SetActive(type == 2);
        ShowTab("Content/CoinTab", type == 1);
        ShowTab("Content/DiamonTab", type == 2);
    }

    private void ShowTab(string path, bool selected)
    {
        var image = Node.Require<Image>(path);
        if (image != null) image.Sprite = selected ? TabOn : TabOff;
    }

    private const string TabOn = "Sprite/UI/Tab/On";
    private const string TabOff = "Sprite/UI/Tab/Off";

    /// <summary>Hides the remove-ads item once ads are removed.</summary>
    public void BuyRemoveAd()
    {
        if (PlayerGlobalData.playerBuyRemoveAd == 1) RemoveAdsItem()?.SetActive(false);
    }

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        m_Content = Node.Require("Content");
        m_BuyIconBackground = Node.Require("Content/BuyCoin");
        m_BuyDiamonBackground = Node.Require("Content/BuyDiamon");
        m_ButtonList = Node.Require("Content/ButtonList");
        Node.Require<Button>("Content/CloseButton")?.onClick.AddListener(OnClickClose);
        Node.Require<Button>("Content/CoinTab")?.onClick.AddListener(OnClickCoinTab);
        Node.Require<Button>("Content/DiamonTab")?.onClick.AddListener(OnClickDiamonTab);

        if (m_Content != null)
        {
            m_Content.LocalScale = Vector2.Zero;
            m_Content.DoScale(Vector2.One, PlayerGlobalData.openSecodeUiUseTime, Platform.Tweens.Ease.OutQuad);
        }
        if (m_ButtonList != null)
        {
            for (var i = 0; i < m_ButtonList.ChildCount; i++)
            {
                var index = i;
                m_ButtonList.GetChild(i).Require<Button>()?.onClick.AddListener(() =>
                {
                    PlayClick();
                    OnClickItem(index);
                });
            }
        }
        RemoveAdsItem()?.SetActive(PlayerGlobalData.playerBuyRemoveAd != 1);
        BuyRemoveAd();
        SetType(m_CurrentType);
    }

    /// <summary>Takes item <paramref name="index"/> of the current tab.</summary>
    public void OnClickItem(int index)
    {
        var credited = 0;
        if (index == RemoveAdsIndex)
        {
            PlayerGlobalData.playerBuyRemoveAd = 1;
            RemoveAdsItem()?.SetActive(false);
        }
        else if (m_CurrentType == 1) credited = DoBuyCoin(index);
        else if (m_CurrentType == 2) credited = DoBuyDiamon(index);
        BuyRemoveAd();
        if (m_CurrentType == 1) onBuyCoinSucess?.Invoke(credited);
        else if (m_CurrentType == 2) onBuyDiamonSucess?.Invoke(credited);
    }

    private Node? RemoveAdsItem() =>
        m_ButtonList != null && m_ButtonList.ChildCount > RemoveAdsIndex ? m_ButtonList.GetChild(RemoveAdsIndex) : null;

    private static void PlayClick() => SingleObject<SoundManager>.instance.PlayBingoSound(SoundType.click);

    private void OnClickCoinTab()
    {
        PlayClick();
        SetType(1);
    }

    private void OnClickDiamonTab()
    {
        PlayClick();
        SetType(2);
    }

    private void OnClickClose()
    {
        _closer.Close(PopupExit.Shrink(m_Content, PlayerGlobalData.openSecodeUiUseTime), CloseNow, PlayClick);
    }

    private static void CloseNow() => SingleObject<UIManager>.instance.Close(UIType.BuyCoinAndDiamon, true);
}
