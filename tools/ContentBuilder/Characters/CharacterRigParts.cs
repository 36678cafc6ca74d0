using Snipple.Engine;

namespace Snipple.ContentBuilder.Characters;

/// <summary>What <see cref="CharacterRig.Build"/> made, for the code that turns a rig into a head template.</summary>
public sealed class CharacterRigParts
{
    /// <summary>The character's root object; the animation player is on it.</summary>
    public required SceneObject root { get; init; }
    /// <summary>The root's first child, holding every bone ("neck", "face", "spine", the irises ...).</summary>
    public required SceneObject rig { get; init; }
    /// <summary>The skinned head mesh, projected from the front in its own space.</summary>
    public required SceneObject headMesh { get; init; }
    /// <summary>Inside of the mouth, seen when it opens; shows the face picture's skin, tinted.</summary>
    public required SceneObject mouthMesh { get; init; }
    /// <summary>Neck, arms, hands and legs; they show the face picture's skin spot.</summary>
    public required SceneObject armsMesh { get; init; }
    /// <summary>The torso with the t-shirt.</summary>
    public required SceneObject body { get; init; }
    /// <summary>The t-shirt's renderer: its material colour is the shirt's colour.</summary>
    public required SkinnedMeshRenderer tshirt { get; init; }
    public required SceneObject leftEye { get; init; }
    public required SceneObject rightEye { get; init; }
    public required SceneObject mouth { get; init; }
    public required CapsuleCollider faceCollider { get; init; }
    public required CapsuleCollider headCollider { get; init; }
    public required BoxCollider neckCollider { get; init; }
    public required CapsuleCollider bodyCollider { get; init; }
    /// <summary>Holds every clip, the four projection poses included.</summary>
    public required AnimationPlayer faceAnimation { get; init; }
    /// <summary>Root bone for the hair mesh; the hair placers are its children.</summary>
    public required SceneObject hairHolders { get; init; }
    public required IReadOnlyList<SceneObject> hairPlacers { get; init; }
    /// <summary>Every bone by name.</summary>
    public required IReadOnlyDictionary<string, SceneObject> bones { get; init; }
    /// <summary>Where the face features and the scalp are, in head space (the "face" bone's frame).</summary>
    public required FaceLayout layout { get; init; }
}
