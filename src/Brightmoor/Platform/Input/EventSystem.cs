using System.Numerics;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Platform.Input;

/// <summary>
/// Turns the pointer into press, click and drag events on the topmost hit object. A press and release over
/// the same handler is a click; moving further than <see cref="DragThreshold"/> with a drag handler above the
/// pressed object starts a drag instead, and the click is dropped.
/// </summary>
public sealed class EventSystem(GameWorld world)
{
    public const float DragThreshold = 12f;

    private readonly PointerEvent _event = new();
    private readonly List<Component> _scratch = [];
    private Node? _pressTarget;
    private Node? _dragTarget;
    private bool _dragging;
    private Vector2 _lastPosition;

    internal void Reset()
    {
        _pressTarget = _dragTarget = null;
        _dragging = false;
    }

    internal void Process()
    {
        var input = world.Input;
        var pos = input.PointerPosition;
        if (input.PointerPressedThisFrame)
        {
            var hit = HitTest(pos);
            _pressTarget = FindHandlerNode(hit, static c => c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler);
            _dragTarget = FindHandlerNode(hit, static c => c is IBeginDragHandler or IDragHandler or IEndDragHandler);
            _dragging = false;
            _event.PressPosition = pos;
            _event.Position = pos;
            _event.Delta = Vector2.Zero;
            _event.PressTime = GameContext.Current.Clock.Time;
            _lastPosition = pos;
            Dispatch<IPointerDownHandler>(_pressTarget, static (h, e) => h.OnPointerDown(e));
        }

        if (input.PointerDown && (_pressTarget != null || _dragTarget != null))
        {
            _event.Position = pos;
            _event.Delta = pos - _lastPosition;
            _lastPosition = pos;
            if (!_dragging && _dragTarget != null && Vector2.Distance(pos, _event.PressPosition) > DragThreshold)
            {
                _dragging = true;
                Dispatch<IBeginDragHandler>(_dragTarget, static (h, e) => h.OnBeginDrag(e));
            }
            if (_dragging && _event.Delta != Vector2.Zero) Dispatch<IDragHandler>(_dragTarget, static (h, e) => h.OnDrag(e));
        }

        if (input.PointerReleasedThisFrame)
        {
            _event.Position = pos;
            _event.Delta = pos - _lastPosition;
            Dispatch<IPointerUpHandler>(_pressTarget, static (h, e) => h.OnPointerUp(e));
            if (_dragging) Dispatch<IEndDragHandler>(_dragTarget, static (h, e) => h.OnEndDrag(e));
            else if (_pressTarget != null)
            {
                var releasedOver = FindHandlerNode(HitTest(pos), static c => c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler);
                if (releasedOver == _pressTarget) Dispatch<IPointerClickHandler>(_pressTarget, static (h, e) => h.OnPointerClick(e));
            }
            Reset();
        }

        for (var k = 0; k < ShortcutKeys.Length; k++)
            if (input.WasKeyPressed(ShortcutKeys[k])) PressShortcut(ShortcutKeys[k]);
    }

    /// <summary>Keys routed to shortcuts the frame they go down. The back key has its own single-press rule, the key
    /// list (F1) opens when no shortcut takes it, and full screen belongs to the window.</summary>
    private static readonly GameKey[] ShortcutKeys =
        [GameKey.Space, GameKey.Enter, GameKey.Left, GameKey.Right, GameKey.Up, GameKey.Down, GameKey.Plus, GameKey.Minus, GameKey.A, GameKey.T];

    /// <summary>
    /// Whether a pointer press at the node's centre would reach it: the node is shown, what catches the pointer
    /// there is the node or lies inside it (or, for a node that is no target itself, nothing does), and a button
    /// on it is interactable.
    /// </summary>
    public bool CanPress(Node node)
    {
        if (!node.IsAlive || !node.ActiveInHierarchy) return false;
        var button = node.GetComponent<Button>();
        if (button != null && (!button.IsInteractable || !button.IsActiveAndEnabled)) return false;
        if (node.GetComponent<Toggle>() is { } toggle && (!toggle.Interactable || !toggle.IsActiveAndEnabled)) return false;
        var hit = HitTest(node.WorldPosition);
        return hit == null ? button == null : hit.IsSelfOrDescendantOf(node);
    }

    /// <summary>Presses the reachable shortcut of <paramref name="key"/> of the highest order drawn last; false when none is reachable.</summary>
    public bool PressShortcut(GameKey key)
    {
        KeyShortcut? best = null;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) FindShortcut(roots[i], key, ref best);
        if (best == null) return false;
        var button = best.RunsOwnAction ? null : best.GetComponent<Button>();
        var toggle = button == null && !best.RunsOwnAction ? best.GetComponent<Toggle>() : null;
        try
        {
            if (button != null) button.Click();
            else if (toggle != null) toggle.OnPointerClick(_event);
            else best.onPressed.Invoke();
        }
        catch (Exception e) { GameLog.Error($"{key} shortcut on {best.Node.Path}: {e}"); }
        return true;
    }

    private void FindShortcut(Node node, GameKey key, ref KeyShortcut? best)
    {
        if (!node.ActiveSelf || !node.IsAlive) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is KeyShortcut shortcut && shortcut.Key == key && shortcut.IsActiveAndEnabled
                && (best == null || shortcut.Order >= best.Order) && CanPress(node))
                best = shortcut;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) FindShortcut(children[i], key, ref best);
    }

    private void Dispatch<T>(Node? node, Action<T, PointerEvent> call) where T : class
    {
        if (node == null || !node.ActiveInHierarchy) return;
        _scratch.Clear();
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) _scratch.Add(components[i]);
        for (var i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            try { call((T)(object)c, _event); }
            catch (Exception e) { GameLog.Error($"{c.GetType().Name} pointer event on {node.Path}: {e}"); }
        }
        _scratch.Clear();
    }

    private static Node? FindHandlerNode(Node? hit, Func<Component, bool> isHandler)
    {
        for (var n = hit; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i].IsActiveAndEnabled && isHandler(components[i])) return n;
        }
        return null;
    }

    /// <summary>The topmost active node under a canvas point that is a raycast target, or null.</summary>
    public Node? HitTest(Vector2 point)
    {
        Node? best = null;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) HitTest(roots[i], Matrix3x2.Identity, point, ref best);
        return best;
    }

    private static void HitTest(Node node, Matrix3x2 parentMatrix, Vector2 point, ref Node? best)
    {
        if (!node.ActiveSelf || !node.IsAlive) return;
        var matrix = Matrix3x2.CreateScale(node.LocalScale) * Matrix3x2.CreateRotation(node.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(node.LocalPosition) * parentMatrix;
        var inside = Contains(node, matrix, point);
        var blocks = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            if (c is CanvasGroup { BlocksRaycasts: false }) return;
            if (c is RectMask && !inside) return;
            if (c is IRaycastTarget { RaycastTarget: true }) blocks = true;
        }
        if (blocks && inside) best = node;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) HitTest(children[i], matrix, point, ref best);
    }

    private static bool Contains(Node node, Matrix3x2 matrix, Vector2 point)
    {
        if (!Matrix3x2.Invert(matrix, out var inverse)) return false;
        var local = Vector2.Transform(point, inverse);
        var half = node.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }
}
