using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The strand the head makes for every hair placer: the geometry of <see cref="NewHairBase"/>
/// plus its style (curl and frizz choose the atlas frame), foam and accessories, and what the
/// tools do to it when they cut, wash or decorate it.
/// </summary>
public class HairImplementation : NewHairBase
{
    public const string BounceClipName = "hair_bounce";

    public float curlFactor;
    public float frizzFactor;
    public bool hasShampoo;
    public List<Accessory> accessories = new();
    public SceneObject?[] shampooParticles = new SceneObject?[2];
    public bool isBackHair;

    /// <summary>
    /// Frames 0 to 63 are curl levels, 63 to 126 frizz levels; equal factors choose curl. A factor
    /// beyond 0..1 (or not a number) picks the nearest frame the atlas has.
    /// </summary>
    public void UpdateTextureFrame()
    {
        float curl = AtlasFactor(curlFactor), frizz = AtlasFactor(frizzFactor);
        if (curl < frizz) textureFrameIndex = (int)(frizz * 63f) + 63;
        else textureFrameIndex = (int)(curl * 63f);
        UpdateUVS();
    }

    static float AtlasFactor(float factor) => float.IsNaN(factor) ? 0f : Math.Clamp(factor, 0f, 1f);

    /// <summary>
    /// Shortens the strand to <paramref name="newLength"/>, cut at vertex <paramref name="index"/>.
    /// Every cut takes some curl and frizz away; with three or more vertices beyond the cut, the
    /// piece may fall off (a pooled "Cutoff") and foam on the strand goes. The caller recomputes
    /// positions and colours afterwards.
    /// </summary>
    public void SetLengthAndPlayCutoff(float newLength, int index, Vector3 cutPosition)
    {
        float keep = newLength * 0.8f / length;
        if (!float.IsFinite(keep)) keep = 0f; // a strand of no length has no curl left to keep
        curlFactor *= keep;
        frizzFactor *= keep;
        length = newLength;
        if (vertCount - index > 2)
        {
            if (GameRandom.Value > 0.5f) DropCutoff(index, cutPosition);
            if (hasShampoo) RemoveShampooFromCut();
        }
        UpdateTextureFrame();
    }

    void DropCutoff(int index, Vector3 cutPosition)
    {
        if (head == null) return;
        var piece = ObjectPool.instance?.GetObjectForType(HairCutoff.PoolType, true);
        if (piece == null) return;
        piece.transform.SetParent(transform, false);
        piece.transform.localPosition = Vector3.Zero;
        piece.transform.localRotation = Quaternion.Identity;
        var cutoff = piece.GetComponent<HairCutoff>();
        if (cutoff == null) { Log.Error($"pooled \"Cutoff\" has no {nameof(HairCutoff)}"); return; }
        cutoff.InitWithVertices(head.vertices, head.uvs, head.colors, offset, vertCount,
            head.meshRenderer?.sharedMaterial, vertCount - index, cutPosition);
    }

    /// <summary>Drops every accessory sitting at or beyond strand vertex <paramref name="minIndex"/>.</summary>
    public void RemoveAccessories(int minIndex)
    {
        int first = offset + minIndex;
        bool any = false;
        for (int i = 0; i < accessories.Count; i++)
        {
            var accessory = accessories[i];
            if (accessory.positionIndex < first) continue;
            accessory.hair = null;
            accessory.Disappear();
            any = true;
        }
        // A plain loop rather than RemoveAll with a lambda: the lambda's captured index would be
        // allocated on every call, and the cutting tools call this for every strand they cut.
        if (any)
            for (int i = accessories.Count - 1; i >= 0; i--)
                if (accessories[i].positionIndex >= first) accessories.RemoveAt(i);
    }

    public void TakeAccessory(SceneObject accessory)
    {
        accessory.transform.SetParent(transform, true);
        var component = accessory.GetComponent<Accessory>();
        if (component != null) accessories.Add(component);
    }

    /// <summary>Foam on a cut strand stops following it at once.</summary>
    public void RemoveShampooFromCut() => RemoveFoam(static foam => { foam.Disappear(); foam.hair = null; });

    public void RemoveShampoo() => RemoveFoam(static foam => foam.Disappear());

    /// <summary>The blow dryer calls this for every strand every frame, so a dry strand costs no allocation.</summary>
    public void RemoveShampoo(Vector3 blowdryPosition)
    {
        if (hasShampoo) BlowFoamAway(blowdryPosition);
    }

    void BlowFoamAway(Vector3 blowdryPosition)
        => RemoveFoam(foam => foam.Disappear(foam.transform.position - blowdryPosition));

    void RemoveFoam(Action<ShampooParticle> disappear)
    {
        if (!hasShampoo) return;
        hasShampoo = false;
        for (int slot = 0; slot < shampooParticles.Length; slot++)
        {
            var obj = shampooParticles[slot];
            if (obj == null) continue;
            var foam = obj.GetComponent<ShampooParticle>();
            if (foam != null) disappear(foam);
            shampooParticles[slot] = null;
        }
    }

    /// <summary>One drip from control point 2 of a wet strand that still has hair.</summary>
    public void PlayDrop()
    {
        if (wetFactor < 0.2f || shaved || razored) return;
        var drop = ObjectPool.instance?.GetObjectForType("DropParticle", true);
        if (drop == null) return;
        var at = transform.TransformPoint(new Vector3(controlPoints[2], 0f));
        var particle = drop.GetComponent<DropParticle>();
        if (particle != null) particle.PlayAtPosition(at);
    }

    public void Bounce()
    {
        var player = GetComponent<AnimationPlayer>();
        if (player != null && !player.IsPlaying(BounceClipName)) player.Play(BounceClipName);
    }
}
