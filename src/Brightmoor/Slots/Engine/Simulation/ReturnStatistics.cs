namespace Brightmoor.Slots.Engine.Simulation;

/// <summary>
/// Sums over spins of what each staked and what it paid back, enough for the return to player and its
/// variance: the return is the ratio of the totals, and its variance is the ratio estimator's, from the spread of
/// each spin's pay about the return times its stake. Sums from separate runs add up.
/// </summary>
public sealed class ReturnStatistics
{
    public long Spins { get; private set; }
    public double Staked { get; private set; }
    public double Paid { get; private set; }
    private double _stakedSquares;
    private double _paidSquares;
    private double _products;

    public void Add(long staked, long paid)
    {
        Spins++;
        Staked += staked;
        Paid += paid;
        _stakedSquares += (double)staked * staked;
        _paidSquares += (double)paid * paid;
        _products += (double)staked * paid;
    }

    public void Add(ReturnStatistics other)
    {
        Spins += other.Spins;
        Staked += other.Staked;
        Paid += other.Paid;
        _stakedSquares += other._stakedSquares;
        _paidSquares += other._paidSquares;
        _products += other._products;
    }

    /// <summary>Paid back per coin staked; 0 before anything was staked.</summary>
    public double Return => Staked == 0 ? 0 : Paid / Staked;

    /// <summary>
    /// Standard deviation of one spin's pay about the return times its stake, per coin staked on an average spin:
    /// the spread a run of n spins shows, divided by the square root of n.
    /// </summary>
    public double SpinDeviation
    {
        get
        {
            if (Spins < 2 || Staked == 0) return 0;
            var r = Return;
            var squares = _paidSquares - 2 * r * _products + r * r * _stakedSquares;
            var meanStake = Staked / Spins;
            return Math.Sqrt(Math.Max(0, squares) / (Spins - 1)) / meanStake;
        }
    }

    /// <summary>Standard error of <see cref="Return"/>, treating the spins as independent.</summary>
    public double StandardError => Spins < 2 ? 0 : SpinDeviation / Math.Sqrt(Spins);
}
