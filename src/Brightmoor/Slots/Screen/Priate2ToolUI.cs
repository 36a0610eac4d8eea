using System.Globalization;
using System.Numerics;
using Brightmoor.Platform;
using Brightmoor.Platform.Timing;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Slots.Screen;

/// <summary>The overlay of the cascade machine, with the free-spins fly-in of its lamp bonus.</summary>
public sealed class Priate2ToolUI : ToolUiCtrl
{
    private const string FreeSpins = " Free Spins";

    public Node? m_TempLight;
    public Node? m_WinFreeSpin;

    // The fly-in is shown again for every lamp bonus: its panel, where the panel rests, and its two later steps.
    private Node? _flyIn;
    private Label? _flyInCount;
    private Vector2 _flyInRest;
    private Vector2 _flyInTarget;
    private float _flyInTime;
    private TimerHandle _flyOff, _flyInOver;
    private Action _flyOffStep = null!, _flyInOverStep = null!;

    protected override void MyAwake()
    {
        m_TempLight = Node.Require("Light");
        m_WinFreeSpin = Node.Require("FreeWin");
        m_TempLight?.SetActive(false);
        m_WinFreeSpin?.SetActive(false);
        if (m_WinFreeSpin is { ChildCount: > 0 })
        {
            _flyIn = m_WinFreeSpin.GetChild(0);
            _flyInCount = _flyIn.Require<Label>("FreeCount");
            _flyInRest = _flyIn.LocalPosition;
        }
        _flyOffStep = FlyOff;
        _flyInOverStep = FlyInOver;
    }

    /// <summary>
    /// "N Free Spins" grows in over the reels and, after seven tenths of <paramref name="time"/>, flies to
    /// <paramref name="endPos"/> shrinking; gone after <paramref name="time"/>. A second fly-in starts it over.
    /// </summary>
    public void ShowWinFreeSpin(int count, Vector2 endPos, float time)
    {
        if (m_WinFreeSpin == null || _flyIn == null) return;
        _flyOff.Cancel();
        _flyInOver.Cancel();
        _flyIn.DoKill();
        m_WinFreeSpin.SetActive(true);
        m_WinFreeSpin.SetAsLastSibling();
        if (_flyInCount != null)
        {
            Span<char> text = stackalloc char[11 + FreeSpins.Length];
            count.TryFormat(text, out var n, default, CultureInfo.InvariantCulture);
            FreeSpins.CopyTo(text[n..]);
            _flyInCount.SetText(text[..(n + FreeSpins.Length)]);
        }
        _flyIn.LocalPosition = _flyInRest;
        _flyIn.LocalScale = Vector2.Zero;
        _flyIn.DoScale(1f, 0.3f);
        _flyInTarget = endPos;
        _flyInTime = time;
        _flyOff = this.After(0.7f * time, _flyOffStep);
        _flyInOver = this.After(time, _flyInOverStep);
    }

    private void FlyOff()
    {
        _flyIn?.DoMove(_flyInTarget, 0.3f * _flyInTime);
        _flyIn?.DoScale(new Vector2(0.2f, 0.2f), 0.3f * _flyInTime);
    }

    private void FlyInOver()
    {
        _flyIn?.DoKill();
        m_WinFreeSpin?.SetActive(false);
    }
}
