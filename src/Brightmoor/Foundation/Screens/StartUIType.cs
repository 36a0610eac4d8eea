using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;

namespace Brightmoor.Foundation.Screens;

/// <summary>Placed in the slot scene: opens the machine the lobby chose.</summary>
public sealed class StartUIType : Component
{
    public string bundleName { get; set; } = "";
    public string screenPath { get; set; } = "";

    protected override void Awake() =>
        SingleObject<UIManager>.instance.OpenUI(MachineScreen(PlayerGlobalData.gamePlayType));

    /// <summary>The machine screen for a game choice: the first and third machines by name, the second for everything else.</summary>
    public static GameAsset MachineScreen(GamePalyType type) => type switch
    {
        GamePalyType.Pirate => UIType.PriateSlotMian,
        GamePalyType.pirate3 => UIType.Priate3SlotMian,
        _ => UIType.Priate2SlotMian,
    };
}
