/*
 * Checks the transform hierarchy: how local and world placement convert into each other, and how
 * parent, sibling order and active state change. Each test builds a few objects in a TestEngine,
 * changes them through Transform and reads back the derived values. Vectors are compared through
 * Near, which allows for the rounding that rotations bring.
 */
using System.Numerics;
using Tintwell.Platform;

namespace Tintwell.Tests.Platform.Core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_combines_the_parent_chain()
    {
        using var t = new TestEngine();
        var parent = t.Create("Parent");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        parent.Transform.LocalRotationZ = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = t.Create("Child", parent);
        child.Transform.LocalPosition = new Vector3(10, 0, 0);
        child.Transform.LocalRotationZ = 45;

        // The local (10, 0) is scaled by 2 to (20, 0), turned by 90 degrees to (0, 20) and moved
        // by (100, 0), which gives (100, 20). The rotations add up: 90 + 45 = 135.
        Near(new Vector3(100, 20, 0), child.Transform.Position);
        Assert.Equal(135, child.Transform.RotationZ, 3);
        Near(new Vector3(2, 2, 1), child.Transform.LossyScale);

        child.Transform.Position = new Vector3(100, -40, 0);
        // Setting a world position runs the chain backwards: (100, -40) less the parent's (100, 0)
        // is (0, -40), turned back by 90 degrees (-40, 0), and halved (-20, 0).
        Near(new Vector3(-20, 0, 0), child.Transform.LocalPosition);
        child.Transform.RotationZ = 0;
        Assert.Equal(-90, child.Transform.LocalRotationZ, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_or_resets_the_world_placement(bool keep)
    {
        using var t = new TestEngine();
        var a = t.Create("A");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        var b = t.Create("B");
        b.Transform.LocalPosition = new Vector3(-3, 2, 0);
        b.Transform.LocalRotationZ = 30;
        var item = t.Create("Item", a);
        item.Transform.LocalPosition = new Vector3(1, 0, 0);
        var before = item.Transform.Position;

        // The item starts at world (6, 5, 0). With keep it must stay there, although the new
        // parent is moved and rotated; without keep its local (1, 0, 0) is left alone and the
        // world position changes.
        item.Transform.SetParent(b.Transform, keep);

        Assert.Same(b.Transform, item.Transform.Parent);
        if (keep) Near(before, item.Transform.Position);
        else Near(new Vector3(1, 0, 0), item.Transform.LocalPosition);
        Assert.Equal(0, a.Transform.ChildCount);
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        using var t = new TestEngine();
        var parent = t.Create("Parent");
        var first = t.Create("First", parent);
        var second = t.Create("Second", parent);
        var third = t.Create("Third", parent);
        string Order() => string.Join(",", parent.Transform.Children.Select(c => c.SceneObject.Name));

        first.Transform.SetAsLastSibling();
        Assert.Equal("Second,Third,First", Order());
        first.Transform.SetAsFirstSibling();
        Assert.Equal("First,Second,Third", Order());
        // Third moves between the other two and pushes Second from index 1 to index 2.
        third.Transform.SetSiblingIndex(1);
        Assert.Equal("First,Third,Second", Order());
        Assert.Equal(2, second.Transform.GetSiblingIndex());
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        using var t = new TestEngine();
        using var log = Log.Capture();
        var parent = t.Create("Parent");
        var child = t.Create("Child", parent);
        // This would close a loop of parents. The call does not throw: it logs an error and leaves
        // the parent a root.
        parent.Transform.SetParent(child.Transform);
        Assert.Null(parent.Transform.Parent);
        Assert.True(log.Contains("cannot become a child", LogLevel.Error));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_deactivates_in_the_hierarchy()
    {
        using var t = new TestEngine();
        var hidden = t.Create("Hidden");
        hidden.SetActive(false);
        var item = t.Create("Item");
        // The move leaves the item's own flag on; only the state that takes its ancestors into
        // account turns off.
        item.Transform.SetParent(hidden.Transform);
        Assert.True(item.ActiveSelf);
        Assert.False(item.ActiveInHierarchy);
    }
}
