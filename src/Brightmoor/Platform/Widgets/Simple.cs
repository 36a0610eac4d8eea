using System.Numerics;

namespace Brightmoor.Platform.Widgets;

/// <summary>A bar that fills its child image at <see cref="FillPath"/> from the left.</summary>
public sealed class ProgressBar : Component
{
    private float _value;

    public string FillPath { get; set; } = "Fill";

    /// <summary>0 (empty) to 1 (full).</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    protected override void Awake() => Apply();

    private void Apply()
    {
        var fill = Node?.Require<Image>(FillPath);
        if (fill == null) return;
        fill.ImageType = ImageType.Filled;
        fill.FillAmount = _value;
    }
}

/// <summary>
/// Multiplies the transparency of everything below it; can stop the pointer reaching the subtree, or switch off
/// the buttons and toggles in it (which then still catch the pointer, so nothing behind them is pressed instead).
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool BlocksRaycasts { get; set; } = true;
    public bool Interactable { get; set; } = true;

    /// <summary>False when an enabled group on the node or above it has switched interaction off.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (Node? n = node; n != null; n = n.Parent)
            if (n.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }
}

/// <summary>Clips drawing and pointer hits of the subtree to this node's rectangle.</summary>
public sealed class RectMask : Component { }

/// <summary>A line through points in local units.</summary>
public sealed class Polyline : Component
{
    public List<Vector2> Points { get; set; } = [];
    public float Width { get; set; } = 4f;
    public Color Color { get; set; } = Color.white;

    protected override void OnCloned() => Points = [.. Points];
}
