/*
 * Rents copies of a template node from a pool, alters them, hands them back and rents again,
 * comparing references to tell a reused copy from a new one. Setup supplies the host, whose frames
 * drive tweens and destruction, and two parents' worth of nodes under one root.
 */
using System.Numerics;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Tests.Platform;

public class NodePoolTests
{
    /// <summary>
    /// The template has unusual values for position, scale, rotation and size, so a copy reset to
    /// plain defaults would be noticed. It is inactive, so a rented copy must be switched on by the
    /// pool.
    /// </summary>
    private static (HeadlessHost host, Node template, Node parent, NodePool pool) Setup()
    {
        var host = HeadlessHost.Start(scene: null);
        var root = new Node("Root");
        var template = new Node("Effect", root) { LocalPosition = new Vector2(10, 20), LocalScale = new Vector2(2), Rotation = 30, Size = new Vector2(40, 30) };
        new Node("Text", template).AddComponent<Label>();
        template.SetActive(false);
        return (host, template, new Node("Parent", root), new NodePool(template));
    }

    [Fact]
    public void A_copy_handed_back_comes_again_as_the_template_left_it_with_its_tweens_stopped()
    {
        var (host, template, parent, pool) = Setup();
        var first = pool.Rent(parent);
        Assert.True(first.ActiveInHierarchy);
        Assert.NotSame(template, first);
        first.LocalScale = new Vector2(0.3f);
        first.Rotation = 200;
        first.DoLocalMove(new Vector2(500, 500), 1f);
        host.Run(0.2f);
        // The move has run for 0.2 of its 1 second here. The run after the return goes past its
        // planned end, so a tween left running would spoil the position compared below.
        pool.Return(first);
        Assert.False(first.ActiveSelf);
        host.Run(1f);

        var other = new Node("Other", parent.Parent);
        var again = pool.Rent(other);
        Assert.Same(first, again);
        Assert.Same(other, again.Parent);
        Assert.Equal((template.LocalPosition, template.LocalScale, template.Rotation, template.Size), (again.LocalPosition, again.LocalScale, again.Rotation, again.Size));
        Assert.True(again.ActiveInHierarchy);
        // Both are out: the next is a new copy.
        Assert.NotSame(again, pool.Rent(other));
    }

    [Fact]
    public void A_copy_returned_twice_or_destroyed_is_not_handed_out_again()
    {
        var (host, _, parent, pool) = Setup();
        var a = pool.Rent(parent);
        pool.Return(a);
        pool.Return(a);
        // If the second return had stored the copy again, both of these rents would give the same
        // node to two users.
        Assert.Same(a, pool.Rent(parent));
        Assert.NotSame(a, pool.Rent(parent));

        // A copy its effect hid as it ended (a burst fading out) still comes back, and only once.
        var hidden = pool.Rent(parent);
        hidden.SetActive(false);
        pool.Return(hidden);
        pool.Return(hidden);
        Assert.Same(hidden, pool.Rent(parent));
        Assert.NotSame(hidden, pool.Rent(parent));

        var b = pool.Rent(parent);
        pool.Return(b);
        // The copy is destroyed while it waits in the pool, so the next rent must pass over it and
        // give a living node.
        b.Destroy();
        host.Step();
        var c = pool.Rent(parent);
        Assert.NotSame(b, c);
        Assert.True(c.IsAlive);
    }
}
