using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>On a device without a camera, brings the album controls it holds to the middle (the world origin).</summary>
public sealed class AlbumButtonHolder : Behaviour
{
    protected override void Start()
    {
        if (AppInfo.cameraDevices.Count == 0) transform.position = Vector3.Zero;
    }
}

/// <summary>On a device without a camera, puts its object far out of sight.</summary>
public sealed class DisappearIfNoCamera : Behaviour
{
    public static readonly Vector3 OutOfSight = new(1000f, 1000f, 1000f);

    protected override void Awake()
    {
        if (AppInfo.cameraDevices.Count == 0) transform.position = OutOfSight;
    }
}
