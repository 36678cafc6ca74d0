/*
 * Tests three things about a head's face: which projection pose the mouth shape selects, how
 * vertices become face UVs, and how the salon adds offsets to the face bones. The first tests
 * start a head or a whole salon in a headless runner and step it frame by frame, since start-up
 * work happens in those steps. Settings reach the head through SharedGameState, so they are set
 * before the head or salon is created. The last test drives BoneOffsets directly, with a small
 * behaviour posing the bone.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The head description's pose and face projection, and the face bones' offsets in the salon.</summary>
public class HeadDescriptionTests
{
    /// <summary>
    /// The one step runs the head's start-up, so whatever start-up reads from SharedGameState must
    /// be set before this call.
    /// </summary>
    static SS2Head StartHead(HeadlessRunner run)
    {
        var head = SceneObject.Instantiate(Resources.Load<Template>("Heads/" + SalonFixture.HeadName)!);
        run.Step();
        return head.GetComponent<SS2Head>()!;
    }

    /// <summary>
    /// Indexes 0 to 3 each have a pose; on either side of that range, 4 and -1 play nothing and do
    /// not fail.
    /// </summary>
    [Theory]
    [InlineData(0, "NeutralProjection")]
    [InlineData(1, "SmileProjection")]
    [InlineData(2, "BigSmileProjection")]
    [InlineData(3, "SadProjection")]
    [InlineData(4, null)]
    [InlineData(-1, null)]
    public void The_mouth_shape_picks_the_projection_pose_which_holds_still(int mouthIndex, string? pose)
    {
        using var run = SalonFixture.Run();
        SharedGameState.Instance.mouthIndex = mouthIndex;

        var info = StartHead(run);
        // Three more frames would move a running clip on, so a time still at 0 shows that the pose
        // is held.
        run.Step(3);

        Assert.Equal(pose == null ? Array.Empty<string>() : new[] { pose }, FaceFixture.Playing(info.faceAnimation!));
        Assert.All(SS2Head.ProjectionClips, c => Assert.Equal(0f, info.faceAnimation![c]!.speed));
        if (pose != null) Assert.Equal(0f, info.faceAnimation![pose]!.time);
    }

    [Fact]
    public void The_face_is_projected_from_the_front_across_the_heads_height_one_frame_after_start_up()
    {
        using var run = SalonFixture.Run();
        var head = SceneObject.Instantiate(Resources.Load<Template>("Heads/" + SalonFixture.HeadName)!);
        var info = head.GetComponent<SS2Head>()!;
        info.headMesh!.transform.localPosition = new Vector3(3f, -2f, 1f); // the projection works in the mesh's own space
        run.Step();
        Assert.True(info.didFinish);

        var uv = info.headMesh.GetComponent<SkinnedMeshRenderer>()!.sharedMesh!.uv;
        // u runs from 1 to 0 across the face, and v from 0.01 at the lowest vertex to 0.99 at the
        // highest, with the middle at 0.5.
        Near.Equal(new Vector2(1f, 0.01f), uv[0]);
        Near.Equal(new Vector2(0f, 0.01f), uv[1]);
        Near.Equal(new Vector2(0.5f, 0.5f), uv[2]);
        Near.Equal(new Vector2(1f, 0.99f), uv[3]);
        Near.Equal(new Vector2(0f, 0.99f), uv[4]);
    }

    [Fact]
    public void A_flat_head_gets_the_lowest_v_everywhere_instead_of_no_number()
    {
        // Both points have y = 0.3, so the height is zero and dividing by it would give NaN. u
        // still follows x as 0.5 - 0.8 * x: 0.1 gives 0.42 and -0.1 gives 0.58, whatever z is.
        var uv = SS2Head.ProjectUVs(new[] { new Vector3(0.1f, 0.3f, 0f), new Vector3(-0.1f, 0.3f, 0.2f) }, 0.8f, 0.98f, 0.01f);
        Assert.Equal(new[] { new Vector2(0.42f, 0.01f), new Vector2(0.58f, 0.01f) }, uv);
    }

    [Fact]
    public void In_the_salon_the_photo_faces_offsets_sit_on_the_eyes_once_however_many_frames_pass()
    {
        using var run = SalonFixture.Run();
        var offset = new Vector3(0.05f, -0.02f, 0f);
        SharedGameState.Instance.offsetLeftEye = offset;
        var salon = SalonFixture.EnterSalon(run);

        // Checked in each frame: an offset added again every frame would have moved the eye by 1.5
        // in x after 30 frames.
        for (int i = 0; i < 30; i++)
        {
            run.Step();
            Near.Equal(SalonFixture.EyeRest + offset, salon.leftEye!.transform.localPosition);
        }
        // The right eye was given no offset and stays at its rest position, the mirror image of
        // the left one.
        Near.Equal(new Vector3(-SalonFixture.EyeRest.X, SalonFixture.EyeRest.Y, 0f), salon.rightEye!.transform.localPosition);
    }

    /// <summary>Stands in for a clip that poses the bone in some frames and leaves it alone in others.</summary>
    sealed class Poser : Behaviour
    {
        public Transform? bone;
        public Vector3? pose;
        protected override void Update() { if (pose is Vector3 p) bone!.localPosition = p; }
    }

    [Fact]
    public void The_offset_goes_on_top_of_whatever_pose_the_bone_was_given_last()
    {
        using var run = new HeadlessRunner();
        SharedGameState.ForgetInstance();
        var state = SharedGameState.Instance;
        state.offsetMouth = new Vector3(0f, 0.1f, 0f);
        // As the face projection leaves it: the rest pose with the offset added once.
        var mouth = new SceneObject("mouth");
        mouth.transform.localPosition = state.offsetMouth;
        var poser = new SceneObject("clip").AddComponent<Poser>();
        poser.bone = mouth.transform;
        var offsets = new BoneOffsets();
        offsets.Track(state, null, null, mouth);

        // The order matters: the step lets the poser set the bone first, then Apply puts the
        // offset on top. With null the bone keeps what the last Apply left.
        Vector3 After(Vector3? pose)
        {
            poser.pose = pose;
            run.Step();
            offsets.Apply(state);
            return mouth.transform.localPosition;
        }

        // A pose of 0 plus 0.1 gives 0.1. In the frames with no new pose it must stay there and
        // not grow to 0.2, so Apply has to tell its own result from a fresh pose. A new pose of
        // 0.3 then gives 0.4.
        Near.Equal(new Vector3(0f, 0.1f, 0f), After(new Vector3(0f, 0f, 0f)));
        Near.Equal(new Vector3(0f, 0.1f, 0f), After(null));
        Near.Equal(new Vector3(0f, 0.1f, 0f), After(null));
        Near.Equal(new Vector3(0.2f, 0.4f, 0f), After(new Vector3(0.2f, 0.3f, 0f)));
        Near.Equal(new Vector3(0.2f, 0.4f, 0f), After(null));

        // With the offset gone the bone returns to the pose alone, 0.4 - 0.1 = 0.3, even though no
        // clip posed it in this frame.
        state.offsetMouth = Vector3.Zero;
        Near.Equal(new Vector3(0.2f, 0.3f, 0f), After(null));
    }
}
