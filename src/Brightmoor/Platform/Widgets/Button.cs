using Brightmoor.Platform.Input;

namespace Brightmoor.Platform.Widgets;

/// <summary>A pressable rectangle: click listeners run when a press is released over it while it is interactable.</summary>
public sealed class Button : Component, IRaycastTarget, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UiEvent onClick { get; private set; } = new();
    public bool Interactable { get; set; } = true;
    public bool RaycastTarget => true;

    /// <summary>Interactable itself and not switched off by a <see cref="CanvasGroup"/> above it.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(Node);

    /// <summary>True while the pointer holds it down; the renderer shrinks it a little.</summary>
    public bool IsPressed { get; private set; }

    public void OnPointerDown(PointerEvent e) => IsPressed = IsInteractable;
    public void OnPointerUp(PointerEvent e) => IsPressed = false;

    public void OnPointerClick(PointerEvent e) => Click();

    /// <summary>A click by the pointer or by a key shortcut: ignored unless interactable.</summary>
    public void Click()
    {
        if (!IsInteractable || !IsActiveAndEnabled) return;
        onClick.Invoke();
    }

    protected override void OnDisable() => IsPressed = false;

    protected override void OnCloned()
    {
        onClick = new UiEvent();
        IsPressed = false;
    }
}
