/*
 * Runs particle systems, trails and lines frame by frame in a HeadlessRunner and checks what they
 * hold afterwards. Each test builds its component, sets its fields, steps the runner by frames or
 * seconds, and then reads counts, positions, colours or widths. The particle tests mostly start
 * from Quiet, which turns off the sources of particles and motion so that a test switches on only
 * what it measures. Expected numbers follow from the frame time, so changing one means working out
 * the other again.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Engine.Tests;

public class EffectsTests
{
    const float Frame = 0.1f;

    /// <summary>A system that emits nothing by itself and keeps its particles for a long time.</summary>
    static ParticleSystem Quiet(HeadlessRunner run, Action<ParticleSystem>? setup = null) => run.Build(() =>
    {
        var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
        ps.emissionRate = 0f;
        ps.startLifetime = 100f;
        ps.startSpeed = 0f;
        ps.shape.type = ParticleShapeType.Point;
        // Runs last, so a test's settings override the quiet defaults above.
        setup?.Invoke(ps);
        return ps;
    });

    /// <summary>
    /// The 100 s lifetime lets nothing die, so the count is the total emitted. A cycle gives 5 at 0
    /// s and 10 at 0.5 s: looping, 1.05 s has 5 + 10 + 5 = 20 and 1.55 s has 30, while without a
    /// loop it stays at 15. The times lie one frame off the burst times, so rounding of summed
    /// frame times does not decide the result.
    /// </summary>
    [Theory]
    [InlineData(false, 0.15f, 5)]
    [InlineData(false, 0.45f, 5)]
    [InlineData(false, 0.55f, 15)]
    [InlineData(false, 1.55f, 15)]
    [InlineData(true, 1.05f, 20)]
    [InlineData(true, 1.55f, 30)]
    public void Bursts_fire_when_the_cycle_reaches_their_time(bool loop, float seconds, int expected)
    {
        using var run = new HeadlessRunner(frameTime: 0.05f);
        var ps = Quiet(run, p =>
        {
            p.duration = 1f;
            p.loop = loop;
            p.bursts.Add(new ParticleBurst(0f, 5));
            p.bursts.Add(new ParticleBurst(0.5f, 10));
        });
        run.StepSeconds(seconds);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void Emission_rate_adds_particles_over_time()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var ps = Quiet(run, p => { p.emissionRate = 10f; p.duration = 10f; });
        run.StepSeconds(1f);
        Assert.Equal(10, ps.particleCount);
        run.StepSeconds(2f);
        Assert.Equal(30, ps.particleCount);

        // Two more seconds at 10 per second would give 50; the cap holds the count at 35 and
        // leaves the living particles alone.
        ps.maxParticles = 35;
        run.StepSeconds(2f);
        Assert.Equal(35, ps.particleCount);
    }

    [Fact]
    public void Stopping_ends_emission_and_the_system_dies_with_its_last_particle()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        // With a life of 0.5 s, some particles are near their end and others are fresh when Stop
        // comes, which the check two frames later depends on.
        var ps = Quiet(run, p => { p.emissionRate = 10f; p.startLifetime = 0.5f; });
        run.StepSeconds(1f);
        int before = ps.particleCount;
        Assert.True(before > 0);

        // A plain Stop only ends emission: isPlaying drops at once, but isAlive holds until the
        // last particle has died.
        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.True(ps.isAlive);
        run.Step(2);
        Assert.True(ps.particleCount < before && ps.particleCount > 0, "particles live out their lifetime");
        run.StepSeconds(0.5f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isAlive);
        Assert.True(ps.isStopped);

        ps.Play();
        run.StepSeconds(0.3f);
        Assert.True(ps.particleCount > 0);
        // Passing true clears the living particles at once, without a step in between.
        ps.Stop(true);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_one_cycle_system_stops_playing_once_its_particles_are_gone()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var ps = Quiet(run, p =>
        {
            p.loop = false;
            p.duration = 0.3f;
            p.startLifetime = 0.5f;
            p.bursts.Add(new ParticleBurst(0f, 4));
        });
        // The 0.3 s cycle is over here, but the burst particles live 0.5 s, and the system counts
        // as playing until they are gone.
        run.StepSeconds(0.5f);
        Assert.True(ps.isPlaying);
        Assert.Equal(4, ps.particleCount);
        run.StepSeconds(0.2f);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var ps = Quiet(run, p => { p.gravityModifier = 1f; p.playOnAwake = false; });
        // Emit works on a system that is not playing, and its particles still move, so exactly one
        // particle is there to measure.
        ps.Emit(1);
        run.StepSeconds(1f);
        var p = ps.particles[0];
        // Ten steps of 0.1 s: half g t² give or take one step's worth.
        Assert.InRange(p.position.Y, -6f, -4.5f);
        Assert.Equal(0f, p.position.X, 4);
        Assert.True(p.velocity.Y < -9f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Simulation_space_decides_whether_particles_follow_their_object(ParticleSimulationSpace space, float expectedX)
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var ps = Quiet(run, p => { p.simulationSpace = space; p.playOnAwake = false; });
        // The particle must exist before the object moves: emitted at the origin, it then either
        // goes along to x = 5 or stays at 0. The position read back is in world space in the Local
        // case too.
        ps.Emit(1);
        ps.transform.position = new Vector3(5f, 0f, 0f);
        run.Step();
        Assert.Equal(expectedX, ps.particles[0].position.X, 4);
    }

    [Fact]
    public void Colour_and_size_change_over_each_particles_life()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var ps = Quiet(run, p =>
        {
            p.playOnAwake = false;
            p.startLifetime = 1f;
            p.startSize = 2f;
            p.startColor = new Color(1f, 0f, 0f, 1f);
            p.colorOverLifetime = Gradient.FromTo(Color.white, new Color(1f, 1f, 1f, 0f));
            p.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });
        ps.Emit(1);
        // Half of the 1 s life. The curves multiply the start values: size 2 * 0.5 = 1, and red
        // times white at alpha 0.5 keeps r at 1 and halves a.
        run.StepSeconds(0.5f);
        var p = ps.particles[0];
        Assert.Equal(1f, p.color.r, 3);
        Assert.Equal(0.5f, p.color.a, 3);
        Assert.Equal(1f, p.size, 3);
    }

    [Fact]
    public void Random_start_values_repeat_with_the_same_seed()
    {
        // Copies the particles into an array before the runner is disposed, so results of separate
        // runs can be compared element by element.
        Particle[] RunWith(int seed)
        {
            using var run = new HeadlessRunner(seed: seed, frameTime: Frame);
            var ps = Quiet(run, p =>
            {
                p.emissionRate = 20f;
                p.startSpeed = new ParticleRange(1f, 3f);
                p.startSize = new ParticleRange(0.1f, 0.5f);
                p.startColor = Color.red;
                p.startColorMax = Color.blue;
                p.shape.type = ParticleShapeType.Sphere;
                p.shape.radius = 1f;
            });
            run.StepSeconds(1f);
            return ps.particles.ToArray();
        }

        var first = RunWith(7);
        Assert.Equal(first, RunWith(7));
        Assert.NotEqual(first, RunWith(8));
        // 0.3 is the middle of the 0.1 to 0.5 size range; sizes on both sides show that the range
        // is really drawn from and not held at one value.
        Assert.Contains(first, p => p.size > 0.3f);
        Assert.Contains(first, p => p.size < 0.3f);
    }

    [Fact]
    public void Play_on_awake_is_honoured_when_switched_off_after_adding()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
        // Set after AddComponent but before the first step, so the component may not start playing
        // for good as soon as it is added.
        ps.playOnAwake = false;
        run.StepSeconds(1f);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);

        var auto = new SceneObject("fx2").AddComponent<ParticleSystem>();
        run.StepSeconds(1f);
        Assert.True(auto.isPlaying);
        Assert.True(auto.particleCount > 0);
    }

    [Fact]
    public void Trail_keeps_only_points_younger_than_its_time()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var trail = new SceneObject("trail").AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.1f;
        trail.startWidth = 1f;
        trail.endWidth = 0f;
        // The object moves one unit per frame, far beyond minVertexDistance, so each frame leaves
        // a point and x tells its age: 19 is the newest.
        for (int i = 0; i < 20; i++)
        {
            trail.transform.position = new Vector3(i, 0f, 0f);
            run.Step();
        }
        var points = trail.points;
        // At 0.1 s a frame, 0.5 s holds five points, or six if the one just at the limit still
        // counts; the oldest is then at x = 14 or later. Points run from oldest to newest.
        Assert.InRange(points.Length, 5, 6);
        Assert.Equal(19f, points[^1].position.X);
        Assert.True(points[0].position.X >= 14f);
        Assert.Equal(1f, points[^1].width, 3);
        Assert.True(points[0].width < 0.25f, "the oldest point has nearly the end width");

        // Standing still adds no points: the old ones age out.
        run.StepSeconds(1f);
        // The point at the object's own position remains as long as the trail is emitting.
        Assert.Equal(1, trail.positionCount);

        trail.emitting = false;
        trail.transform.position = new Vector3(30f, 0f, 0f);
        // Longer than the trail's 0.5 s, so the last point ages out as well, and the move to x =
        // 30 adds none.
        run.StepSeconds(0.6f);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Hidden_trail_starts_afresh_where_it_is_shown_again()
    {
        using var run = new HeadlessRunner(frameTime: Frame);
        var trail = new SceneObject("trail").AddComponent<TrailRenderer>();
        trail.transform.position = Vector3.Zero;
        run.Step();
        trail.enabled = false;
        // Moved while hidden: a trail that kept its old point would draw a segment from 0 to 3
        // when shown.
        trail.transform.position = new Vector3(3f, 0f, 0f);
        run.Step();
        trail.enabled = true;
        run.Step();
        Assert.Equal(1, trail.positionCount);
        Assert.Equal(3f, trail.GetPosition(0).X);
    }

    [Fact]
    public void Line_positions_resize_and_convert_from_local_space()
    {
        using var run = new HeadlessRunner();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.transform.position = new Vector3(0f, 1f, 0f);
        line.useWorldSpace = false;
        line.positionCount = 3;
        line.SetPosition(2, new Vector3(2f, 0f, 0f));
        // Growing keeps the points already set and fills the new one with zero.
        line.positionCount = 4;
        // The object sits at y = 1, so local (2, 0, 0) becomes (2, 1, 0) in the world, while
        // GetPosition returns the point as stored.
        Assert.Equal(new Vector3(2f, 1f, 0f), line.GetWorldPosition(2));
        Assert.Equal(Vector3.Zero, line.GetPosition(3));

        // Index 9 is past the four points: it is reported as an error and does not throw.
        line.SetPosition(9, Vector3.One);
        Assert.Single(run.Errors);

        line.startWidth = 1f;
        line.endWidth = 0f;
        Assert.Equal(0.5f, line.WidthAt(0.5f), 4);
        // A curve takes over from the start and end widths, which would give 0.1 at 0.9.
        line.widthCurve = AnimationCurve.Constant(0f, 1f, 0.2f);
        Assert.Equal(0.2f, line.WidthAt(0.9f), 4);
    }
}
