using System.Collections;
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// What the salon needs to know of a head (colliders, eye and mouth anchors, the meshes that show
/// the face, the face animation), and the face projection: once the head is posed it moves the
/// anchors by the photo's offsets, bakes the head mesh and lays the face texture across it from
/// the front.
/// </summary>
public class SS2Head : Behaviour
{
    public static readonly string[] ProjectionClips = { "NeutralProjection", "SmileProjection", "BigSmileProjection", "SadProjection" };

    public CapsuleCollider? faceCollider;
    public CapsuleCollider? headCollider;
    public BoxCollider? neckCollider;
    public CapsuleCollider? bodyCollider;
    public SceneObject? leftEye;
    public SceneObject? rightEye;
    public SceneObject? mouth;
    public SceneObject? armsMesh;
    public SceneObject? mouthMesh;
    public SceneObject? headMesh;
    public AnimationPlayer? faceAnimation;
    public float yMultiplier = 0.98f;
    public float yOffset = 0.01f;
    public float xMultiplier = 0.8f;
    public bool didFinish;

    protected override void Start()
    {
        if (faceAnimation != null)
        {
            faceAnimation.animateOffScreen = true;
            foreach (var clip in ProjectionClips)
            {
                var state = faceAnimation[clip];
                if (state != null) state.speed = 0f;
            }
            int mouthIndex = SharedGameState.Instance.mouthIndex;
            if (mouthIndex >= 0 && mouthIndex < ProjectionClips.Length) faceAnimation.Play(ProjectionClips[mouthIndex]);
        }
        StartRoutine(WaitAndGrabUVS());
    }

    /// <summary>The pose is applied by the end of the frame.</summary>
    public IEnumerator WaitAndGrabUVS()
    {
        yield return WaitForEndOfFrame.Instance;
        UpdateUVs();
    }

    public void UpdateUVs()
    {
        var state = SharedGameState.Instance;
        Shift(leftEye, state.offsetLeftEye);
        Shift(rightEye, state.offsetRightEye);
        Shift(mouth, state.offsetMouth);

        var skinned = headMesh?.GetComponent<SkinnedMeshRenderer>();
        if (skinned?.sharedMesh == null)
        {
            // Nothing to project onto; the salon must still open.
            Log.Error($"head \"{name}\" has no skinned head mesh to project its face onto");
            didFinish = true;
            return;
        }
        var baked = new Mesh();
        skinned.BakeMesh(baked);
        skinned.sharedMesh.uv = ProjectUVs(baked.vertices, xMultiplier, yMultiplier, yOffset);
        didFinish = true;
    }

    /// <summary>
    /// Front projection: u from x about the centre line, v from the height between the lowest and
    /// the highest vertex. A mesh with no height gets v = yOffset everywhere.
    /// </summary>
    public static Vector2[] ProjectUVs(Vector3[] vertices, float xMultiplier, float yMultiplier, float yOffset)
    {
        float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        foreach (var v in vertices)
        {
            minY = MathF.Min(minY, v.Y);
            maxY = MathF.Max(maxY, v.Y);
        }
        float span = maxY - minY;
        var uvs = new Vector2[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            float height = span > 0f ? (v.Y - minY) * yMultiplier / span : 0f;
            uvs[i] = new Vector2(0.5f - v.X * xMultiplier, yOffset + height);
        }
        return uvs;
    }

    static void Shift(SceneObject? bone, Vector3 offset)
    {
        if (bone != null) bone.transform.localPosition += offset;
    }
}
