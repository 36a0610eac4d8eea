/*
 * Holds an on/off state that clicks, isOn and SetIsOnWithoutNotify change through Set, which has
 * the group turn the others off, updates the checkmark and then raises the event. A toggle joins
 * its group in Awake, and the group acts on registered toggles only.
 */
using Brightmoor.Platform.Input;

namespace Brightmoor.Platform.Widgets;

/// <summary>An on/off switch; its child at <see cref="CheckmarkPath"/> is shown while it is on.</summary>
public sealed class Toggle : Component, IRaycastTarget, IPointerClickHandler
{
    private bool _isOn;

    public UiEvent<bool> onValueChanged { get; private set; } = new();
    public bool Interactable { get; set; } = true;
    public bool RaycastTarget => true;
    public string CheckmarkPath { get; set; } = "Checkmark";
    /// <summary>Path from the parent to the node holding the group, or empty for none.</summary>
    public string GroupPath { get; set; } = "";

    public ToggleGroup? Group { get; set; }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void Awake()
    {
        if (Group == null && GroupPath.Length > 0) Group = Node.Parent?.Require<ToggleGroup>(GroupPath);
        Group?.Register(this);
        RefreshCheckmark();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!Interactable || !CanvasGroup.AllowsInteraction(Node)) return;
        // Blocks only the click: code can still set isOn to false and leave the group with none
        // on.
        if (_isOn && Group is { AllowSwitchOff: false }) return;
        isOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        // Only switching on reaches the group, so the toggles it turns off don't call back into
        // it.
        if (value) Group?.NotifyOn(this);
        RefreshCheckmark();
        if (notify) onValueChanged.Invoke(value);
    }

    private void RefreshCheckmark() => Node?.Require(CheckmarkPath)?.SetActive(_isOn);

    protected override void OnCloned()
    {
        onValueChanged = new UiEvent<bool>();
        // With Group null, Awake looks GroupPath up from the copy's own parent.
        Group = null;
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void NotifyOn(Toggle on)
    {
        // Uses the isOn setter, so toggles turned off raise onValueChanged even after
        // SetIsOnWithoutNotify, and before the new one's event.
        foreach (var t in _toggles)
            if (t != on && t.isOn) t.isOn = false;
    }
}
