using Brightmoor.Foundation.Input;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;
using Brightmoor.Platform.Prefabs;

namespace Brightmoor.Foundation.Screens;

/// <summary>
/// Opens, shows again and closes screens by their <see cref="GameAsset"/>. Opening a screen that is open
/// shows the same instance again, brings it to the front and calls the new callback on it. A closed screen is
/// destroyed, but a kept one (<see cref="GameAsset.isKept"/>) is put away (<see cref="Node.PutAway"/>): hidden, its
/// tweens and timers stopped, and shown again by the next opening, its components starting as on its first showing.
/// </summary>
public sealed class UIManager : SingleObject<UIManager>
{
    /// <summary>The record of one opened screen.</summary>
    public sealed class UIItem
    {
        public string budleName = "";
        public string screenPath = "";
        public Action<Node>? callBack;
        public Type? type;
        public Node? uiObj;
        public Node? parent;
    }

    public readonly Dictionary<string, UIItem> m_allUIItem = [];

    /// <summary>Wherever screens open, the back key and F1 are read.</summary>
    protected override void Awake()
    {
        base.Awake();
        _ = SingleObject<GamePlayPosManager>.instance;
        _ = SingleObject<KeyHelp>.instance;
    }

    /// <summary>"Canvas/UIRoot" of the current scene, looked up again after a scene change.</summary>
    public static Node? UIRoot => SceneNode("UIRoot");

    /// <summary>
    /// "Canvas/ScreenRoot", below the top bar, where a scene's own screens open in the slot rooms and bingo, so the
    /// wallet stays in sight over them while pop-ups (in UIRoot) cover both; null in the lobby, which has none.
    /// </summary>
    public static Node? ScreenRoot => SceneNode("ScreenRoot");

    private static Node? SceneNode(string name) => GameContext.Current.World.FindRoot("Canvas")?.Find(name);

    public void OpenUI(GameAsset? asset, Type? type = null, Action<Node>? callback = null, Node? parent = null)
    {
        if (asset == null) return;
        var identity = asset.Identity;
        if (m_allUIItem.TryGetValue(identity, out var item))
        {
            if (item.uiObj != null && item.uiObj.IsAlive) item.uiObj.SetActive(true);
            else m_allUIItem.Remove(identity);
        }
        else
        {
            item = new UIItem { budleName = asset.assetName, screenPath = asset.screenPath };
        }
        item.type = type;
        item.callBack = callback;
        item.parent = parent;

        if (item.uiObj == null || !item.uiObj.IsAlive)
        {
            if (m_allUIItem.TryGetValue(identity, out var existing)) item = existing;
            else if (!Build(asset, item)) return;
        }
        Show(item);
    }

    /// <summary>
    /// Builds a kept screen ahead of its first opening, awake and put away, so that opening it only shows it; nothing
    /// for a screen that is not kept or is built already.
    /// </summary>
    public void Prepare(GameAsset asset)
    {
        if (!asset.isKept || m_allUIItem.TryGetValue(asset.Identity, out var known) && known.uiObj is { IsAlive: true }) return;
        var item = new UIItem { budleName = asset.assetName, screenPath = asset.screenPath };
        if (Build(asset, item)) item.uiObj!.PutAway();
    }

    /// <summary>Builds the screen of <paramref name="item"/> where it opens and enters it in the table; false when its prefab cannot be read.</summary>
    private bool Build(GameAsset asset, UIItem item)
    {
        var prefab = SingleObject<ResourceManager>.instance.LoadAsset<PrefabAsset>(asset.assetName, asset.screenPath);
        if (prefab == null) return false;
        var under = item.parent ?? (asset.isSceneScreen ? ScreenRoot : null) ?? UIRoot;
        if (under == null) GameLog.Warn($"no Canvas/UIRoot in scene '{GameContext.Current.World.ActiveScene}'; {asset.screenPath} opens at the top of the tree");
        item.uiObj = prefab.Instantiate(under);
        m_allUIItem[asset.Identity] = item;
        return true;
    }

    private static void Show(UIItem item)
    {
        var obj = item.uiObj!;
        obj.SetAsLastSibling();
        if (item.type != null && obj.GetComponent(item.type) == null) obj.AddComponent(item.type);
        item.callBack?.Invoke(obj);
    }

    public void Close(GameAsset? asset, bool isDestroy = true)
    {
        if (asset == null || !m_allUIItem.TryGetValue(asset.Identity, out var item)) return;
        if (isDestroy && !asset.isKept)
        {
            item.uiObj?.Destroy();
            m_allUIItem.Remove(asset.Identity);
        }
        else
        {
            item.uiObj?.PutAway();
        }
    }

    /// <summary>The live object of a screen that is shown, or null (also for one closed and kept hidden).</summary>
    public Node? GetOpen(GameAsset asset)
        => m_allUIItem.TryGetValue(asset.Identity, out var item) && item.uiObj is { IsAlive: true, ActiveSelf: true } obj ? obj : null;
}
