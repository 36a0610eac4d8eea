namespace Brightmoor.Foundation.Scheduling;

/// <summary>One registered action of the scheduler.</summary>
public sealed class SchudelItem
{
    public Action action = null!;
    public float time;
    public bool isLoop;
    public int loopCount;
    public bool isStop;
    public int aleryLoopCount;
    /// <summary>Counts the registrations the record has served; it is used again once its own has ended.</summary>
    internal int generation;
}
