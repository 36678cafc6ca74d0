/*
 * Checks ray casts, world bounds and layer filtering against colliders whose place and size are
 * worked out by hand. Build makes one collider per shape, posed so that all three fill the same
 * stretch of world x around (0, 0, 5), which lets the tests share their expected numbers. Tests
 * start a HeadlessRunner before they make scene objects, because the static Physics calls take no
 * scene and find colliders through engine state. The runner is disposed at the end of each test.
 */
using System.Numerics;

namespace Snipple.Engine.Tests;

public class PhysicsTests
{
    const int Water = 4;

    /// <summary>One collider of each kind at (0, 0, 5), turned and scaled so each reaches 2 units along world x.</summary>
    static Collider Build(string shape)
    {
        var obj = new SceneObject(shape);
        obj.transform.position = new Vector3(0, 0, 5);
        switch (shape)
        {
            case "box": // local z (4 long after scaling) turned onto world x; half extents 2, 1, 1
                obj.transform.rotation = VectorMath.Euler(0, 90, 0);
                obj.transform.localScale = new Vector3(2, 2, 4);
                return obj.AddComponent<BoxCollider>();
            case "sphere": // radius 1 grown by the largest scale axis, 2
                obj.transform.localScale = new Vector3(1, 2, 1.5f);
                var s = obj.AddComponent<SphereCollider>();
                s.radius = 1f;
                // The centre offset is scaled per axis, 1.5 * 1.5 = 2.25, while the radius takes
                // the largest scale, 2. With the object at z 2.75 the sphere is centred on z 5, so
                // its near side is at z 3.
                s.center = new Vector3(0, 0, 1.5f); // local z scaled by 1.5: the centre is 2.25 further on
                obj.transform.position = new Vector3(0, 0, 2.75f);
                return s;
            default: // "capsule": along local y, turned onto world x; radius 1, 4 long
                obj.transform.rotation = VectorMath.Euler(0, 0, 90);
                var c = obj.AddComponent<CapsuleCollider>();
                c.direction = 1;
                c.radius = 1f;
                // Height includes both round ends: 4 minus two radii leaves a straight part 2
                // long, with the end centres 1 unit either side of the middle.
                c.height = 4f;
                return c;
        }
    }

    /// <summary>
    /// Distances are in world units even when the direction is not of unit length. The ray from (0,
    /// -5, 0) along (0, 1, 1) meets the capsule's axis after 5 * sqrt(2) and its surface one radius
    /// sooner, about 6.07. For the round end, x 1.6 is 0.6 past the end centre at x 1, so the
    /// surface lies sqrt(1 - 0.36) = 0.8 before z 5, at 4.2. The box row with limit 4 and distance
    /// 4 shows that the limit itself still counts as a hit.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float, Vector3> Hits => new()
    {
        // shape, ray origin, direction, max distance, expected distance (-1: miss), expected normal
        { "box", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, 4f, -Vector3.UnitZ },
        { "box", new(-10, 0, 5), Vector3.UnitX, float.PositiveInfinity, 8f, -Vector3.UnitX },
        { "box", new(1.9f, 0.9f, 0), Vector3.UnitZ, 4f, 4f, -Vector3.UnitZ },
        { "box", Vector3.Zero, Vector3.UnitZ, 3.9f, -1f, default },
        { "box", new(0, 1.1f, 0), Vector3.UnitZ, float.PositiveInfinity, -1f, default },
        { "box", new(0, 0, 5), Vector3.UnitZ, float.PositiveInfinity, -1f, default }, // starts inside
        { "box", new(0, 0, 10), -Vector3.UnitZ, float.PositiveInfinity, 4f, Vector3.UnitZ },
        { "box", new(0, 0, 10), Vector3.UnitZ, float.PositiveInfinity, -1f, default }, // behind
        { "sphere", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, 3f, -Vector3.UnitZ },
        { "sphere", new(-10, 0, 5), Vector3.UnitX, float.PositiveInfinity, 8f, -Vector3.UnitX },
        { "sphere", new(0, 2.1f, 0), Vector3.UnitZ, float.PositiveInfinity, -1f, default },
        { "sphere", new(0, 0, 5), Vector3.UnitX, float.PositiveInfinity, -1f, default },
        { "capsule", new(-10, 0, 5), Vector3.UnitX, float.PositiveInfinity, 8f, -Vector3.UnitX },
        { "capsule", new(10, 0, 5), -Vector3.UnitX, 7.9f, -1f, default },
        { "capsule", new(0.5f, 0, 0), Vector3.UnitZ, float.PositiveInfinity, 4f, -Vector3.UnitZ },
        { "capsule", new(0, -5, 0), new(0, 1, 1), float.PositiveInfinity, 5f * MathF.Sqrt(2) - 1f, Vector3.Normalize(new(0, -1, -1)) },
        { "capsule", new(0, 1.1f, 0), Vector3.UnitZ, float.PositiveInfinity, -1f, default },
        { "capsule", new(1.6f, 0, 0), Vector3.UnitZ, float.PositiveInfinity, 4.2f, new(0.6f, 0, -0.8f) }, // round end
    };

    [Theory, MemberData(nameof(Hits))]
    public void A_ray_hits_each_collider_where_its_turned_and_scaled_surface_is(
        string shape, Vector3 origin, Vector3 direction, float maxDistance, float expectedDistance, Vector3 expectedNormal)
    {
        using var run = new HeadlessRunner();
        var collider = Build(shape);
        var ray = new Ray(origin, direction);

        bool own = collider.Raycast(ray, out var hit, maxDistance);
        // The same ray goes through the collider's own test and the scene-wide search. With one
        // collider in the scene, both must agree on hit or miss.
        bool global = Physics.Raycast(ray, out var globalHit, maxDistance);

        Assert.Equal(expectedDistance >= 0f, own);
        Assert.Equal(own, global);
        // A miss has no distance, point or normal to compare.
        if (!own) return;
        Near.Equal(expectedDistance, hit.distance);
        Near.Equal(ray.GetPoint(expectedDistance), hit.point);
        Near.Equal(expectedNormal, hit.normal);
        Assert.Same(collider, globalHit.collider);
        Assert.Same(collider.transform, globalHit.transform);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void World_bounds_follow_the_transform(string shape)
    {
        using var run = new HeadlessRunner();
        var b = Build(shape).bounds;
        // The sphere's object stands at z 2.75, so this holds only if the bounds include the
        // scaled centre offset. Likewise the box reaches 2 along x only once its turn is applied.
        Near.Equal(new Vector3(0, 0, 5), b.center);
        Near.Equal(2f, b.extents.X);
    }

    [Theory]
    [InlineData(0, Physics.DefaultRaycastLayers, true)]
    [InlineData(Water, Physics.DefaultRaycastLayers, true)]
    [InlineData(Water, 1 << Water, true)]
    [InlineData(Water, 1 << 5, false)]
    [InlineData(Water, 0, false)]
    [InlineData(2, Physics.DefaultRaycastLayers, false)] // "Ignore Raycast"
    [InlineData(2, Physics.AllLayers, true)]
    public void Layer_masks_pick_which_colliders_a_cast_sees(int layer, int mask, bool hits)
    {
        using var run = new HeadlessRunner();
        var box = Build("box");
        // The layer is set after the collider was added, so a cast has to go by the object's
        // present layer. Layer 4 is bit 16 of a mask; a mask of 1 << 5 is 32 and shares no bit
        // with it, hence no hit.
        box.sceneObject.layer = layer;
        Assert.Equal(hits, Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 100f, mask));
    }

    [Fact]
    public void The_nearest_enabled_collider_on_an_active_object_wins_and_all_hits_come_nearest_first()
    {
        using var run = new HeadlessRunner();
        SphereCollider At(float z)
        {
            var s = new SceneObject($"s{z}").AddComponent<SphereCollider>();
            s.transform.position = new Vector3(0, 0, z);
            return s;
        }
        // Made in the order far, near, middle, so that results in creation order would fail the
        // nearest-first checks.
        var far = At(9);
        var near = At(3);
        var middle = At(6);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.collider);
        Assert.Equal(new Collider[] { near, middle, far }, Physics.RaycastAll(ray).Select(h => h.collider));
        // The limit is measured to the surface, not the centre: middle is centred at 6 and its
        // front is nearer than that, while far's front is still beyond.
        Assert.Equal(new Collider[] { near, middle }, Physics.RaycastAll(ray, 6f).Select(h => h.collider));

        // Two separate ways to take a collider out: switching off the component and deactivating
        // its object. Only far is left to hit.
        near.enabled = false;
        middle.sceneObject.SetActive(false);
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Same(far, hit.collider);
        Assert.False(near.Raycast(ray, out _, 100f));

        SceneObject.Destroy(far.sceneObject);
        // The cast is checked only after a full step, so the test demands nothing about a
        // destroyed object within the same frame.
        run.Step();
        Assert.False(Physics.Raycast(ray, out _));
    }

    [Fact]
    public void Layers_are_found_by_name_and_the_game_can_name_its_own()
    {
        using var run = new HeadlessRunner();
        Assert.Equal((0, 2, 4, 5, 8), (LayerMask.NameToLayer("Default"), LayerMask.NameToLayer("Ignore Raycast"),
                                       LayerMask.NameToLayer("Water"), LayerMask.NameToLayer("UI"), LayerMask.NameToLayer("GUI")));
        Assert.Equal("TransparentFX", LayerMask.LayerToName(1));
        Assert.Equal(-1, LayerMask.NameToLayer("Hair"));
        Assert.Equal("", LayerMask.LayerToName(40));

        // Must come after the check that "Hair" is unknown. Layers run from 0 to 31, the bits of
        // an int, so the name for 32 is not taken.
        LayerMask.SetName(20, "Hair");
        LayerMask.SetName(32, "Nowhere");
        Assert.Equal(20, LayerMask.NameToLayer("Hair"));
        // "Nowhere" must add no bit. C# uses only the low five bits of a shift count, so 1 << 32
        // would be 1 and would quietly add layer 0. The expected mask is 1048576 + 32.
        Assert.Equal((1 << 20) | (1 << 5), LayerMask.GetMask("Hair", "UI", "Nowhere"));
        // One error for the whole test: the failed look-ups and the refused name may not each log
        // their own.
        Assert.Single(run.Errors);
    }
}
