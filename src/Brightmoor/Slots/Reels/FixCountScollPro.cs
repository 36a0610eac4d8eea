using System.Numerics;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;

namespace Brightmoor.Slots.Reels;

/// <summary>The recycling list with timed stepping (scroll) and the cascade refill.</summary>
public sealed class FixCountScollPro : FixCountScorll
{
    public int _moveStep;
    public float _movePerStepUseTime;
    public float _useTime;
    public bool _isMove;
    public bool _isAdd;
    public float _moveYOffset;
    public float _moveXOffset;
    public readonly List<FixCountContaner> _allFixCountItemContaner = [];

    private readonly List<FixedCountChildItem> _kept = new(4);
    private readonly List<FixedCountChildItem> _removed = new(4);

    public override void InitScorll()
    {
        base.InitScorll();
        _allFixCountItemContaner.Clear();
        foreach (var place in m_AllChildItems)
            _allFixCountItemContaner.Add(new FixCountContaner(place.item.LocalPosition) { child = place });
    }

    /// <summary>Scrolls <paramref name="step"/> cells in <paramref name="time"/> seconds; a new call restarts the motion.</summary>
    public void Move(int step, float time)
    {
        if (!canMove || m_AllChildItems.Count == 0 || step == 0) return;
        _useTime = 0;
        _moveStep = Math.Abs(step);
        _movePerStepUseTime = time / _moveStep;
        _isAdd = step < 0;
        _isMove = true;
        BeginStep();
    }

    private void BeginStep()
    {
        DoChange(_isAdd);
        foreach (var place in m_AllChildItems) place.starMovePos = place.item.LocalPosition;
    }

    protected override void Update(float dt)
    {
        if (!_isMove) return;
        var t = _movePerStepUseTime <= 0 ? 1f : Math.Clamp(_useTime / _movePerStepUseTime, 0f, 1f);
        foreach (var place in m_AllChildItems)
            place.item.LocalPosition = place.starMovePos + (place.targetPos - place.starMovePos) * t;
        _useTime += dt;
        // Several short steps may fall into one long frame.
        while (_isMove && _useTime >= _movePerStepUseTime)
        {
            _useTime -= _movePerStepUseTime;
            _moveStep--;
            SnapToRows();
            if (_moveStep > 0) BeginStep();
            else _isMove = false;
        }
    }

    /// <summary>Takes every remaining step of the scroll at once, as the frames would have, and stops on the rows.</summary>
    public void FinishMove()
    {
        while (_isMove)
        {
            _moveStep--;
            SnapToRows();
            if (_moveStep > 0) BeginStep();
            else _isMove = false;
        }
    }

    public void StopMove(bool isFocucePos)
    {
        _isMove = false;
        if (isFocucePos) SnapToRows();
    }

    /// <summary>
    /// Removes the marked cells of the window, lets the others fall to the lowest free rows in their order and
    /// brings new cells in from above, each asking for its symbol, top row first. Returns the number removed.
    /// </summary>
    public int ReFildLine(float perTime, Func<Node, bool> isRemoved)
    {
        if (_allFixCountItemContaner.Count != m_AllChildItems.Count) return 0;
        _kept.Clear();
        _removed.Clear();
        for (var i = 0; i < m_AllChildItems.Count; i++)
        {
            var place = m_AllChildItems[i];
            // Only the window's rows can be removed; the spare below always stays.
            if (i < m_AllChildItems.Count - 1 && isRemoved(place.item)) _removed.Add(place);
            else _kept.Add(place);
        }
        var n = _removed.Count;
        if (n == 0) return 0;

        m_AllChildItems.Clear();
        m_AllChildItems.AddRange(_removed);
        m_AllChildItems.AddRange(_kept);
        for (var k = 0; k < _allFixCountItemContaner.Count; k++) _allFixCountItemContaner[k].child = m_AllChildItems[k];
        Renumber();

        for (var k = n; k < m_AllChildItems.Count; k++)
        {
            var place = m_AllChildItems[k];
            var target = _allFixCountItemContaner[k].position;
            place.targetPos = target;
            var rows = (int)MathF.Round((place.item.LocalPosition.Y - target.Y) / childSize.Y);
            if (rows > 0) place.item.DoLocalMove(target, rows * perTime);
        }
        var top = _allFixCountItemContaner[0].position;
        for (var k = 0; k < n; k++)
        {
            var place = m_AllChildItems[k];
            var target = _allFixCountItemContaner[k].position;
            place.targetPos = target;
            place.item.DoKill();
            place.item.LocalPosition = top + new Vector2(0, (n - k) * childSize.Y);
            onUpdateChildItemDataIndex?.Invoke(place.dataIndex, place.item);
            place.item.DoLocalMove(target, n * perTime);
        }
        return n;
    }
}
