using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;

namespace Brightmoor.Foundation.Screens;

/// <summary>Scene changes.</summary>
public static class LevelManager
{
    /// <summary>Loads the scene named <paramref name="type"/> in place of the current one, 0.1 s from now.</summary>
    public static void OpenLeve(string type)
    {
        var world = GameContext.Current.World;
        SingleObject<SchudleManger>.instance.Schudle(() => world.LoadScene(type), 0.1f, false, 0);
    }
}
