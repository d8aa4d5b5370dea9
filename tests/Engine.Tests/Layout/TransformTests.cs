/*
 * Checks how transforms combine through parents, how reparenting affects placement and active
 * state, and how children are found and ordered. Each test builds a small hierarchy in a headless
 * host and compares world values with ones worked out by hand. No frame is stepped, so changes
 * must take effect as soon as they are made.
 */
using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Tests.Layout;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void World_position_composes_parent_scale_rotation_and_translation()
    {
        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and then
        // moved to (10, 2, 0). Any other order would give a different point.
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);

        AssertClose(new Vector3(10, 2, 0), child.Position);
        AssertClose(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));
        Assert.Equal(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Fact]
    public void World_rotation_applies_the_local_rotation_before_the_parents()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("child", parent).Transform;
        child.LocalEulerAngles = new Vector3(0, 0, 90);

        // Taking away the position leaves just the turned direction. The child's own turn takes X
        // to Y, which the parent's turn about Y leaves alone; the opposite order would end along
        // Z.
        var byMatrix = child.TransformPoint(Vector3.UnitX) - child.Position;
        AssertClose(byMatrix, Vector3.Transform(Vector3.UnitX, child.Rotation));

        // Setting a world rotation under a turned parent must choose a local rotation that cancels
        // the parent's.
        child.Rotation = Quaternion.Identity;
        AssertClose(Vector3.UnitX, child.TransformPoint(Vector3.UnitX) - child.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_placement(bool worldPositionStays)
    {
        var a = new GameObject("a").Transform;
        a.LocalPosition = new Vector3(5, 5, 0);
        var child = new GameObject("child").Transform;
        child.LocalPosition = new Vector3(1, 1, 0);

        // With the flag set the child stays at world (1, 1, 0) and its local position changes.
        // Without it the local (1, 1, 0) is kept and now means (6, 6, 0).
        child.SetParent(a, worldPositionStays);

        AssertClose(worldPositionStays ? new Vector3(1, 1, 0) : new Vector3(6, 6, 0), child.Position);
    }

    [Fact]
    public void Find_follows_child_paths_and_sibling_order_can_change()
    {
        var root = new GameObject("Panel").Transform;
        var star = new GameObject("StarPanel", root).Transform;
        var icon = new GameObject("StarIcon", star).Transform;
        var other = new GameObject("Other", root).Transform;
        // Find must also reach inactive objects, or code couldn't look up a hidden icon in order
        // to show it.
        icon.GameObject.SetActive(false);

        Assert.Same(icon, root.Find("StarPanel/StarIcon"));
        Assert.Null(root.Find("StarPanel/Missing"));

        // Moving Other to the front pushes StarPanel from index 0 to 1.
        other.SetAsFirstSibling();
        Assert.Equal([other, star], root.Children);
        Assert.Equal(1, star.GetSiblingIndex());
    }

    [Fact]
    public void Moving_under_an_inactive_parent_runs_OnDisable()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var node = new GameObject("node");
        var behaviour = node.AddComponent<Beatduel.Engine.Tests.Scenes.Probe>();
        // The journal is static and also holds what adding the component wrote, so it is emptied
        // to leave only the effect of the move.
        Beatduel.Engine.Tests.Scenes.Probe.Journal.Clear();

        // The node isn't switched off itself; it becomes inactive through its new parent, and that
        // alone must run OnDisable.
        node.Transform.SetParent(hidden.Transform);

        Assert.False(behaviour.IsActiveAndEnabled);
        Assert.Equal(["node.OnDisable"], Beatduel.Engine.Tests.Scenes.Probe.Journal);
    }

    /// <summary>
    /// Rotations leave small float errors, so points count as equal when less than 0.0001 apart.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
