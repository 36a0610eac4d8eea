using System.Numerics;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;

namespace Brightmoor.Slots.Screen;

/// <summary>The five lamps of the cascade machine: each lights for one more win in a chain.</summary>
public sealed class Priate2BefoLineCtrl : LineBefoCtrl
{
    public readonly List<Befoline> _allLines = [];

    /// <summary>Gap between two markers in layout units.</summary>
    public float m_Spacing = 10f;

    public override void CreateLine(int count)
    {
        if (_tempLine == null) return;
        var step = _tempLine.Size.Y + m_Spacing;
        for (var i = 0; i < count; i++)
        {
            var copy = Node.Instantiate(_tempLine, Node);
            copy.Name = "Line" + (i + 1);
            copy.LocalPosition = _tempLine.LocalPosition - new Vector2(0, i * step);
            var marker = copy.GetComponent<Befoline>() ?? copy.AddComponent<Befoline>();
            marker.index = i + 1;
            copy.SetActive(true);
            marker.lamp?.SetActive(false);
            _allLines.Add(marker);
        }
    }

    /// <summary>Where lamp <paramref name="index"/> (from 0) stands on the canvas; the origin when there is none.</summary>
    public Vector2 GetLightPos(int index) =>
        (uint)index < (uint)_allLines.Count ? _allLines[index].Node.WorldPosition : Vector2.Zero;

    public void OnLight(int index)
    {
        if ((uint)index >= (uint)_allLines.Count || _allLines[index].lamp is not { } lamp) return;
        lamp.SetActive(true);
        lamp.LocalScale = new Vector2(1.6f, 1.6f);
        lamp.DoScale(1f, 0.35f, Ease.OutBack);
    }

    public void OffAllLight()
    {
        foreach (var marker in _allLines) marker.lamp?.SetActive(false);
    }

    /// <summary>Lamps lit now; for tests.</summary>
    public int LitCount
    {
        get
        {
            var n = 0;
            foreach (var marker in _allLines)
                if (marker.lamp is { ActiveSelf: true }) n++;
            return n;
        }
    }
}
