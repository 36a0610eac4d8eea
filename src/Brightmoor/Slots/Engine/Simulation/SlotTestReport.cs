namespace Brightmoor.Slots.Engine.Simulation;

/// <summary>What a run of the test mode saw, spin by spin summed up.</summary>
public sealed class SlotTestReport
{
    public int Machine { get; init; }
    public int Room { get; init; }
    public int BetPerLine { get; init; }
    public int SpinsAsked { get; init; }
    public int StartCoins { get; init; }

    /// <summary>The win-rate thresholds the run started with, in coins, ascending.</summary>
    public int[] Thresholds { get; init; } = [];

    public int Spins { get; internal set; }
    public int EndCoins { get; internal set; }

    /// <summary>Coins paid for spins (free spins cost nothing).</summary>
    public long Staked { get; internal set; }

    /// <summary>Coins paid by line wins, cascades included.</summary>
    public long LineWins { get; internal set; }

    /// <summary>Coins of bonus games and completed treasure maps.</summary>
    public long FeatureWins { get; internal set; }

    /// <summary>Coins of level-up rewards; not part of the return to player.</summary>
    public long LevelUpCoins { get; internal set; }

    public int LevelUps { get; internal set; }
    public int WinningSpins { get; internal set; }
    public int JackpotSizeWins { get; internal set; }

    /// <summary>Winning spins below jackpot size.</summary>
    public int OtherWins => WinningSpins - JackpotSizeWins;
    public int BigWins { get; internal set; }
    public int FreeSpinsAwarded { get; internal set; }
    public int FreeSpinsPlayed { get; internal set; }
    public int BonusGames { get; internal set; }
    public int MapPieces { get; internal set; }
    public int MapRewards { get; internal set; }
    public int ChestsShown { get; internal set; }
    public int GemsShown { get; internal set; }
    public int HeldWildReels { get; internal set; }
    public int LongRolls { get; internal set; }
    public long BiggestSpinWin { get; internal set; }

    /// <summary>Spins of the cascade machine by lamps lit at the end of the chain: entry k is k + 1 lamps.</summary>
    public int[] LampHistogram { get; } = new int[5];

    /// <summary>Test coins after every spin, at a fixed resolution.</summary>
    public CoinCurve CoinCurve { get; } = new();

    /// <summary>Each spin's stake and pay back (lines and features), summed for the return's spread.</summary>
    public ReturnStatistics Returns { get; } = new();

    /// <summary>Adds a block's figures to these: counts and coins add up, the biggest win is the larger, the coins end where the block's did.</summary>
    internal void Absorb(SlotTestReport block)
    {
        Spins += block.Spins;
        EndCoins = block.EndCoins;
        Staked += block.Staked;
        LineWins += block.LineWins;
        FeatureWins += block.FeatureWins;
        LevelUpCoins += block.LevelUpCoins;
        LevelUps += block.LevelUps;
        WinningSpins += block.WinningSpins;
        JackpotSizeWins += block.JackpotSizeWins;
        BigWins += block.BigWins;
        FreeSpinsAwarded += block.FreeSpinsAwarded;
        FreeSpinsPlayed += block.FreeSpinsPlayed;
        BonusGames += block.BonusGames;
        MapPieces += block.MapPieces;
        MapRewards += block.MapRewards;
        ChestsShown += block.ChestsShown;
        GemsShown += block.GemsShown;
        HeldWildReels += block.HeldWildReels;
        LongRolls += block.LongRolls;
        BiggestSpinWin = Math.Max(BiggestSpinWin, block.BiggestSpinWin);
        for (var i = 0; i < LampHistogram.Length; i++) LampHistogram[i] += block.LampHistogram[i];
        Returns.Add(block.Returns);
    }

    /// <summary>True when the run stopped because the coins no longer covered the bet.</summary>
    public bool RanOutOfCoins => Spins < SpinsAsked;

    /// <summary>Everything the machine paid back (line wins and features) per coin staked.</summary>
    public double ReturnToPlayer => Staked == 0 ? 0 : (LineWins + FeatureWins) / (double)Staked;

    /// <summary>The line-win part of <see cref="ReturnToPlayer"/>.</summary>
    public double LineReturn => Staked == 0 ? 0 : LineWins / (double)Staked;

    /// <summary>Share of spins that paid something on a line.</summary>
    public double HitRate => Spins == 0 ? 0 : WinningSpins / (double)Spins;
}
