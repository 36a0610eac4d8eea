using Brightmoor.Platform.Tweens;

namespace Brightmoor.Platform;

/// <summary>
/// Copies of one template for short-lived effects (a called ball, a figure that floats up), kept for reuse: a copy
/// handed back stops its tweens and is hidden, and the next <see cref="Rent"/> shows it again under the given
/// parent with the template's place, scale, turn and size. What else a use changes (a text, a tint) it sets on
/// every rent. A copy destroyed with its parent is dropped from the pool.
/// </summary>
public sealed class NodePool(Node template)
{
    private readonly Stack<Node> _free = new();
    // The free copies again, to know one handed back twice: a copy may be hidden already when it comes back.
    private readonly HashSet<Node> _isFree = [];

    public Node Template => template;

    /// <summary>A shown copy under <paramref name="parent"/>, reused when one is free.</summary>
    public Node Rent(Node parent)
    {
        while (_free.TryPop(out var node))
        {
            _isFree.Remove(node);
            if (!node.IsAlive) continue;
            node.SetParent(parent);
            node.SetAsLastSibling();
            node.LocalPosition = template.LocalPosition;
            node.LocalScale = template.LocalScale;
            node.Rotation = template.Rotation;
            node.Size = template.Size;
            node.SetActive(true);
            return node;
        }
        var copy = Node.Instantiate(template, parent);
        copy.SetActive(true);
        MadeOne();
        return copy;
    }

    // Room to hand back every copy made, grown as copies are made: the moment they are all free at once makes nothing.
    private int _made, _room;

    private void MadeOne()
    {
        if (++_made <= _room) return;
        _room = Math.Max(_made, 2 * _room);
        _free.EnsureCapacity(_room);
        _isFree.EnsureCapacity(_room);
    }

    /// <summary>
    /// Makes hidden copies under <paramref name="parent"/> until <paramref name="count"/> are free, so that the most
    /// a screen shows at once is made when it opens and not the first time it comes.
    /// </summary>
    public void Prepare(Node parent, int count)
    {
        while (_free.Count < count)
        {
            var copy = Node.Instantiate(template, parent);
            copy.SetActive(false);
            MadeOne();
            _free.Push(copy);
            _isFree.Add(copy);
        }
    }

    /// <summary>Hides <paramref name="node"/> and keeps it for the next rent; a copy already handed back or destroyed is ignored.</summary>
    public void Return(Node node)
    {
        if (!node.IsAlive || !_isFree.Add(node)) return;
        node.DoKill();
        node.SetActive(false);
        _free.Push(node);
    }
}
