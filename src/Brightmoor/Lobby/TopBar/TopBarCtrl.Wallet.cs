using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Lobby.Popups;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Ui;

namespace Brightmoor.Lobby.TopBar;

// The animated wallet: counting credits, the floating plus-amount and the icons that fly into the bar.
public sealed partial class TopBarCtrl
{
    private const float AddTextRise = 30f;
    private const float AddTextFadeIn = 1f;
    private const float AddTextLife = 2f;

    private Action? _followWallet;
    private Action<LevelUp>? _showLevelUp;
    private bool _walletChanged;
    // Credits already in the wallet that the labels do not show yet (see WalletCredit).
    private long _coinsHeld, _gemsHeld;

    // Any change of the wallet shows at the end of the frame it happens in; a label that is counting a credit
    // keeps counting, and ends on the balance of that moment.
    private void OnWalletChanged() => _walletChanged = true;

    private void ShowWalletChange()
    {
        _walletChanged = false;
        // Written on the stack: the wallet changes with every spin.
        Span<char> text = stackalloc char[PlayerGlobalData.MoneyChars];
        if (coinText != null && !TextNumberLerp.IsCountingOn(coinText.Node)) coinText.SetText(PlayerGlobalData.FormatMoney(Shown(false), text));
        if (zhuanShiText != null && !TextNumberLerp.IsCountingOn(zhuanShiText.Node)) zhuanShiText.SetText(PlayerGlobalData.FormatMoney(Shown(true), text));
        RefreshLevel();
    }

    // The current bar shows a level-up with its pop-up; its label holds the level's coins back until the pop-up
    // counts them in.
    private void OnLeveledUp(LevelUp up)
    {
        if (instance == this) PlayerLeveUpUICtrl.ShowLevelUp(up.Level, WalletCredit.Credited(up.Coins, false, CreditReason.Level(up.Level), this));
    }

    /// <summary>The balance a label ends on: the wallet less what is held back for a screen still to show it.</summary>
    private int Shown(bool gems) => gems
        ? Saturating.Add(PlayerGlobalData.PlayerDiamonCount, -_gemsHeld)
        : Saturating.Add(PlayerGlobalData.PlayerCoinCount, -_coinsHeld);

    internal void Hold(bool gems, int amount)
    {
        if (gems) _gemsHeld += amount;
        else _coinsHeld += amount;
    }

    /// <summary>A credit held back is shown: <paramref name="amount"/> is no longer held, and counts in.</summary>
    internal void Release(bool gems, int amount, float time)
    {
        if (gems) _gemsHeld -= amount;
        else _coinsHeld -= amount;
        CountIn(gems, amount, time);
    }

    /// <summary>Counts <paramref name="amount"/>, in the wallet and no longer held back, into its label.</summary>
    internal void CountIn(bool gems, int amount, float time)
    {
        var now = Shown(gems);
        if (!CountUp(gems, now - amount, now, amount, time)) _walletChanged = true;
    }

    /// <summary>
    /// Credits <paramref name="addNumber"/> coins at once (a negative amount takes them), then counts the coin
    /// label from the old balance to the new one over <paramref name="time"/> seconds and floats the amount up.
    /// </summary>
    public void LerpAddCoin(int addNumber, float time) => WalletCredit.CountIn(addNumber, false, "top bar", time, this);

    /// <summary>The same as <see cref="LerpAddCoin"/> for gems.</summary>
    public void LerpAddZhuanShi(int addNumber, float time) => WalletCredit.CountIn(addNumber, true, "top bar", time, this);

    /// <summary>
    /// Shows a credit already made: the coin label counts it in so that it finishes as the last of
    /// <paramref name="count"/> flying coins lands.
    /// </summary>
    public void FlyObjAddCoin(WalletCredit credit, Vector2 startPos, float time, float delay, int count, Action? callback = null, Node? parent = null)
    {
        credit.Show((time + delay) * count);
        if (m_CoinIcon != null) ShowCotiuneFlayObj(m_CoinIcon, startPos, m_CoinIcon.WorldPosition, time, delay, count, callback, parent);
    }

    /// <summary>
    /// Sends <paramref name="count"/> copies of <paramref name="template"/> from <paramref name="startPos"/> to
    /// <paramref name="endPos"/> (canvas positions), one every <paramref name="delay"/> seconds, the first after one
    /// delay; each shrinks to half size on the way, is put back on arrival and then calls <paramref name="callback"/>.
    /// The copies are used again, one pool for each template, grown to the most that fly at once.
    /// </summary>
    public void ShowCotiuneFlayObj(Node template, Vector2 startPos, Vector2 endPos, float time, float delay, int count, Action? callback, Node? parent)
    {
        if (count <= 0) return;
        if (!_flightPools.TryGetValue(template, out var pool)) _flightPools[template] = pool = new NodePool(template);
        var volley = _spareVolleys.Count > 0 ? _spareVolleys.Pop() : new Volley();
        volley.Bar = this;
        volley.Pool = pool;
        volley.Under = parent ?? Node;
        volley.Start = startPos;
        volley.End = endPos;
        volley.Time = time;
        volley.Callback = callback;
        volley.ToLaunch = count;
        volley.InAir = 0;
        Node.World.Timers.Start(Node, this, delay, delay, count, s_Launch, volley, null);
    }

    private readonly Dictionary<Node, NodePool> _flightPools = [];
    private readonly Stack<Volley> _spareVolleys = new();
    private readonly Stack<CoinFlight> _spareFlights = new();

    /// <summary>One call's coins: where they fly, and what each calls on landing.</summary>
    private sealed class Volley
    {
        public TopBarCtrl Bar = null!;
        public NodePool Pool = null!;
        public Node Under = null!;
        public Vector2 Start, End;
        public float Time;
        public Action? Callback;
        public int ToLaunch, InAir;
    }

    /// <summary>One coin in the air.</summary>
    private sealed class CoinFlight
    {
        public Volley Volley = null!;
        public Node Copy = null!;
    }

    private static readonly Action<object?> s_Launch = static state => ((Volley)state!).Bar.Launch((Volley)state!);
    private static readonly Action<object?> s_Landed = static state => ((CoinFlight)state!).Volley.Bar.Landed((CoinFlight)state!);

    private void Launch(Volley volley)
    {
        volley.ToLaunch--;
        if (!volley.Pool.Template.IsAlive || !volley.Under.IsAlive)
        {
            Recycle(volley);
            return;
        }
        var copy = volley.Pool.Rent(volley.Under);
        copy.WorldPosition = volley.Start;
        copy.DoScale(0.5f, volley.Time);
        var flight = _spareFlights.Count > 0 ? _spareFlights.Pop() : new CoinFlight();
        flight.Volley = volley;
        flight.Copy = copy;
        volley.InAir++;
        copy.DoMove(volley.End, volley.Time).OnComplete(s_Landed, flight);
    }

    private void Landed(CoinFlight flight)
    {
        var volley = flight.Volley;
        volley.Pool.Return(flight.Copy);
        flight.Volley = null!;
        flight.Copy = null!;
        _spareFlights.Push(flight);
        volley.InAir--;
        var callback = volley.Callback;
        Recycle(volley);
        callback?.Invoke();
    }

    // A volley is used again once its last coin has left and landed; one whose coins died with their parent is
    // left to the collector.
    private void Recycle(Volley volley)
    {
        if (volley.ToLaunch > 0 || volley.InAir > 0) return;
        volley.Under = null!;
        volley.Pool = null!;
        volley.Callback = null;
        _spareVolleys.Push(volley);
    }

    /// <summary>A copy of a plus-amount label that fades in and floats 30 units up, gone after 2 seconds.</summary>
    public void ShowFlayAddText(Label label)
    {
        // The copies float up with every win: they are kept, one pool for each label, the most that float at once
        // made with the first.
        var gems = label == m_DiamonAddText;
        var pool = gems ? _gemFloats ??= FloatPool(label) : label == m_CoinAddText ? _coinFloats ??= FloatPool(label) : null;
        var copy = pool?.Rent(Node) ?? Node.Instantiate(label.Node, Node);
        copy.WorldPosition = label.Node.WorldPosition;
        copy.SetActive(true);
        var text = copy.GetComponent<Label>()!;
        text.SetText(label.Chars);
        text.Color = PlayerGlobalData.transparent;
        text.DoColor(Color.white, AddTextFadeIn);
        var matrix = label.Node.WorldMatrix;
        var rise = Vector2.Transform(new Vector2(0, AddTextRise), matrix) - Vector2.Transform(Vector2.Zero, matrix);
        var flight = copy.DoMove(copy.WorldPosition + rise, AddTextLife);
        if (pool == null) flight.OnComplete(copy.Destroy);
        else flight.OnComplete(gems ? _gemFloatLanded ??= c => _gemFloats!.Return((Node)c!) : _coinFloatLanded ??= c => _coinFloats!.Return((Node)c!), copy);
    }

    private NodePool FloatPool(Label label)
    {
        var pool = new NodePool(label.Node);
        pool.Prepare(Node, MostFloatsAtOnce);
        return pool;
    }

    // A float lives 2 seconds; credits come a few seconds apart at the closest (a win, then a level's coins).
    private const int MostFloatsAtOnce = 4;
    private NodePool? _coinFloats, _gemFloats;
    private Action<object?>? _coinFloatLanded, _gemFloatLanded;

    // False when there is no time to count in: the label is then left to follow the wallet and no amount floats up.
    private bool CountUp(bool gems, int from, int to, int addNumber, float time)
    {
        var counter = gems ? zhuanShiText : coinText;
        if (counter == null || time <= 0) return false;
        // A count started again replaces the one running, its amount with it: one kept call for each label.
        if (gems) _gemsAdded = addNumber;
        else _coinsAdded = addNumber;
        var counted = gems ? _gemsCounted ??= label => Counted(true, label) : _coinsCounted ??= label => Counted(false, label);
        TextNumberLerp.TextLerp(counter.Node, from, to, time, s_Format, counted);
        return true;
    }

    private int _coinsAdded, _gemsAdded;
    private Action<Label>? _coinsCounted, _gemsCounted;

    /// <summary>The count is in: the label shows the balance, and the amount ("+1,234") floats up.</summary>
    private void Counted(bool gems, Label label)
    {
        Span<char> text = stackalloc char[PlayerGlobalData.MoneyChars + 1];
        label.SetText(PlayerGlobalData.FormatMoney(Shown(gems), text));
        var addText = gems ? m_DiamonAddText : m_CoinAddText;
        if (addText == null) return;
        var added = gems ? _gemsAdded : _coinsAdded;
        var sign = added > 0 ? 1 : 0;
        text[0] = '+';
        addText.SetText(text[..(sign + PlayerGlobalData.FormatMoney(added, text[sign..]).Length)]);
        ShowFlayAddText(addText);
    }
}
