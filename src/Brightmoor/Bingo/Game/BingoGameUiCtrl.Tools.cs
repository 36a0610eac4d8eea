/*
 * Picks a random power-up among those the player owns, charges it with right daubs and spends it.
 * InitCanuseTools makes the choice and resets m_NowClickTimes, UpDateToolsCharge counts it up, and
 * GameUseTool fires when it reaches ChargeSteps. A count of -1 means there is no power-up and
 * blocks charging.
 */
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Hud;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;

namespace Brightmoor.Bingo.Game;

// The power-up gauge: three right daubs charge the chosen power-up, which then fires.
public sealed partial class BingoGameUiCtrl
{
    private const int ChargeSteps = 3;

    public readonly List<ItemType> m_CanUseTools = [];
    public int m_NowClickTimes;
    public ItemType m_CurrentUseToolsType = ItemType.None;

    public void InitCanuseTools()
    {
        PlayerDataMannager.SaveToolsDataOnce();
        var type = GetRandCanUseType();
        var hud = BingoToolUiCtrl.instance;
        if (type != ItemType.None)
        {
            m_CurrentUseToolsType = type;
            hud?.ChangeToolsIcon(type);
            m_NowClickTimes = 0;
        }
        else
        {
            m_CurrentUseToolsType = ItemType.None;
            hud?.ShowNoPower();
            m_NowClickTimes = -1;
        }
    }

    public ItemType GetRandCanUseType()
    {
        m_CanUseTools.Clear();
        foreach (var (key, _) in PlayerDataMannager.allToolsData)
        {
            var type = PlayerDataMannager.ToolsKeyToType(key);
            if (type != ItemType.None && PlayerDataMannager.GetToolsCount(type) > 0) m_CanUseTools.Add(type);
        }
        // A type stands in the list once however many the player owns, so the amount does not
        // weigh in the draw.
        return m_CanUseTools.Count == 0 ? ItemType.None : m_CanUseTools[GameContext.Current.Random.Range(0, m_CanUseTools.Count)];
    }

    public void UpDateToolsCharge()
    {
        // The call comes from a timer a moment after the daub, so the screen may have closed
        // meanwhile.
        if (m_NowClickTimes < 0 || !IsAlive) return;
        m_NowClickTimes++;
        if (m_NowClickTimes <= ChargeSteps)
        {
            BingoToolUiCtrl.instance?.ShowPowerCharge(m_NowClickTimes / (float)ChargeSteps);
            if (m_NowClickTimes == ChargeSteps) GameUseTool();
            return;
        }
        // Counts 1, 2 and 3 show a third, two thirds and a full gauge, and 3 fires. The fourth
        // call lands here: it only draws the next power-up and sets the count back to 0.
        InitCanuseTools();
    }

    public void GameUseTool()
    {
        Sound.PlayBingoSound(SoundType.powerup_use);
        var type = m_CurrentUseToolsType;
        switch (type)
        {
            case ItemType.AutoSelect1: AutoSelect(1); break;
            case ItemType.AutoSelect2: AutoSelect(2); break;
            case ItemType.AutoSelect3: AutoSelect(3); break;
            case ItemType.AutoSelect4: AutoSelect(4); break;
            // Other types go to one random card. If that card reports false, the method returns
            // before the stock is reduced, so the power-up is not spent.
            default:
                if (m_Panels.Count == 0) return;
                var index = GameContext.Current.Random.Range(0, m_Panels.Count);
                if (!m_Panels[index].UseTools(type, null, IsOnCurrentPage(index))) return;
                break;
        }
        PlayerDataMannager.ChangeToolsCount(type, -1, true);
    }

    public void AutoSelect(int count)
    {
        if (m_Panels.Count == 0) return;
        var random = GameContext.Current.Random;
        for (var i = 0; i < count; i++)
        {
            // The card is drawn anew on each pass, so one card may receive several of the daubs.
            var index = random.Range(0, m_Panels.Count);
            m_Panels[index].AutoDeleaySelect(1f, null, IsOnCurrentPage(index));
        }
    }
}
