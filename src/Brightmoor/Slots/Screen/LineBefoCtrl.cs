using Brightmoor.Platform;

namespace Brightmoor.Slots.Screen;

/// <summary>The row of line markers beside the reels; machines that use markers derive from it and create them.</summary>
public class LineBefoCtrl : Component
{
    public static LineBefoCtrl? instance => GameContext.Current.World.Instance<LineBefoCtrl>();


    public Node? _tempLine;

    protected override void Awake()
    {
        Node.World.Register(this);
        _tempLine = Node.Require("Line");
        _tempLine?.SetActive(false);
    }

    protected override void Start() => Init();

    protected override void OnDestroy()
    {
        Node.World.Unregister(this);
    }

    public virtual void Init() => CreateLine(5);

    public virtual void CreateLine(int count) { }
}
