using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;

namespace Brightmoor.Foundation.Screens;

/// <summary>Placed in the bingo scene: opens its first screen, named by the scene, when the scene starts, and loads bingo's sounds ahead.</summary>
public sealed class BingoStart : Component
{
    public string bundleName { get; set; } = "";
    public string screenPath { get; set; } = "";

    protected override void Start()
    {
        if (screenPath.Length == 0)
        {
            GameLog.Error($"{Node.Path}: BingoStart names no screen");
            return;
        }
        SingleObject<UIManager>.instance.OpenUI(new GameAsset(bundleName, screenPath, sceneScreen: true));
        SingleObject<SoundManager>.instance.LoadBingoSoundsAhead(Node, this);
    }
}
