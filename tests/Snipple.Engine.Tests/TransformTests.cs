/*
 * Checks the arithmetic of parented transforms: conversion of points to and from world space, the
 * direction a rotation turns, and when version numbers rise. Each test opens a HeadlessRunner
 * before it creates scene objects and disposes of it on leaving. Expected values come from hand
 * calculation or from a separate walk up the parents, so an error that cancels out in a round trip
 * still shows.
 */
using System.Numerics;

namespace Snipple.Engine.Tests;

public class TransformTests
{
    /// <summary>grand (moved, turned, scaled unevenly) ← parent (turned, scaled) ← child.</summary>
    static Transform BuildChain()
    {
        var grand = new SceneObject("grand").transform;
        grand.localPosition = new Vector3(3, -1, 2);
        grand.localRotation = VectorMath.Euler(10, 40, -25);
        grand.localScale = new Vector3(2, 0.5f, 1.5f);
        var parent = new SceneObject("parent", grand).transform;
        parent.localPosition = new Vector3(0, 4, 1);
        parent.localRotation = VectorMath.Euler(-30, 0, 60);
        parent.localScale = new Vector3(1, 3, 1);
        var child = new SceneObject("child", parent).transform;
        child.localPosition = new Vector3(-2, 0.5f, 7);
        child.localRotation = VectorMath.Euler(5, 170, 0);
        return child;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 2f, 3f)]
    [InlineData(-40f, 0.25f, 12f)]
    public void Points_survive_a_round_trip_through_a_turned_scaled_parented_chain(float x, float y, float z)
    {
        using var run = new HeadlessRunner();
        var child = BuildChain();
        var p = new Vector3(x, y, z);

        Near.Equal(p, child.InverseTransformPoint(child.TransformPoint(p)));
        Near.Equal(p, child.TransformPoint(child.InverseTransformPoint(p)));
        // Composing the local steps by hand gives the same world point as the cached matrix.
        var byHand = p;
        // Goes outward from the child to the root. At each level the point is scaled, then turned,
        // then moved, which puts it in the parent's space; with these uneven scales another order
        // would give another point.
        for (var t = child; t != null; t = t.parent)
            byHand = Vector3.Transform(byHand * t.localScale, t.localRotation) + t.localPosition;
        Near.Equal(byHand, child.TransformPoint(p));
    }

    [Fact]
    public void A_turn_of_the_parent_carries_the_child_round_clockwise_seen_from_above()
    {
        using var run = new HeadlessRunner();
        var parent = new SceneObject("p").transform;
        var child = new SceneObject("c", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);
        parent.position = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2, 2, 2);

        // The child sits at local (0, 0, 1). Doubled by the scale that is (0, 0, 2), turned it is
        // (2, 0, 0), and the parent's position brings it to (12, 0, 0).
        parent.rotation = VectorMath.Euler(0, 90, 0);

        // Left-handed, y up: a quarter turn about y takes forward (+z) to the right (+x).
        Near.Equal(new Vector3(12, 0, 0), child.position);
        Near.Equal(Vector3.UnitX, child.forward);
        // The parent's centre lies two world units behind the child: one unit of its doubled scale.
        Near.Equal(new Vector3(0, 0, -1), child.InverseTransformPoint(new Vector3(10, 0, 0)));
    }

    [Fact]
    public void Setting_the_value_a_transform_already_has_leaves_it_and_its_children_unchanged()
    {
        using var run = new HeadlessRunner();
        var child = BuildChain();
        var parent = child.parent!;
        // Read before the versions are noted, so that anything this first read sets off stays out
        // of the comparison.
        _ = child.localToWorldMatrix;
        int parentVersion = parent.version, childVersion = child.version;

        parent.localPosition = parent.localPosition;
        parent.localRotation = parent.localRotation;
        parent.localScale = parent.localScale;
        Assert.Equal((parentVersion, childVersion), (parent.version, child.version));

        // Only the parent is written, yet the child's version must also rise by exactly one,
        // because its world matrix depends on the parent's.
        parent.localPosition += Vector3.UnitX;
        Assert.Equal((parentVersion + 1, childVersion + 1), (parent.version, child.version));
    }
}
