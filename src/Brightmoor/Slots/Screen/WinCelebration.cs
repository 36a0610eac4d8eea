using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Machines;
using Brightmoor.Ui;

namespace Brightmoor.Slots.Screen;

/// <summary>
/// The big-win celebration: the tier's banner, the amount counting up from 0 under it and a shower of coins
/// falling behind it. The tier is set by how many total bets the spin won.
/// </summary>
public sealed class WinCelebration : Component
{
    /// <summary>The tiers, biggest first: the total bets a win needs and the banner it shows.</summary>
    public static readonly (int Bets, string Banner)[] Tiers =
    [
        (50, "Sprite/PriteSlot/UI/EpicWin"),
        (25, "Sprite/PriteSlot/UI/MegaWin"),
        (10, "Sprite/PriteSlot/UI/BigWin"),
    ];

    // The last coin lands before the banner closes, 3 seconds after it opened.
    private const int ShowerCoins = 30;
    private const float ShowerGap = 0.04f;
    private const float FallTop = 420f, FallBottom = -420f;

    private Image? _banner;
    private Label? _amount;
    private Node? _shower, _coin;
    private SlotTimers? _timers;

    private static readonly ForMatNumber s_Grouped = static (n, text) => PlayerGlobalData.FormatMoney((long)n, text);

    // The shower's calls are made with the banner: its first big win makes none.
    public WinCelebration()
    {
        _dropCoin = DropCoin;
        _coinLanded = CoinLanded;
    }

    /// <summary>The tier a win of <paramref name="win"/> at <paramref name="totalBet"/> a spin reaches, or -1 for none.</summary>
    public static int TierOf(long win, long totalBet)
    {
        if (totalBet <= 0) return -1;
        for (var i = 0; i < Tiers.Length; i++)
            if (win >= Tiers[i].Bets * totalBet) return i;
        return -1;
    }

    protected override void Awake() => Prepare();

    /// <summary>
    /// Finds the banner's parts and makes the shower's coins. The banner is hidden until a big win, so the screen
    /// that holds it calls this as it opens: the coins are made with the screen, not with the first big win.
    /// </summary>
    public void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        _banner = Node.Require<Image>("Content");
        _amount = Node.Require<Label>("Content/Amount");
        _shower = Node.Require("Shower");
        _coin = _shower?.Require("Coin");
        _coin?.SetActive(false);
        if (_amount != null) TextNumberLerp.Prepare(_amount.Node);
        if (_coin == null || _shower == null) return;
        _coins = new NodePool(_coin);
        _coins.Prepare(_shower, ShowerCoins);
        _timers = new SlotTimers(this, paced: true);
        // Each coin falls on a tween of its own.
        Node.World.Tweens.Reserve(ShowerCoins);
    }

    private bool _prepared;

    protected override void OnDestroy() => _timers?.CancelAll();

    /// <summary>Shows the tier's banner and counts <paramref name="win"/> up over <paramref name="countTime"/> seconds under coins.</summary>
    public void Celebrate(long win, long totalBet, float countTime)
    {
        var tier = TierOf(win, totalBet);
        if (_banner != null && tier >= 0) _banner.Sprite = Tiers[tier].Banner;
        if (_amount != null)
        {
            _amount.Text = "0";
            TextNumberLerp.TextLerp(_amount.Node, 0, win, countTime, s_Grouped);
        }
        if (_coins == null) return;
        _index = 0;
        (_timers ??= new SlotTimers(this, paced: true)).Repeat(ShowerGap, ShowerCoins, _dropCoin);
    }

    // The shower's coins are copies used again, dropped and landed by calls made once.
    private NodePool? _coins;
    private int _index;
    private readonly Action _dropCoin;
    private readonly Action<object?> _coinLanded;

    private void DropCoin()
    {
        var coin = _coins!.Rent(_shower!);
        var index = _index++;
        // Spread over the width without drawing on the game's random source: the golden ratio's steps.
        var across = index * 0.618034f % 1f;
        var x = (across - 0.5f) * 1180f;
        coin.LocalPosition = new Vector2(x, FallTop);
        coin.LocalScale = new Vector2(0.7f + 0.6f * (index * 0.381966f % 1f));
        var fall = 1.1f + 0.6f * across;
        coin.DoLocalMove(new Vector2(x + 40f * (across - 0.5f), FallBottom), fall, Ease.InQuad)
            .OnComplete(_coinLanded, coin);
    }

    private void CoinLanded(object? coin) => _coins!.Return((Node)coin!);
}
