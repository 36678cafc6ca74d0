/*
 * Checks the object pool's whole cycle: filling at start, handing copies out, making extra ones on
 * demand and taking them back. The Pool helper configures a component and steps one frame, after
 * which the idle copies sit in pooledObjects, one list per template in template order.
 */
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class ObjectPoolTests
{
    /// <summary>
    /// The templates and amounts are set before the step, because the pool fills itself from them
    /// when it starts. The amounts may be fewer than the kinds.
    /// </summary>
    static ObjectPool Pool(HeadlessRunner run, int[] amounts, params string[] kinds)
    {
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        pool.objectTemplates = kinds.Select(k => new Template(k, () => new SceneObject("made"))).ToArray();
        pool.amountToBuffer = amounts;
        run.Step();
        return pool;
    }

    [Fact]
    public void Each_kind_gets_its_buffer_amount_or_the_default_and_idle_copies_are_inactive_named_children_of_the_container()
    {
        using var run = new HeadlessRunner();
        var pool = Pool(run, new[] { 5 }, "Cutoff", "DropParticle", "ShampooParticle");

        Assert.Same(pool, ObjectPool.instance);
        // Only the first kind has an amount, 5; the other two fall back to the default of 3.
        Assert.Equal(new[] { 5, 3, 3 }, pool.pooledObjects.Select(l => l.Count));
        for (int i = 0; i < 3; i++)
            Assert.All(pool.pooledObjects[i], o =>
            {
                // The factory names its objects "made", so a matching name proves that the pool
                // renamed them.
                Assert.Equal(pool.objectTemplates[i].name, o.name);
                Assert.False(o.activeSelf);
                Assert.Same(pool.containerObject!.transform, o.transform.parent);
            });
    }

    [Fact]
    public void Copies_come_out_oldest_first_active_and_parentless_and_only_pooled_ones_when_asked()
    {
        using var run = new HeadlessRunner();
        var pool = Pool(run, new[] { 2 }, "Cutoff");
        var first = pool.pooledObjects[0][0];

        var a = pool.GetObjectForType("Cutoff", true);
        var b = pool.GetObjectForType("Cutoff", true);
        var none = pool.GetObjectForType("Cutoff", true);

        Assert.Same(first, a);
        Assert.True(a!.activeInHierarchy);
        Assert.Null(a.transform.parent);
        Assert.NotNull(b);
        Assert.Null(none);
        // An unknown kind gives null even when making new copies is allowed.
        Assert.Null(pool.GetObjectForType("Nothing", false));
        var made = pool.GetObjectForType("Cutoff", false);
        Assert.Equal("Cutoff", made!.name);
        Assert.Empty(pool.pooledObjects[0]);   // a copy made on demand is not counted as idle

        // With the idle list empty, the returned object is the only candidate, so getting it again
        // proves it was reused.
        pool.PoolObject(a);
        Assert.Same(a, pool.GetObjectForType("Cutoff", true));
    }

    [Fact]
    public void An_object_of_no_known_kind_is_not_taken_back()
    {
        using var run = new HeadlessRunner();
        var pool = Pool(run, Array.Empty<int>(), "Cutoff");
        var stranger = new SceneObject("Stranger");

        pool.PoolObject(stranger);

        // The refused object is left untouched: still active, without a parent, and the idle count
        // stays at 3.
        Assert.True(stranger.activeSelf);
        Assert.Null(stranger.transform.parent);
        Assert.Equal(3, pool.pooledObjects[0].Count);
    }
}
