using System.Collections;
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// A cut-off piece of a strand: a little mesh copied from the end of the strand that spins,
/// drops and goes back to the pool, while a puff of hair bits in the colour at the cut bursts
/// where the finger cut. Lives on the pooled "Cutoff" object.
/// </summary>
public sealed class HairCutoff : Behaviour
{
    public const string PoolType = "Cutoff";
    public const string ParticlePath = "Particles/ShaveParticle";
    const float FallDistance = 3f;
    const float FallSeconds = 1.5f;
    const float LowestY = 0.2f;

    public MeshFilter? filter;
    public MeshRenderer? meshRenderer;
    public ParticleSystem? particle;

    protected override void Start() => EnsureParts();

    /// <summary>
    /// A copy taken from the pool gets its piece in the same frame it wakes, before its first
    /// Start can run; so the parts are fetched on whichever comes first.
    /// </summary>
    void EnsureParts()
    {
        filter ??= GetComponent<MeshFilter>();
        meshRenderer ??= GetComponent<MeshRenderer>();
        if (particle != null && particle.IsAlive) return;
        var template = Resources.Load<Template>(ParticlePath);
        if (template == null) return;
        var obj = Instantiate(template, transform);
        obj.transform.localPosition = Vector3.Zero;
        particle = obj.GetComponent<ParticleSystem>() ?? obj.GetComponentInChildren<ParticleSystem>();
    }

    /// <summary>
    /// Takes the strand's last <paramref name="count"/> vertices (positions in strand space, UVs
    /// and colours) from the head's shared buffers as the piece, and lets it fall.
    /// </summary>
    public void InitWithVertices(Vector3[] vertices, Vector2[] uvs, Color[] colors, int offset, int vertexCount,
                                 Material? material, int count, Vector3 cutPosition)
    {
        if (count < 2) return;
        EnsureParts();
        if (filter == null || meshRenderer == null) { Log.Error("\"Cutoff\" needs a mesh filter and a mesh renderer"); return; }

        int first = offset + vertexCount - count;
        var v = new Vector3[count];
        var uv = new Vector2[count];
        var c = new Color[count];
        Array.Copy(vertices, first, v, 0, count);
        Array.Copy(uvs, first, uv, 0, count);
        Array.Copy(colors, first, c, 0, count);
        var triangles = new int[(count - 2) * 3];
        for (int j = 0; j < count - 2; j++)
        {
            triangles[j * 3] = j;
            triangles[j * 3 + 1] = j + 1;
            triangles[j * 3 + 2] = j + 2;
        }
        var mesh = new Mesh("Cutoff");
        mesh.vertices = v;
        mesh.uv = uv;
        mesh.colors = c;
        mesh.triangles = triangles;
        mesh.RecalculateBounds();
        filter.sharedMesh = mesh;
        meshRenderer.sharedMaterial = material;

        var fall = AddComponent<PositionAnimation>();
        fall.StartAnimating(transform.position - FallDistance * Vector3.UnitY, FallSeconds, PositionAnimation.AnimationType.CubicEaseInOut);
        StartRoutine(DestroyMe(FallSeconds));
        StartRoutine(StartParticles(cutPosition, c[0]));
    }

    /// <summary>
    /// The puff plays on by itself: it leaves the piece for the scene at the cut, so that it is
    /// not hidden when the piece goes back to the pool before its bits have landed.
    /// </summary>
    public IEnumerator StartParticles(Vector3 cutPosition, Color color)
    {
        yield return WaitForEndOfFrame.Instance;
        if (particle == null || !particle.IsAlive) yield break;
        particle.transform.SetParent(null, true);
        particle.transform.position = cutPosition;
        particle.startColor = color;
        particle.Play();
    }

    /// <summary>Spins the piece about its own z until the time is up or it has sunk low, then gives it back.</summary>
    public IEnumerator DestroyMe(float delay)
    {
        float t = 0f;
        float spin = GameRandom.Value * 200f - 100f;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (t >= delay || transform.position.Y <= LowestY)
            {
                if (filter != null) filter.sharedMesh = null;
                ReturnToPool();
                yield break;
            }
            transform.Rotate(new Vector3(0f, 0f, spin * Time.deltaTime));
            t += Time.deltaTime;
        }
    }

    void ReturnToPool()
    {
        // The fall may still be running when the piece sinks low; it must not move it again later.
        var fall = GetComponent<PositionAnimation>();
        if (fall != null) Destroy(fall);
        if (ObjectPool.instance != null) ObjectPool.instance.PoolObject(sceneObject);
        else Destroy(sceneObject);
    }
}
