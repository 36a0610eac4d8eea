namespace Brightmoor.Slots.Machines;

/// <summary>The first machine: the scrolling machine of the base controller as it is.</summary>
public sealed class PriateSlotMachine : SlotsMachineCtrl { }
