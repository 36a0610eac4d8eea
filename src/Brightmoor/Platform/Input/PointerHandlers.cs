using System.Numerics;

namespace Brightmoor.Platform.Input;

/// <summary>One pointer gesture's data; a single instance is reused for every event.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public float PressTime { get; internal set; }
}

/// <summary>A component that can be hit by the pointer (images marked as targets, buttons, toggles).</summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
/// <summary>Pressed and released over the same object without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
