using Brightmoor.Platform.Widgets;

namespace Brightmoor.Platform.Input;

/// <summary>
/// Lets a key press the node it sits on, by the pointer's rule: the key reaches the node only when a press at
/// its centre would (nothing drawn on top of it catches the pointer there) and, on a button or a switch, only
/// while it is interactable. A button is clicked and a switch (<see cref="Widgets.Toggle"/>) flipped as by the
/// pointer; any other node runs <see cref="onPressed"/>.
/// When several reachable nodes take the same key, the highest <see cref="Order"/> wins, then the one drawn last.
/// <see cref="EventSystem"/> routes the keys; the back key comes through its single-press interpretation.
/// </summary>
public sealed class KeyShortcut : Component
{
    public GameKey Key { get; set; }

    /// <summary>
    /// Rank among reachable shortcuts of one key. A way out of the whole screen (the top bar's home button) ranks
    /// below 0, so that the back key first closes whatever is open in front, even a panel drawn beneath the bar.
    /// </summary>
    public int Order { get; set; }

    /// <summary>Run when the key reaches a node that has no button, or one whose shortcut <see cref="RunsOwnAction"/>.</summary>
    public UiEvent onPressed { get; private set; } = new();

    /// <summary>
    /// The key runs <see cref="onPressed"/> instead of clicking the node's button or flipping its switch; the
    /// button still decides, by the pointer's rule, whether the key reaches (the lobby's arrows, which move the
    /// focus off the tile they sit on).
    /// </summary>
    public bool RunsOwnAction { get; set; }

    protected override void OnCloned() => onPressed = new UiEvent();

    /// <summary>Puts a shortcut for <paramref name="key"/> on <paramref name="node"/>, once however often it is asked.</summary>
    public static KeyShortcut On(Node node, GameKey key)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is KeyShortcut existing && existing.Key == key) return existing;
        var shortcut = node.AddComponent<KeyShortcut>();
        shortcut.Key = key;
        return shortcut;
    }
}
