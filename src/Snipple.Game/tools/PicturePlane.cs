using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The salon shows a round head through a perspective camera, so a strand a unit in front of the
/// picking plane is not seen where its x and y are. Tools that compare things at different
/// depths compare where the camera sees them: along the line of sight onto one plane z = const.
/// </summary>
public static class PicturePlane
{
    /// <summary>Where the main camera's line of sight through <paramref name="point"/> crosses the plane at depth <paramref name="z"/>.</summary>
    public static Vector3 Project(Vector3 point, float z = 0f) => Project(Camera.main, point, z);

    public static Vector3 Project(Camera? camera, Vector3 point, float z)
    {
        if (camera == null) return new Vector3(point.X, point.Y, z);
        Vector3 direction = camera.orthographic ? camera.transform.forward : point - camera.transform.position;
        if (MathF.Abs(direction.Z) < 1e-6f) return new Vector3(point.X, point.Y, z);
        float t = (z - point.Z) / direction.Z;
        var p = point + direction * t;
        return new Vector3(p.X, p.Y, z);
    }
}
