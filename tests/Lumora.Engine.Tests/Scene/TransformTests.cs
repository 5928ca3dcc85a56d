/*
 * Checks how transforms keep or change their placement when they get a new parent, and how
 * component searches walk the hierarchy. The expected values follow from a parent that is both
 * moved and scaled, so a mistake in either step shows.
 */
using System.Numerics;

namespace Lumora.Engine.Tests;

public class TransformTests
{
    [Fact]
    public void Reparenting_keeps_world_placement_or_local_values_on_request()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var parent = rt.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = rt.CreateObject("child");
        child.Transform.LocalPosition = new Vector3(4, 2, 0);

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Assert.Equal(new Vector3(4, 2, 0), child.Transform.Position);
        // The parent's offset is taken off first and its scale divided out next: (4 - 10) / 2 = -3
        // and 2 / 2 = 1. The local scale becomes 1 / 2 for the same reason.
        Assert.Equal(new Vector3(-3, 1, 0), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), child.Transform.LocalScale);

        var other = rt.CreateObject("other");
        other.Transform.LocalPosition = new Vector3(1, 1, 0);
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The local values stay (1, 1) and are now read in the parent's space: 10 + 1 * 2 = 12 and
        // 0 + 1 * 2 = 2.
        Assert.Equal(new Vector3(12, 2, 0), other.Transform.Position);
        Assert.Equal(new[] { "child", "other" }, parent.Transform.Children.Select(c => c.GameObject.Name));
        Assert.DoesNotContain(child, rt.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Components_are_found_on_parents_and_children_with_inactive_ones_on_request()
    {
        using var host = new HeadlessHost();
        var root = host.Runtime.CreateObject("root");
        root.AddComponent(new Probe { Label = "root" });
        var mid = root.CreateChild("mid");
        var leaf = mid.CreateChild("leaf");
        leaf.AddComponent(new Probe { Label = "leaf" });
        mid.SetActive(false);

        // The search starts at the object itself, so the leaf finds its own probe, while "mid" has
        // none and reaches the root's.
        Assert.Equal("leaf", leaf.GetComponentInParent<Probe>(includeInactive: true)!.Label);
        Assert.Equal("root", mid.GetComponentInParent<Probe>(includeInactive: true)!.Label);
        // The leaf's probe is left out because its parent is inactive, even though the leaf's own
        // flag is still set.
        Assert.Single(root.GetComponentsInChildren<Probe>());
        Assert.Equal(2, root.GetComponentsInChildren<Probe>(includeInactive: true).Count);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(leaf.ActiveSelf);
    }
}
