using System.Numerics;
using Brightmoor.Platform.Input;

namespace Brightmoor.Platform.Widgets;

/// <summary>
/// A horizontal slider from 0 (left end) to 1 (right end): a press on it moves the handle there, and dragging
/// carries it along. The child at <see cref="HandlePath"/> travels between the ends, inset by half its own width so
/// it never leaves the slider; the child at <see cref="FillPath"/> stretches from the left end to the handle.
/// </summary>
public sealed class Slider : Component, IRaycastTarget, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private float _value;

    public UiEvent<float> onValueChanged { get; private set; } = new();
    /// <summary>Raised when the pointer that pressed the slider is let go, wherever it is by then.</summary>
    public UiEvent onReleased { get; private set; } = new();
    public bool Interactable { get; set; } = true;
    public bool RaycastTarget => true;
    public string FillPath { get; set; } = "Fill";
    public string HandlePath { get; set; } = "Handle";
    /// <summary>How many equal steps the range has (100: whole percents); 0 for a continuous value.</summary>
    public int Steps { get; set; } = 100;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected override void Awake() => Layout();

    public void OnPointerDown(PointerEvent e) => MoveTo(e.Position);

    public void OnDrag(PointerEvent e) => MoveTo(e.Position);

    public void OnPointerUp(PointerEvent e)
    {
        if (Interactable && CanvasGroup.AllowsInteraction(Node)) onReleased.Invoke();
    }

    /// <summary>Sets the value under a canvas point, as far along the handle's travel as the point lies.</summary>
    private void MoveTo(Vector2 canvasPoint)
    {
        if (!Interactable || !CanvasGroup.AllowsInteraction(Node)) return;
        if (!Matrix3x2.Invert(Node.WorldMatrix, out var toLocal)) return;
        var x = Vector2.Transform(canvasPoint, toLocal).X;
        var (left, right) = Travel();
        Value = right > left ? (x - left) / (right - left) : 0f;
    }

    private void Set(float value, bool notify)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        if (Steps > 0) value = MathF.Round(value * Steps) / Steps;
        if (value == _value) return;
        _value = value;
        Layout();
        if (notify) onValueChanged.Invoke(value);
    }

    /// <summary>The handle's centre at 0 and at 1, in the slider's own units.</summary>
    private (float Left, float Right) Travel()
    {
        var half = Node.Size.X * 0.5f;
        var handle = Node.Find(HandlePath);
        var inset = handle == null ? 0f : MathF.Min(handle.Size.X * 0.5f, half);
        return (-half + inset, half - inset);
    }

    private void Layout()
    {
        if (Node == null) return;
        var (left, right) = Travel();
        var at = left + (right - left) * _value;
        if (Node.Find(HandlePath) is { } handle) handle.LocalPosition = new Vector2(at, handle.LocalPosition.Y);
        if (Node.Find(FillPath) is { } fill)
        {
            var start = -Node.Size.X * 0.5f;
            fill.Size = new Vector2(at - start, fill.Size.Y);
            fill.LocalPosition = new Vector2((start + at) * 0.5f, fill.LocalPosition.Y);
        }
    }

    protected override void OnCloned()
    {
        onValueChanged = new UiEvent<float>();
        onReleased = new UiEvent();
    }
}
