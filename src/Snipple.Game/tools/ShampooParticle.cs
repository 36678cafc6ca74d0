using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// A blob of foam on a strand: it pops in, idles, bounces when shampooed again, follows its
/// strand's vertex every frame, and pops away into the object pool when washed off.
/// </summary>
public class ShampooParticle : Behaviour
{
    public const string CreateClip = "shampoo_create";
    public const string IdleClip = "shampoo_idle";
    public const string BounceClip = "shampoo_bounce";
    public const string DestroyClip = "shampoo_destroy";

    /// <summary>
    /// Foam sits a little in front of its vertex (toward the camera, which looks along +z), or a
    /// little behind it on back hair, so back-hair foam stays behind the head.
    /// </summary>
    public const float FrontOfFrontHair = 0.07f;
    public const float BehindBackHair = 0.03f;
    /// <summary>Longest random wait before washed-off foam starts to go.</summary>
    public const float LongestDisappearDelay = 0.55f;

    public SceneObject? animationGroup;
    public ParticleSystem? shampooParticle;
    /// <summary>The strand vertex the foam sits on.</summary>
    public int positionIndex;
    public HairImplementation? hair;

    /// <summary>What the blob is waiting for: a clip to end before idling, its time to go, or its destroy clip to end.</summary>
    enum Phase { Resting, Appearing, Bouncing, WaitingToGo, Going }

    Phase _phase;
    float _goAt;

    AnimationPlayer? Player => animationGroup?.GetComponent<AnimationPlayer>();

    protected override void Start()
    {
        // About one pooled blob in ten keeps its sparkle for good.
        if (GameRandom.Value < 0.9f && shampooParticle != null)
        {
            Destroy(shampooParticle.sceneObject);
            shampooParticle = null;
        }
    }

    protected override void Update()
    {
        if (_phase == Phase.WaitingToGo && Time.time >= _goAt) StartGoing();
        if (hair != null) transform.position = TargetPosition();
    }

    /// <summary>
    /// Clips are looked at once they have been sampled for the frame: a finished create or bounce
    /// clip gives way to idling, a finished destroy clip sends the blob back to the pool.
    /// </summary>
    protected override void LateUpdate()
    {
        switch (_phase)
        {
            case Phase.Appearing when !IsPlaying(CreateClip):
            case Phase.Bouncing when !IsPlaying(BounceClip):
                Play(IdleClip);
                _phase = Phase.Resting;
                break;
            case Phase.Going when !IsPlaying(DestroyClip):
                _phase = Phase.Resting;
                ReturnToPool();
                break;
        }
    }

    /// <summary>The strand's vertex, just in front of it (or just behind it on back hair).</summary>
    public Vector3 TargetPosition()
    {
        var strand = hair;
        if (strand?.head == null) return transform.position;
        var vertices = strand.head.vertices;
        int index = strand.offset + positionIndex;
        if ((uint)index >= (uint)vertices.Length) return transform.position;
        var w = strand.transform.TransformPoint(vertices[index]);
        return new Vector3(w.X, w.Y, strand.isBackHair ? w.Z + BehindBackHair : w.Z - FrontOfFrontHair);
    }

    /// <summary>Placed on a strand: a random turn and size, then it pops in.</summary>
    public void DidPlaceInHair()
    {
        transform.position = TargetPosition();
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GameRandom.Value * 360f * Mathf.Deg2Rad);
        float s = GameRandom.Value * 0.2f + 0.2f;
        transform.localScale = new Vector3(s, s, s);
        Play(CreateClip);
        _phase = Phase.Appearing;
    }

    /// <summary>Shampooed again: a bounce, unless it is still popping in or already bouncing.</summary>
    public void PlayBounce()
    {
        if (_phase is Phase.WaitingToGo or Phase.Going) return;
        var player = Player;
        if (player == null || player.IsPlaying(BounceClip) || player.IsPlaying(CreateClip)) return;
        Play(BounceClip);
        _phase = Phase.Bouncing;
    }

    /// <summary>Washed off: after a random moment it lets go of its strand and pops away.</summary>
    public virtual void Disappear()
    {
        if (_phase is Phase.WaitingToGo or Phase.Going) return;
        _goAt = Time.time + GameRandom.Value * LongestDisappearDelay;
        _phase = Phase.WaitingToGo;
    }

    /// <summary>Blown away; the foam goes the same way whatever the direction.</summary>
    public virtual void Disappear(Vector3 direction) => Disappear();

    void StartGoing()
    {
        hair = null;
        transform.SetParent(null, true);
        Play(DestroyClip);
        _phase = Phase.Going;
    }

    void ReturnToPool()
    {
        if (ObjectPool.instance is { IsAlive: true } pool) pool.PoolObject(sceneObject);
        else Destroy(sceneObject);
    }

    void Play(string clip) => Player?.Play(clip);

    bool IsPlaying(string clip) => Player?.IsPlaying(clip) == true;
}
