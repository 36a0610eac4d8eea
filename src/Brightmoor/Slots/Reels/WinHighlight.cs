using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Slots.Engine;

namespace Brightmoor.Slots.Reels;

/// <summary>
/// The cells of a win as it is shown: each lit cell is framed and its symbol beats (swells and its frame glows),
/// all in step from the moment the first of them lights; while any cell is lit, every other cell of the window is
/// dimmed. One looping tween on the machine's node drives the beat for the machine's whole life, so lighting and
/// clearing cells allocates nothing. <see cref="Clear"/> puts every cell back as it rests.
/// </summary>
public sealed class WinHighlight
{
    /// <summary>Seconds of one beat.</summary>
    public const float Period = 0.8f;

    /// <summary>How much a beating symbol swells at the height of a beat.</summary>
    public const float Swell = 0.14f;

    /// <summary>The frame's glow at the foot of a beat; at its height it is full.</summary>
    public const float GlowLow = 0.45f;

    /// <summary>Rows of the window; a reel's spare cell below them is never dimmed.</summary>
    private const int RowsShown = 3;

    private readonly Node _owner;
    private readonly IReadOnlyList<SlotLineCtrl> _reels;
    // Room for every cell of the window, so that a big win grows nothing.
    private readonly List<SlotItemCtrl> _lit = new(LineEvaluator.ReelCount * RowsShown);
    private readonly Action<float> _beat;
    private TweenHandle _clock;

    public WinHighlight(Node owner, IReadOnlyList<SlotLineCtrl> reels)
    {
        _owner = owner;
        _reels = reels;
        _beat = Beat;
    }

    /// <summary>The cells lit now.</summary>
    public IReadOnlyList<SlotItemCtrl> Lit => _lit;

    public void Light(SlotItemCtrl cell)
    {
        if (_lit.Contains(cell)) return;
        if (_lit.Count == 0) StartBeat();
        _lit.Add(cell);
        cell.ShowKuang(true);
        cell.Beat(1f, GlowLow);
        Redim();
    }

    public void Unlight(SlotItemCtrl cell)
    {
        if (!_lit.Remove(cell)) return;
        cell.ResetWinLook();
        Redim();
    }

    /// <summary>Every cell of the reels as it rests: none lit, none dimmed.</summary>
    public void Clear()
    {
        _lit.Clear();
        // By index: a for-each over the reels as a read-only list would make an enumerator each time.
        for (var r = 0; r < _reels.Count; r++)
            foreach (var cell in _reels[r].m_AllItems)
                if (cell.IsAlive) cell.ResetWinLook();
    }

    /// <summary>The beat starts from its foot for the cells lit now; the tween is made once and loops until the machine goes.</summary>
    private void StartBeat()
    {
        if (!_owner.IsAlive) return;
        var now = GameContext.Current.Clock.Time;
        if (_clock.IsActive)
        {
            _clock.StartAt(now);
            return;
        }
        _clock = _owner.DoValue(0f, 1f, Period, _beat).SetLoops(-1).StartAt(now);
    }

    private void Beat(float phase)
    {
        if (_lit.Count == 0) return;
        var lift = MathF.Sin(phase * MathF.PI);
        var scale = 1f + Swell * lift;
        var glow = GlowLow + (1f - GlowLow) * lift;
        foreach (var cell in _lit)
            if (cell.IsAlive) cell.Beat(scale, glow);
    }

    private void Redim()
    {
        var dim = _lit.Count > 0;
        for (var r = 0; r < _reels.Count; r++)
            foreach (var cell in _reels[r].m_AllItems)
                if (cell.IsAlive) cell.Dim(dim && cell.posIndex < RowsShown && !_lit.Contains(cell));
    }
}
