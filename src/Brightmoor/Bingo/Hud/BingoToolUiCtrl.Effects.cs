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
    public void ShowFlayAdd(Vector2 startPos, Node? template, string showText)
    {
        if (template == null || m_TempObjParent == null) return;
        var copy = Node.Instantiate(template, m_TempObjParent);
        copy.SetActive(true);
        copy.WorldPosition = startPos;
        var label = copy.GetComponentInChildren<Label>();
        if (label != null && showText.Length > 0) label.Text = showText;
        SetTint(copy, PlayerDataMannager.ToolsOnGirdColor);
        copy.DoScale(new Vector2(1.3f, 1.3f), 1f);
        TintTo(copy, Color.white, 1f);
        var rise = 60 * PlayerDataMannager.localToWroldRate.X;
        var s = Scheduler;
        void Rise()
        {
            if (copy.IsAlive) copy.DoMove(copy.WorldPosition + new Vector2(0, rise), 1f);
        }
        void Fade()
        {
            if (copy.IsAlive) TintTo(copy, Color.white.WithAlpha(0), 0.5f);
        }
        s.Schudle(Rise, 1f);
        s.Schudle(Fade, 1.5f);
        s.Schudle(copy.Destroy, 5f);
    }

    public void ShowFlyXp(Vector2 startPos, int count) => ShowFlayAdd(startPos, addXpTemplate, "+" + NumberText(count) + "XP");

    public void ShowFlyCoin(Vector2 startPos, int count) => ShowFlayAdd(startPos, addCoinTemplate, "+" + NumberText(count));

    /// <summary>Seconds a bingo burst holds before it fades and its copy goes.</summary>
    public const float BingoBurstHold = 1.9f;

    /// <summary>Bingo effect 1 to 4, or 5 for the jackpot, bursts at <paramref name="pos"/>.</summary>
    public void ShowBingoEffect(Vector2 pos, int index)
    {
        if (index < 1 || index > m_BingoEffectTemplates.Count || m_TempObjParent == null) return;
        var copy = Node.Instantiate(m_BingoEffectTemplates[index - 1], m_TempObjParent);
        copy.WorldPosition = pos;
        WinBurst.Play(copy, BingoBurstHold, copy.Destroy);
    }
}
