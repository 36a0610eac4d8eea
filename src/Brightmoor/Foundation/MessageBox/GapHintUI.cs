using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Prefabs;

namespace Brightmoor.Foundation.MessageBox;

/// <summary>
/// A short animated break overlay. Its own clip calls <see cref="OnAnimWillEnd"/> shortly before the end and
/// <see cref="OnAnimEnd"/> at the end, when the overlay removes itself.
/// </summary>
public sealed class GapHintUI : Component
{
    /// <summary>The overlay's resource path below "Prefabs/".</summary>
    public const string resPath = "CommonTools/GapHintUI";

    public Action? onWillOverShow;
    public Action? onOverShow;

    /// <summary>Creates the overlay under <paramref name="tfParent"/> (the UI root when none); null when it cannot be loaded.</summary>
    public static GapHintUI? ShowRestAdsUICtrl(Node? tfParent, Action? onWillOverShow, Action? onOverShow)
    {
        var prefab = SingleObject<ResourceManager>.instance.LoadAsset<PrefabAsset>("", "Prefabs/" + resPath);
        if (prefab == null) return null;
        var node = prefab.Instantiate(tfParent ?? UIManager.UIRoot);
        var hint = node.GetComponent<GapHintUI>() ?? node.AddComponent<GapHintUI>();
        hint.onWillOverShow = onWillOverShow;
        hint.onOverShow = onOverShow;
        return hint;
    }

    public void OnAnimWillEnd() => onWillOverShow?.Invoke();

    public void OnAnimEnd()
    {
        onOverShow?.Invoke();
        Node.Destroy();
    }
}
