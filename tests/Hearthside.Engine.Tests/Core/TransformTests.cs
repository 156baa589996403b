/*
 * Checks how scene objects behave as a tree: world pose under a parent, conversion between local
 * and world space, child lookup and order, rejected cycles, and inherited activity. xUnit makes a
 * new instance of the class for each test, so a headless host is created before the test body and
 * disposed after it. The tests build small hierarchies and read the results straight away, without
 * stepping a frame.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void World_pose_follows_the_parent_and_reparenting_keeps_or_resets_it()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(0, 0, 1);

        // The world pose is kept by default, so the child stays at (0, 0, 1) and its local pose
        // becomes an offset from the turned parent at (10, 0, 0).
        child.Transform.SetParent(parent.Transform);
        VectorAssert.Near(new Vector3(0, 0, 1), child.Transform.Position, 1e-4f);

        // The parent moves 10 along X and carries the child along by the same amount, from X 0 to
        // 10.
        parent.Transform.Position = new Vector3(20, 0, 0);
        VectorAssert.Near(new Vector3(10, 0, 1), child.Transform.Position, 1e-4f);

        child.Transform.SetParent(null, keepWorldPose: false);
        VectorAssert.Near(child.Transform.LocalPosition, child.Transform.Position, 1e-4f);
    }

    [Fact]
    public void Points_and_directions_convert_both_ways()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.Rotation = Quat.Euler(0, 90, 0);
        t.LocalScale = new Vector3(2, 2, 2);

        // Scale comes first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), the
        // quarter turn makes it (2, 0, 0), and adding (1, 2, 3) gives (3, 2, 3).
        VectorAssert.Near(new Vector3(3, 2, 3), t.TransformPoint(Vector3.UnitZ), 1e-4f);
        // A direction ignores position and scale, so the result keeps length 1 despite the scale
        // of 2.
        VectorAssert.Near(Vector3.UnitX, t.TransformDirection(Vector3.UnitZ), 1e-4f);
        VectorAssert.Near(new Vector3(0.5f, 0, 0), t.InverseTransformPoint(t.TransformPoint(new Vector3(0.5f, 0, 0))), 1e-4f);
        VectorAssert.Near(Vector3.UnitZ, t.InverseTransformDirection(Vector3.UnitX), 1e-4f);
    }

    [Fact]
    public void Children_are_found_by_name_and_path_and_keep_their_sibling_order()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", root.Transform);
        new SceneObject("deep", b.Transform);

        Assert.Same(b.Transform, root.Transform.Find("b"));
        Assert.Equal("deep", root.Transform.Find("b/deep")!.Name);
        Assert.Null(root.Transform.Find("b/none"));

        // Moving b to the front shifts a from index 0 to 1.
        b.Transform.SiblingIndex = 0;
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        Assert.Equal(1, a.Transform.SiblingIndex);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_the_hierarchy_but_not_the_child_flags()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);

        root.SetActive(false);

        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }
}
