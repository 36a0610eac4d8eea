using System.Numerics;
using Brightmoor.Platform;

namespace Brightmoor.Slots.Screen;

/// <summary>The markers of the third machine, one over each reel: a yellow box for a held wild reel, a coloured box for the long roll.</summary>
public sealed class Priate3BefoLineCtrl : LineBefoCtrl
{
    public readonly List<Node> m_AllLines = [];

    /// <summary>Distance between two markers in layout units, the reels' pitch.</summary>
    public float m_Pitch = 146f;

    public override void CreateLine(int count)
    {
        if (_tempLine == null) return;
        for (var i = 0; i < count; i++)
        {
            var copy = Node.Instantiate(_tempLine, Node);
            copy.Name = "Line" + (i + 1);
            copy.LocalPosition = _tempLine.LocalPosition + new Vector2((i - (count - 1) / 2f) * m_Pitch, 0);
            copy.SetActive(true);
            copy.Require("YellowBox")?.SetActive(false);
            copy.Require("ColorBox")?.SetActive(false);
            m_AllLines.Add(copy);
        }
    }

    public void YellowBox(int index, bool isShow) => Show(index, "YellowBox", isShow);

    public void ColorBox(int index, bool isShow) => Show(index, "ColorBox", isShow);

    private void Show(int index, string box, bool isShow)
    {
        if ((uint)index < (uint)m_AllLines.Count) m_AllLines[index].Require(box)?.SetActive(isShow);
    }
}
