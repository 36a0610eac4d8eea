namespace Brightmoor.Platform.Timing;

/// <summary>Timers owned by a node or a component: cancelled with their owner, so nothing needs unscheduling by hand.</summary>
public static class TimerExtensions
{
    public static TimerHandle After(this Node node, float delay, Action action)
        => node.World.Timers.After(node, null, delay, action);

    public static TimerHandle After(this Component component, float delay, Action action)
        => component.Node.World.Timers.After(component.Node, component, delay, action);

    public static TimerHandle Every(this Component component, float period, int count, Action action)
        => component.Node.World.Timers.Every(component.Node, component, period, count, action);
}
