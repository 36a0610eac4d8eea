namespace Brightmoor.Slots.Engine.Simulation;

/// <summary>The test mode of the third machine: also counts held wild reels and long last-reel rolls.</summary>
public sealed class Pirate3SlotTestMode() : SlotTestMode(new Pirate3RewardClat(), 20)
{
    private Pirate3RewardClat Clat => (Pirate3RewardClat)m_RwardClat;

    protected override int MachineKind => 3;

    protected override int PlaySpin()
    {
        var win = base.PlaySpin();
        // A held reel planned on this spin has counted its first spin.
        if (Clat._isCenterWild && Clat._tempFlage == 1) Report.HeldWildReels++;
        return win;
    }

    protected override void OnPlayCounted()
    {
        if (Clat.CanCreateScrollFive()) Report.LongRolls++;
    }
}
