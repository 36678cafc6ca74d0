namespace Snipple.Engine;

/// <summary>
/// What a model file carries beyond plain glTF 2.0, as small JSON in the <c>extras</c> of its parts.
/// Every key is optional; a file from a 3D tool without any of them still loads (untagged nodes,
/// lit materials, recalculated bounds, clips that play once).
/// <list type="table">
/// <item><term>node</term><description><c>{"tag": "BackHair", "layer": 8, "active": false,
///   "collider": {"shape": "capsule"|"box"|"sphere", "center": [x,y,z], "size": [x,y,z], "radius": r, "height": h, "direction": 0|1|2},
///   "rootBone": "face"}</c> (rootBone: on a skinned mesh's node, the bone its bounds follow)</description></item>
/// <item><term>root node</term><description><c>{"animation": {"playAutomatically": false, "animateOffScreen": true, "clip": "Idle1"}}</c></description></item>
/// <item><term>mesh</term><description><c>{"bounds": {"center": [x,y,z], "extents": [x,y,z]}}</c> (bounds kept as authored, padding included)</description></item>
/// <item><term>material</term><description><c>{"shader": "Lit"|"Unlit"|"Transparent", "renderQueue": 3000, "texture": "Faces/Character1"}</c>
///   (texture: a picture under content/ by resource path, used in place of an embedded one)</description></item>
/// <item><term>animation</term><description><c>{"wrapMode": "Loop"|"Once"|"PingPong"|"ClampForever", "length": 2.2,
///   "curves": [{"path": "Body", "property": "ColorR", "keys": [[time, value, inTangent, outTangent], ...]}]}</c>
///   (curves: what glTF has no channel for, as the engine's curves: material colour tracks (ColorR … ColorA), and moves,
///   turns (Euler degrees) and scales on one or two axes only (PositionX, RotationX, ScaleY, …), which leave the other
///   axes to the object; a null tangent is a step)</description></item>
/// </list>
/// Axes are the game's: y up, a character faces −z toward the camera; texture v runs up from the bottom
/// of the picture (the file stores glTF's top-down v). Clip channels address nodes by name, so a
/// replacement model keeps the node names of the one it replaces.
/// </summary>
public static class ModelExtras
{
    public const string Tag = "tag", Layer = "layer", Active = "active", Collider = "collider", RootBone = "rootBone";
    public const string Animation = "animation", PlayAutomatically = "playAutomatically", AnimateOffScreen = "animateOffScreen", Clip = "clip";
    public const string Bounds = "bounds", Center = "center", Extents = "extents";
    public const string Shader = "shader", RenderQueue = "renderQueue", Texture = "texture";
    public const string WrapMode = "wrapMode", Length = "length", Curves = "curves", Path = "path", Property = "property", Keys = "keys";
    public const string Shape = "shape", Size = "size", Radius = "radius", Height = "height", Direction = "direction";
}
