using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Keeps the face bones of a photo face at their offsets on top of the pose the animation gives
/// them each frame. A bone that no playing clip moves still holds the position written last frame,
/// offset included; then the pose under it is kept, so the offset does not pile up frame by frame.
/// </summary>
public sealed class BoneOffsets
{
    readonly SceneObject?[] _bones = new SceneObject?[3];
    readonly Vector3[] _written = new Vector3[3];
    readonly Vector3[] _pose = new Vector3[3];

    /// <summary>
    /// Starts from the bones as the face projection left them: it already added the offsets once,
    /// which counts as this frame's writing.
    /// </summary>
    public void Track(SharedGameState state, SceneObject? leftEye, SceneObject? rightEye, SceneObject? mouth)
    {
        _bones[0] = leftEye;
        _bones[1] = rightEye;
        _bones[2] = mouth;
        Vector3[] offsets = { state.offsetLeftEye, state.offsetRightEye, state.offsetMouth };
        for (int i = 0; i < 3; i++)
        {
            if (_bones[i] == null) continue;
            _written[i] = _bones[i]!.transform.localPosition;
            _pose[i] = _written[i] - offsets[i];
        }
    }

    public void Apply(SharedGameState state)
    {
        Apply(0, state.offsetLeftEye);
        Apply(1, state.offsetRightEye);
        Apply(2, state.offsetMouth);
    }

    void Apply(int i, Vector3 offset)
    {
        var bone = _bones[i];
        if (bone == null || !bone.IsAlive) return;
        var t = bone.transform;
        if (t.localPosition != _written[i]) _pose[i] = t.localPosition;
        t.localPosition = _pose[i] + offset;
        _written[i] = t.localPosition;
    }
}
