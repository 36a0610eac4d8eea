using Brightmoor.Platform.Input;

namespace Brightmoor.Platform.Widgets;

/// <summary>A pressable rectangle: click listeners run when a press is released over it while it is interactable.</summary>
public sealed class Button : Component, IRaycastTarget, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UiEvent onClick { get; private set; } = new();
    public bool Interactable { get; set; } = true;
    public bool RaycastTarget => true;

    /// <summary>True while the pointer holds it down; the renderer shrinks it a little.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Raised for every click, for the click sound and for scripted runs.</summary>
    public static event Action<Button>? AnyClicked;

    public void OnPointerDown(PointerEvent e) => IsPressed = Interactable;
    public void OnPointerUp(PointerEvent e) => IsPressed = false;

    public void OnPointerClick(PointerEvent e) => Click();

    /// <summary>A click by the pointer or by a key shortcut: ignored unless interactable.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        AnyClicked?.Invoke(this);
        onClick.Invoke();
    }

    protected override void OnDisable() => IsPressed = false;

    protected override void OnCloned()
    {
        onClick = new UiEvent();
        IsPressed = false;
    }
}
