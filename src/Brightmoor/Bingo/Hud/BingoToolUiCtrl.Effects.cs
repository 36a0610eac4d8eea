using System.Globalization;
using System.Numerics;
using Brightmoor.Bingo.Data;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Ui;

namespace Brightmoor.Bingo.Hud;

// Icon templates of the cells, and the floating and flying effects of daubs and bingos.
public sealed partial class BingoToolUiCtrl
{
    public Node? coinTemplate, xpTemplate, diamonTemplate, addXpTemplate, addCoinTemplate, bingoEffectTemplate, bingoTemplate,
        boxTemplate, addTimeTemplate, auto1Template, auto2Template, auto3Template, auto4Template, zhuanShiTemplate;

    private void InitFlyTemplates()
    {
        var fly = Node.Require("FlyObj");
        coinTemplate = Node.Require("FlyObj/Coin");
        xpTemplate = Node.Require("FlyObj/Xp");
        diamonTemplate = Node.Require("FlyObj/diamon");
        addXpTemplate = Node.Require("FlyObj/AddXp");
        addCoinTemplate = Node.Require("FlyObj/AddCoin");
        bingoEffectTemplate = Node.Require("FlyObj/BingoEffect");
        bingoTemplate = Node.Require("FlyObj/Bingo");
        boxTemplate = Node.Require("FlyObj/Box");
        addTimeTemplate = Node.Require("FlyObj/AddTime");
        auto1Template = Node.Require("FlyObj/Auto1");
        auto2Template = Node.Require("FlyObj/Auto2");
        auto3Template = Node.Require("FlyObj/Auto3");
        auto4Template = Node.Require("FlyObj/Auto4");
        zhuanShiTemplate = Node.Require("FlyObj/ZhuanShi");
        fly?.SetActive(false);
        _copyDone = CopyDone;
        // The floating figures of a brisk round, and the marks its bingos leave on the cells, are made as the screen
        // opens, not on its daubs.
        var bingoMarks = CellsPerCard * Math.Clamp(PlayerDataMannager.CardCount, 1, 4);
        _poolOf = new Dictionary<Node, NodePool>(2 * (MostFloatingXp + 7 * MostFloatingRewards + BurstsReady * m_BingoEffectTemplates.Count
            + bingoMarks + MostPowerIcons));
        foreach (var template in m_BingoEffectTemplates)
        {
            WinBurst.Ready(template);
            FloatPool(template, BurstsReady);
        }
        // The figures' labels are written on every use: room for them is made with the copies.
        addXpTemplate?.GetComponentInChildren<Label>(true)?.ReserveChars(PlusChars);
        addCoinTemplate?.GetComponentInChildren<Label>(true)?.ReserveChars(PlusChars);
        FloatPool(addXpTemplate, MostFloatingXp);
        foreach (var template in (ReadOnlySpan<Node?>)[addCoinTemplate, coinTemplate, xpTemplate, boxTemplate, bingoTemplate, addTimeTemplate, zhuanShiTemplate])
            FloatPool(template, MostFloatingRewards);
        FloatPool(bingoEffectTemplate, bingoMarks);
        FloatPool(auto1Template, MostPowerIcons);
        // Each floating figure waits on three timers (rise, fade, done), and each burst on its own.
        Node.World.Timers.Reserve(3 * (MostFloatingXp + 7 * MostFloatingRewards) + BurstsReady * m_BingoEffectTemplates.Count);
        Node.World.Tweens.Reserve(MostTweens);
    }

    /// <summary>
    /// The tweens a round runs at once at its busiest (figures rising from quick daubs while bingos burst and mark
    /// their cells): long benchmark runs reach about 150. Twice that is made as the screen opens, so a moment busier
    /// than any before makes none in the middle of a round.
    /// </summary>
    private const int MostTweens = 320;

    private const int CellsPerCard = 25;

    /// <summary>The most cells one power-up daubs at once, each marked by an icon for a moment.</summary>
    private const int MostAutoDaubs = 4;

    /// <summary>
    /// The most power-up icons in flight at once: a quick player's next four right daubs charge the next power-up
    /// before the icons of the last have landed, so two power-ups' worth.
    /// </summary>
    internal const int MostPowerIcons = 2 * MostAutoDaubs;

    /// <summary>
    /// An icon for a cell (what it carries, a power-up landing on it, the mark of a bingo): a copy of
    /// <paramref name="template"/> shown under <paramref name="cell"/> in the template's colours, from the pool the
    /// floating copies of the same template use. <see cref="ReturnCellIcon"/> hands it back.
    /// </summary>
    public Node RentCellIcon(Node template, Node cell)
    {
        var pool = FloatPool(template, 0);
        if (pool == null)
        {
            var copy = Node.Instantiate(template, cell);
            copy.SetActive(true);
            return copy;
        }
        var icon = pool.Rent(cell);
        (_poolOf ??= [])[icon] = pool;
        CopyTint(template, icon);
        return icon;
    }

    /// <summary>
    /// A cell's icon is done with: back to its pool under the effects' layer, where its copies are made, or gone when
    /// it has none. A cell keeps only the icons it shows.
    /// </summary>
    public void ReturnCellIcon(Node icon)
    {
        if (_poolOf == null || !_poolOf.TryGetValue(icon, out var pool))
        {
            icon.Destroy();
            return;
        }
        pool.Return(icon);
        if (m_TempObjParent != null) icon.SetParent(m_TempObjParent);
    }

    private static void CopyTint(Node from, Node to)
    {
        if (from.GetComponent<Image>() is { } source && to.GetComponent<Image>() is { } image) image.Color = source.Color;
        if (from.GetComponent<Label>() is { } sourceText && to.GetComponent<Label>() is { } label) label.Color = sourceText.Color;
        var children = Math.Min(from.ChildCount, to.ChildCount);
        for (var i = 0; i < children; i++) CopyTint(from.GetChild(i), to.GetChild(i));
    }

    public Node? GetFlyTemplateByItemType(ItemType type) => type switch
    {
        ItemType.Coin => coinTemplate,
        ItemType.Xp => xpTemplate,
        ItemType.Box => boxTemplate,
        ItemType.Diamond => diamonTemplate,
        ItemType.BingoEffect => bingoEffectTemplate,
        ItemType.Bingo => bingoTemplate,
        ItemType.AddTime => addTimeTemplate,
        ItemType.ZhuanShi => zhuanShiTemplate,
        ItemType.AutoSelect1 => auto1Template,
        ItemType.AutoSelect2 => auto2Template,
        ItemType.AutoSelect3 => auto3Template,
        ItemType.AutoSelect4 => auto4Template,
        _ => null,
    };

    /// <summary>Tints every picture and text of <paramref name="node"/>'s subtree.</summary>
    public static void SetTint(Node node, Color color)
    {
        var image = node.GetComponent<Image>();
        if (image != null) image.Color = color;
        var label = node.GetComponent<Label>();
        if (label != null) label.Color = color;
        for (var i = 0; i < node.ChildCount; i++) SetTint(node.GetChild(i), color);
    }

    public static void TintTo(Node node, Color color, float time)
    {
        var image = node.GetComponent<Image>();
        image?.DoColor(color, time);
        var label = node.GetComponent<Label>();
        label?.DoColor(color, time);
        for (var i = 0; i < node.ChildCount; i++) TintTo(node.GetChild(i), color, time);
    }

    /// <summary>A copy of <paramref name="template"/> pops up at <paramref name="startPos"/>, rises and fades away.</summary>
    public void ShowFlayAdd(Vector2 startPos, Node? template, ReadOnlySpan<char> showText)
    {
        if (template == null || m_TempObjParent == null) return;
        var pool = FloatPool(template, 0)!;
        var copy = pool.Rent(m_TempObjParent);
        (_poolOf ??= [])[copy] = pool;
        copy.WorldPosition = startPos;
        var label = copy.GetComponentInChildren<Label>();
        if (label != null && showText.Length > 0) label.SetText(showText);
        SetTint(copy, PlayerDataMannager.ToolsOnGirdColor);
        copy.DoScale(new Vector2(1.3f, 1.3f), 1f);
        TintTo(copy, Color.white, 1f);
        var timers = Node.World.Timers;
        timers.Start(copy, this, 1f, 0f, 1, s_RiseFloat, copy, null);
        timers.Start(copy, this, 1.5f, 0f, 1, s_FadeFloat, copy, null);
        timers.Start(copy, this, 5f, 0f, 1, _copyDone ??= CopyDone, copy, null);
    }

    // The floating figures and icons of daubs and the bingo bursts are reused, one pool per template, and so are the texts.
    private Dictionary<Node, NodePool>? _floatPools;
    private Dictionary<Node, NodePool>? _poolOf;
    private Action<object?>? _copyDone;

    /// <summary>The most +XP figures a quick player has in the air at once (each floats five seconds), and of each reward.</summary>
    private const int MostFloatingXp = 40, MostFloatingRewards = 6;

    /// <summary>The pool of <paramref name="template"/>'s floating copies, with at least <paramref name="ready"/> made.</summary>
    private NodePool? FloatPool(Node? template, int ready)
    {
        if (template == null || m_TempObjParent == null) return null;
        _floatPools ??= [];
        if (!_floatPools.TryGetValue(template, out var pool)) _floatPools[template] = pool = new NodePool(template);
        pool.Prepare(m_TempObjParent, ready);
        return pool;
    }

    private static readonly Action<object?> s_RiseFloat = static state =>
    {
        var copy = (Node)state!;
        copy.DoMove(copy.WorldPosition + new Vector2(0, 60 * PlayerDataMannager.localToWroldRate.X), 1f);
    };

    private static readonly Action<object?> s_FadeFloat = static state => TintTo((Node)state!, Color.white.WithAlpha(0), 0.5f);

    /// <summary>A floating figure or a burst has played: its copy goes back to its pool.</summary>
    private void CopyDone(object? state)
    {
        var copy = (Node)state!;
        if (_poolOf != null && _poolOf.TryGetValue(copy, out var pool)) pool.Return(copy);
    }

    public void ShowFlyXp(Vector2 startPos, int count) => ShowFlayAdd(startPos, addXpTemplate, PlusText(count, "XP", stackalloc char[PlusChars]));

    public void ShowFlyCoin(Vector2 startPos, int count) => ShowFlayAdd(startPos, addCoinTemplate, PlusText(count, "", stackalloc char[PlusChars]));

    private const int PlusChars = 16;

    /// <summary>"+20XP" into <paramref name="dst"/> (<see cref="PlusChars"/> long): a figure that floats up on every daub makes no string.</summary>
    private static ReadOnlySpan<char> PlusText(int count, string unit, Span<char> dst)
    {
        dst[0] = '+';
        count.TryFormat(dst[1..], out var n, default, CultureInfo.InvariantCulture);
        unit.CopyTo(dst[(1 + n)..]);
        return dst[..(1 + n + unit.Length)];
    }

    /// <summary>Bursts of each call made as the screen opens: two cards may call the same at once.</summary>
    private const int BurstsReady = 2;

    /// <summary>Seconds a bingo burst holds before it fades and its copy goes.</summary>
    public const float BingoBurstHold = 1.9f;

    /// <summary>Bingo effect 1 to 4, or 5 for the jackpot, bursts at <paramref name="pos"/>.</summary>
    public void ShowBingoEffect(Vector2 pos, int index)
    {
        if (index < 1 || index > m_BingoEffectTemplates.Count || m_TempObjParent == null) return;
        var pool = FloatPool(m_BingoEffectTemplates[index - 1], 0)!;
        var copy = pool.Rent(m_TempObjParent);
        _poolOf![copy] = pool;
        copy.WorldPosition = pos;
        WinBurst.Play(copy, BingoBurstHold, _copyDone ??= CopyDone, copy);
    }
}
