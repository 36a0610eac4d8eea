using Brightmoor.Foundation.Profile;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Engine;

/// <summary>
/// The planner of the cascade machine: every reel drops three new symbols per spin, winning symbols are
/// refilled from the top, and the chance that a cascade wins again falls with the lamps already lit.
/// Scatters never appear here.
/// </summary>
public class Pirate2RewardClat : RewardClat
{
    /// <summary>Chance that a cascade wins again by lamps lit - 1, when the spin's win chance is above 0.4.</summary>
    public readonly float[] m_HeightProbability = [0.3f, 0.6f, 0.1f, 0.1f];

    /// <summary>The same for a spin's win chance of 0.4 or less.</summary>
    public readonly float[] m_LowProbability = [0.2f, 0.4f, 0.1f, 0.05f];

    /// <summary>Every reel is fed <paramref name="step"/> symbols per spin, with no extra steps per reel.</summary>
    public override void InitRewadClat(IReadOnlyList<ISlotReel> allLines, int step)
    {
        base.InitRewadClat(allLines, step);
        foreach (var data in m_ScorllLineDataList) data.perMoveStep = step;
    }

    public override void ReScrollLine()
    {
        foreach (var data in m_ScorllLineDataList)
        {
            data.nowMoveStep = 0;
            data.perMoveStep = perScrollStep;
            Array.Clear(data.rewardMarks);
        }
        InitSrcollLineItem();
    }

    /// <summary>Chest, map piece, gem, bonus symbols; never scatters.</summary>
    public override void CreateOtherItem()
    {
        if (CreateGlodBox()) return;
        if (CreateMap()) return;
        if (CreateDiamon()) return;
        CreateBounsGame();
    }

    /// <summary>During a cascade the reel is fed its planned rows from the top; otherwise as a dropping reel.</summary>
    public override SlotItemType GetSlotItemType(ISlotReel line)
    {
        if (!isReSlotReScroll) return base.GetSlotItemType(line);
        if (GetScorllData(line) is not { } data || (uint)data.nowMoveStep >= 3) return RandomSymbol();
        return data.lineFinishShow[data.nowMoveStep++];
    }

    /// <summary>
    /// Plans the cascade of the window now shown: winning cells are marked, the other symbols fall to the
    /// bottom in their order, and the freed top cells are redrawn until the window wins again or not, as drawn.
    /// </summary>
    public override void ReScorllReset()
    {
        foreach (var data in m_ScorllLineDataList)
        {
            Array.Clear(data.rewardMarks);
            data.nowMoveStep = 0;
        }
        var eval = m_Evaluation;
        eval.Evaluate();
        for (var wins = eval.Wins; wins != 0; wins &= wins - 1)
        {
            var p = System.Numerics.BitOperations.TrailingZeroCount(wins);
            for (var reel = 0; reel < eval.Run(p); reel++)
                m_ScorllLineDataList[reel].rewardMarks[LineEvaluator.RowOf(p, reel)] = 1;
        }

        foreach (var data in m_ScorllLineDataList) DropUnmarked(data);

        var reWin = GetIsReWin();
        for (var attempt = 0; attempt < 9; attempt++)
        {
            for (var reel = 0; reel < LineEvaluator.ReelCount; reel++)
            {
                var marks = m_ScorllLineDataList[reel].rewardMarks;
                for (var row = 0; row < LineEvaluator.RowCount; row++)
                    if (marks[row] != 0) SetCell(reel, row, RandomSymbol());
            }
            eval.Evaluate();
            if (eval.Wins != 0 == reWin) break;
        }
    }

    /// <summary>Unmarked symbols fall to the bottom rows keeping their order; the marks gather in the top rows.</summary>
    private static void DropUnmarked(LineScrollData data)
    {
        var show = data.lineFinishShow;
        var marks = data.rewardMarks;
        var write = LineEvaluator.RowCount - 1;
        for (var row = LineEvaluator.RowCount - 1; row >= 0; row--)
        {
            if (marks[row] != 0) continue;
            show[write] = show[row];
            marks[write] = 0;
            write--;
        }
        for (; write >= 0; write--)
        {
            show[write] = SlotItemType.None;
            marks[write] = 1;
        }
    }

    /// <summary>Whether the cascade is to win again: never once the chain has paid more than the target, never at 5 lamps.</summary>
    public bool GetIsReWin()
    {
        if (Saturating.Multiply(m_WinBit, perBit) < playerNowBreauWinCount) return false;
        var table = m_PlayerNowWinProbability > 0.4f ? m_HeightProbability : m_LowProbability;
        var v = Rnd.Value;
        var lamps = playerNowLightCount;
        return lamps >= 1 && lamps <= table.Length && v < table[lamps - 1];
    }
}
