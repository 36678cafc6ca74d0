using System.Collections;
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

    // The routine that goes back to idle after a clip; the destroy clip cancels it.
    Routine? _backToIdle;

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
        if (hair != null) transform.position = TargetPosition();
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

    public void DidPlaceInHair()
    {
        transform.position = TargetPosition();
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GameRandom.Value * 360f * Mathf.Deg2Rad);
        float s = GameRandom.Value * 0.2f + 0.2f;
        transform.localScale = new Vector3(s, s, s);
        _backToIdle = StartRoutine(Appear());
    }

    IEnumerator Appear()
    {
        Play(CreateClip);
        yield return WaitWhilePlaying(CreateClip);
        Play(IdleClip);
    }

    public void PlayBounce()
    {
        var player = Player;
        if (player == null || player.IsPlaying(BounceClip) || player.IsPlaying(CreateClip)) return;
        _backToIdle = StartRoutine(Bounce());
    }

    IEnumerator Bounce()
    {
        Play(BounceClip);
        yield return WaitWhilePlaying(BounceClip);
        Play(IdleClip);
    }

    public virtual void Disappear() => StartRoutine(Disappearing());

    /// <summary>Blown away; the foam goes the same way whatever the direction.</summary>
    public virtual void Disappear(Vector3 direction) => StartRoutine(Disappearing());

    IEnumerator Disappearing()
    {
        yield return new WaitForSeconds(GameRandom.Value * LongestDisappearDelay);
        hair = null;
        transform.SetParent(null, true);
        StopRoutine(_backToIdle);
        Play(DestroyClip);
        yield return WaitWhilePlaying(DestroyClip);
        if (ObjectPool.instance is { IsAlive: true } pool) pool.PoolObject(sceneObject);
        else Destroy(sceneObject);
    }

    void Play(string clip) => Player?.Play(clip);

    /// <summary>Looks at the end of every frame until the clip has stopped.</summary>
    IEnumerator WaitWhilePlaying(string clip)
    {
        do yield return WaitForEndOfFrame.Instance;
        while (Player?.IsPlaying(clip) == true);
    }
}
