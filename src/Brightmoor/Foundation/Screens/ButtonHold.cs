using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Foundation.Screens;

/// <summary>
/// Buttons a screen makes unclickable although they belong to another screen, such as the top bar's home
/// button while the bingo summary is still crediting. The hold lives on the holding screen's node and gives
/// every button back when that screen closes (hidden or destroyed) or lets go early with <see cref="Release"/>.
/// Holds of several screens on one button stack: it is clickable again when the last holder lets go, and only
/// if it was clickable before the first one took it.
/// </summary>
public sealed class ButtonHold : Component
{
    private List<HeldButton> _held = [];

    /// <summary>Makes the button on <paramref name="button"/> unclickable for as long as <paramref name="screen"/> is open.</summary>
    public static void Disable(Node screen, Node? button)
    {
        var target = button?.GetComponent<Button>();
        if (target == null || !screen.ActiveInHierarchy) return;
        var hold = screen.GetComponent<ButtonHold>() ?? screen.AddComponent<ButtonHold>();
        var held = target.Node.GetComponent<HeldButton>() ?? target.Node.AddComponent<HeldButton>();
        if (hold._held.Contains(held)) return;
        hold._held.Add(held);
        held.Take(target);
    }

    /// <summary>Gives back every button <paramref name="screen"/> holds.</summary>
    public static void Release(Node screen) => screen.GetComponent<ButtonHold>()?.ReleaseAll();

    private void ReleaseAll()
    {
        foreach (var held in _held) held.Give();
        _held.Clear();
    }

    protected override void OnDisable() => ReleaseAll();

    protected override void OnDestroy() => ReleaseAll();

    protected override void OnCloned() => _held = [];
}

/// <summary>The count of holds on one button and whether it was clickable before the first.</summary>
internal sealed class HeldButton : Component
{
    private Button? _button;
    private int _holds;
    private bool _wasInteractable;

    public void Take(Button button)
    {
        if (_holds++ > 0) return;
        _button = button;
        _wasInteractable = button.Interactable;
        button.Interactable = false;
    }

    public void Give()
    {
        if (_holds == 0 || --_holds > 0) return;
        if (_button != null && _button.IsAlive) _button.Interactable = _wasInteractable;
        _button = null;
    }

    protected override void OnCloned()
    {
        _button = null;
        _holds = 0;
    }
}
