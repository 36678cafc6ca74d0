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

    /// <summary>Depth of foam on back hair (behind the head) and on every other strand.</summary>
    public const float BackHairZ = -0.03f;
    public const float FrontHairZ = 0.07f;
    /// <summary>Longest random wait before washed-off foam starts to go.</summary>
    public const float LongestDisappearDelay = 0.55f;

    public SceneObject? animationGroup;
    public ParticleSystem? shampooParticle;
    /// <summary>The strand vertex the foam sits on.</summary>
    public int positionIndex;
    public HairImplementation? hair;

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

    /// <summary>The strand's vertex in world x and y, at the depth of its kind of hair.</summary>
    public Vector3 TargetPosition()
    {
        var strand = hair;
        if (strand?.head == null) return transform.position;
        var vertices = strand.head.vertices;
        int index = strand.offset + positionIndex;
        if ((uint)index >= (uint)vertices.Length) return transform.position;
        var w = strand.transform.TransformPoint(vertices[index]);
        return new Vector3(w.X, w.Y, strand.isBackHair ? BackHairZ : FrontHairZ);
    }

    public void DidPlaceInHair()
    {
        transform.position = TargetPosition();
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GameRandom.Value * 360f * Mathf.Deg2Rad);
        float s = GameRandom.Value * 0.2f + 0.2f;
        transform.localScale = new Vector3(s, s, s);
        StartRoutine(Appear());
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
        StartRoutine(Bounce());
    }

    IEnumerator Bounce()
    {
        Play(BounceClip);
        yield return WaitWhilePlaying(BounceClip);
        Play(IdleClip);
    }

    public void Disappear() => StartRoutine(Disappearing());

    /// <summary>Blown away; the foam goes the same way whatever the direction.</summary>
    public void Disappear(Vector3 direction) => StartRoutine(Disappearing());

    IEnumerator Disappearing()
    {
        yield return new WaitForSeconds(GameRandom.Value * LongestDisappearDelay);
        hair = null;
        transform.SetParent(null, true);
        Play(DestroyClip);
        yield return WaitWhilePlaying(DestroyClip);
        if (ObjectPool.instance != null) ObjectPool.instance.PoolObject(sceneObject);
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
