using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;

namespace Brightmoor.Foundation.Input;

/// <summary>
/// F1: opens the list of keys (<see cref="KeyHelpUICtrl"/>) over whatever is shown; while the list is open, F1
/// reaches its close button instead, as the back key does.
/// </summary>
public sealed class KeyHelp : SingleObject<KeyHelp>
{
    /// <summary>The keys as the list shows them, in its order: the key, then what it does.</summary>
    public static readonly IReadOnlyList<(string Key, string Does)> Rows =
    [
        ("Space", "spin; while the reels turn, stop them"),
        ("+  /  -", "raise or lower the bet"),
        ("A", "auto-spin choice (Enter: 50 spins), or stop it"),
        ("T", "turbo on or off"),
        ("Enter", "a pop-up's main button; open the room in focus"),
        ("Arrows", "pick a room in the lobby; pay table pages"),
        ("Escape", "back: close what is open, leave a room"),
        ("F11", "full screen on and off"),
        ("F1", "this list on and off"),
    ];

    protected override void Update(float dt)
    {
        if (!Node.World.Input.WasKeyPressed(GameKey.F1)) return;
        if (Node.World.Events.PressShortcut(GameKey.F1)) return;
        SingleObject<UIManager>.instance.OpenUI(UIType.KeyHelpUI);
    }
}
