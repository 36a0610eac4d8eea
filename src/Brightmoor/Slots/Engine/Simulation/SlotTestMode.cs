using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Engine.Simulation;

/// <summary>
/// The developer test mode: one simulated spin per step with no reels, on test coins, with the machine's
/// planner, the win-rate control and the play counter running as in play. The scrolling machines count a
/// map piece, chest or gem first, then scatter and bonus lines, as the spin controller does.
/// </summary>
public class SlotTestMode
{
    public readonly RewardClat m_RwardClat;

    private int _times;
    private int _testCoins;
    private int _freeSpins;
    private bool _running;

    public SlotTestReport Report { get; private set; } = new();

    /// <summary>Whether each spin writes its line to the log, as the test screen's mode does; simulations leave it off.</summary>
    public bool LogsEachSpin { get; set; } = true;

    /// <summary>True from <see cref="TestSpin"/> until the last spin has been stepped.</summary>
    public bool IsRunning => _running;

    private readonly List<WinLine> _triggers = new(32);

    protected SlotTestMode(RewardClat clat, int step)
    {
        m_RwardClat = clat;
        clat.InitRewadClat(PlannedReel.CreateFive(), step);
    }

    /// <summary>Opens machine 1, 2 or 3 for testing; any other number is the cascade machine, as in the lobby.</summary>
    public static SlotTestMode Open(int machine) => machine switch
    {
        1 => new SlotTestMode(new RewardClat(), 20),
        3 => new Pirate3SlotTestMode(),
        _ => new Pirate2SlotTestMode(),
    };

    /// <summary>Fresh machine state, thresholds from the test coins, then the run.</summary>
    public void StartTest(int startCoin, int times)
    {
        GameStartSet();
        SlotsConfig.ResetOutLevel(startCoin);
        TestSpin(times, startCoin);
    }

    /// <summary>Fresh machine state and the run, keeping the thresholds the profile already has.</summary>
    public void StartOnProfile(int startCoin, int times)
    {
        GameStartSet();
        TestSpin(times, startCoin);
    }

    public void TestSpin(int times, int startCoin)
    {
        GameLog.Info("start Test times:" + times);
        _times = times;
        _testCoins = startCoin;
        _freeSpins = 0;
        _running = true;
        Report = new SlotTestReport
        {
            Machine = MachineKind,
            Room = MachineNumber,
            BetPerLine = perBit,
            SpinsAsked = times,
            StartCoins = startCoin,
            EndCoins = startCoin,
            Thresholds = [.. SlotsConfig.s_Outlevel],
        };
    }

    /// <summary>Which machine this is: 1, 2 or 3.</summary>
    protected virtual int MachineKind => 1;

    /// <summary>Simulates one spin; false once the run is over (and its summary logged).</summary>
    public bool Step()
    {
        if (!_running) return false;
        if (Report.Spins < _times && _testCoins > TotalBet)
        {
            OneSpin();
            return true;
        }
        Finish();
        return false;
    }

    /// <summary>Steps until the run is over; returns its report.</summary>
    public SlotTestReport RunToEnd()
    {
        while (Step()) { }
        return Report;
    }

    private void OneSpin()
    {
        var report = Report;
        report.Spins++;
        long stake = 0;
        if (_freeSpins > 0)
        {
            _freeSpins--;
            report.FreeSpinsPlayed++;
        }
        else
        {
            stake = TotalBet;
            _testCoins = Saturating.Add(_testCoins, -stake);
            report.Staked += stake;
        }
        var paidBefore = report.LineWins + report.FeatureWins;
        ReScroll();
        var win = PlaySpin();
        report.Returns.Add(stake, report.LineWins + report.FeatureWins - paidBefore);
        AfterSpin(win);
    }

    /// <summary>Plans and settles one spin; returns what its lines paid.</summary>
    protected virtual int PlaySpin()
    {
        var pay = Saturating.Multiply(perBit, m_RwardClat.SlotTest());
        Credit(pay);
        if (pay == 0) SettleExtras();
        return pay;
    }

    /// <summary>Spin end: play count, level-up, mood tick, win marks, the booking, the coin curve and the log line.</summary>
    protected virtual void AfterSpin(int win)
    {
        var report = Report;
        CountPlay();
        OnPlayCounted();
        if (IsPlayerLevelUpDue())
        {
            playerLastUpLevelSpinTimes = playerNowSpinTime;
            PlayerGlobalData.PlayerCurrentLevel = Saturating.Add(PlayerGlobalData.PlayerCurrentLevel, 1);
            var reward = PlayerGlobalData.GetLevelUpReward(PlayerGlobalData.PlayerCurrentLevel);
            _testCoins = Saturating.Add(_testCoins, reward);
            report.LevelUps++;
            report.LevelUpCoins += reward;
        }
        if (playerNowSpinTime > 0 && playerNowSpinTime % 5 == 0) SlotsConfig.ForceChangePlayerCoinWinState();
        if (win >= bigJiangBitTime * TotalBet)
        {
            report.JackpotSizeWins++;
            lastGetBigRewardTime = playerNowSpinTime;
        }
        if (win >= 10 * TotalBet) report.BigWins++;
        if (win > 0)
        {
            report.WinningSpins++;
            lastGetRwardSpinTime = playerNowSpinTime;
        }
        if (win > report.BiggestSpinWin) report.BiggestSpinWin = win;
        SlotsConfig.AddSystemWinCoin(TotalBet - win);
        report.EndCoins = _testCoins;
        report.CoinCurve.Add(_testCoins);
        if (LogsEachSpin) GameLog.Info("[times:" + report.Spins + "] [coin:" + _testCoins + "] [winCoin:" + win + "]");
    }

    /// <summary>After the play count rose, before the spin is settled: the third machine chooses its long roll here.</summary>
    protected virtual void OnPlayCounted() { }

    /// <summary>Adds a line payout to the spin's win and the test coins.</summary>
    protected void Credit(int pay)
    {
        _testCoins = Saturating.Add(_testCoins, pay);
        playerNowBreauWinCount = Saturating.Add(playerNowBreauWinCount, pay);
        Report.LineWins += pay;
    }

    /// <summary>A window without line wins: its collectible, else its strongest scatter or bonus line.</summary>
    protected virtual void SettleExtras()
    {
        var window = new PlanWindow(m_RwardClat.m_ScorllLineDataList);
        if (LineEvaluator.FindCollectible(window, out var reel, out var row))
        {
            switch (window.GetSymbol(reel, row))
            {
                case SlotItemType.GoldMap: AddMapPiece(); break;
                case SlotItemType.GoldBox: Report.ChestsShown++; break;
                default: Report.GemsShown++; break;
            }
            return;
        }
        LineEvaluator.FindTriggerLines(window, _triggers);
        var best = LineEvaluator.BestTriggerLine(_triggers);
        if (best < 0) return;
        var trigger = _triggers[best];
        if (trigger.slotType == SlotItemType.Scatter)
        {
            AwardFreeSpins(slotFreeSpinTimeLevel[trigger.sameCount - 3]);
        }
        else AddBonusGame();
    }

    /// <summary>A bonus game is worth three total bets here.</summary>
    protected void AddBonusGame()
    {
        Report.BonusGames++;
        AddFeatureCoins(Saturating.Multiply(TotalBet, 3));
    }

    /// <summary>A map piece; the tenth completes the map, which is worth three total bets, and the count starts again.</summary>
    protected void AddMapPiece()
    {
        Report.MapPieces++;
        var count = Saturating.Add(playerNowGetMapCount, 1);
        if (count >= 10)
        {
            count = 0;
            Report.MapRewards++;
            AddFeatureCoins(Saturating.Multiply(TotalBet, 3));
        }
        playerNowGetMapCount = count;
    }

    protected void AwardFreeSpins(int n)
    {
        _freeSpins = Saturating.Add(_freeSpins, n);
        Report.FreeSpinsAwarded += n;
    }

    private void AddFeatureCoins(long coins)
    {
        _testCoins = Saturating.Add(_testCoins, coins);
        Report.FeatureWins += coins;
    }

    private void Finish()
    {
        _running = false;
        var h = Report.LampHistogram;
        GameLog.Info("[1:" + h[0] + "] [2:" + h[1] + "] [3:" + h[2] + "][4:" + h[3] + "][5:" + h[4] + "]");
        GameLog.Info("finish Test  [da jiang Count:" + Report.JackpotSizeWins + "]");
        Close();
    }

    /// <summary>Leaves the machine: undoes what opening it changed.</summary>
    protected virtual void Close() { }
}
