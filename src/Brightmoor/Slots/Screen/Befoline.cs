using System.Globalization;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Slots.Screen;

/// <summary>One line marker with its lamp; the n-th marker shows the n-th light picture.</summary>
public sealed class Befoline : Component
{
    public const string SpritePath = "Sprite/PriteSlot/";

    public Node? lamp;
    public int index = 1;

    protected override void Awake()
    {
        lamp = Node.Require("Lamp/Light");
        if (lamp?.GetComponent<Image>() is { } image)
            image.Sprite = SpritePath + "LampLight/light" + index.ToString(CultureInfo.InvariantCulture);
    }
}
