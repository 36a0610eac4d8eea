using System.Numerics;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Slots.Screen;

/// <summary>The overlay of the cascade machine, with the free-spins fly-in of its lamp bonus.</summary>
public sealed class Priate2ToolUI : ToolUiCtrl
{
    public Node? m_TempLight;
    public Node? m_WinFreeSpin;

    protected override void MyAwake()
    {
        m_TempLight = Node.Require("Light");
        m_WinFreeSpin = Node.Require("FreeWin");
        m_TempLight?.SetActive(false);
        m_WinFreeSpin?.SetActive(false);
    }

    public void ShowWinFreeSpin(int count, Vector2 endPos, float time)
    {
        if (m_WinFreeSpin == null) return;
        var copy = Node.Instantiate(m_WinFreeSpin, Node);
        copy.SetActive(true);
        if (copy.ChildCount == 0) { copy.Destroy(); return; }
        var content = copy.GetChild(0);
        if (content.Require<Label>("FreeCount") is { } text) text.Text = count + " Free Spins";
        content.LocalScale = Vector2.Zero;
        content.DoScale(1f, 0.3f);
        Timers.Later(0.7f * time, () =>
        {
            content.DoMove(endPos, 0.3f * time);
            content.DoScale(new Vector2(0.2f, 0.2f), 0.3f * time);
        });
        Timers.Later(time, copy.Destroy);
    }
}
