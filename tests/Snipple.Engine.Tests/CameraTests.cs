/*
 * Checks the camera's conversions between pixels, viewport and world, its matrices, the list of
 * active cameras and rendering into a texture. Each test makes a HeadlessRunner, most with a 200 x
 * 100 screen that fixes the pixel arithmetic, and then gets its cameras from MakeCamera.
 * Conversions are compared with points worked out by hand, with their own inverse and with the
 * matrices, so the separate routes to a screen position must agree.
 */
using System.Numerics;

namespace Snipple.Engine.Tests;

public class CameraTests
{
    /// <summary>
    /// Sets the values for both projections, so a test switches between them with one flag. The
    /// position comes before LookAt because the viewing direction is worked out from it.
    /// </summary>
    static Camera MakeCamera(bool ortho, Vector3 position, Vector3 lookAt, string name = "cam")
    {
        var cam = new SceneObject(name).AddComponent<Camera>();
        cam.orthographic = ortho;
        cam.fieldOfView = 90f;
        cam.orthographicSize = 5f;
        cam.transform.position = position;
        cam.transform.LookAt(lookAt);
        return cam;
    }

    // Screen 200 x 100 (aspect 2). Perspective: fov 90, so at distance 10 the view is 40 x 20.
    // Orthographic: size 5, so the view is 20 x 10 wherever it is.
    public static TheoryData<bool, Vector3, Vector3, Vector2, Vector3, Vector3> PixelsToPlanePoints => new()
    {
        // projection, camera, looks at, pixel, plane normal (plane through the origin), expected hit
        { false, new(0, 0, -10), Vector3.Zero, new(100, 50), Vector3.UnitZ, new(0, 0, 0) },
        { false, new(0, 0, -10), Vector3.Zero, new(200, 100), Vector3.UnitZ, new(20, 10, 0) },
        { false, new(0, 0, -10), Vector3.Zero, new(150, 25), Vector3.UnitZ, new(10, -5, 0) },
        { false, new(1, 2, -10), new(1, 2, 0), new(0, 0), Vector3.UnitZ, new(-19, -8, 0) },
        // Looking along -x, the right of the screen is +z (left-handed space).
        { false, new(10, 0, 0), Vector3.Zero, new(150, 50), Vector3.UnitX, new(0, 0, 10) },
        { true, new(3, 2, -10), new(3, 2, 0), new(150, 75), Vector3.UnitZ, new(8, 4.5f, 0) },
        { true, new(0, 0, -10), Vector3.Zero, new(0, 100), Vector3.UnitZ, new(-10, 5, 0) },
        { true, new(10, 0, 0), Vector3.Zero, new(50, 50), Vector3.UnitX, new(0, 0, -5) },
    };

    /// <summary>
    /// Pixel (150, 25) is half of the way from the centre to the right edge and half of the way
    /// down. With half extents of 20 and 10 at distance 10 that is (10, -5).
    /// </summary>
    [Theory, MemberData(nameof(PixelsToPlanePoints))]
    public void A_screen_pixel_ray_meets_the_plane_at_the_expected_world_point(
        bool ortho, Vector3 position, Vector3 lookAt, Vector2 pixel, Vector3 planeNormal, Vector3 expected)
    {
        using var run = new HeadlessRunner(200, 100);
        var cam = MakeCamera(ortho, position, lookAt);

        var ray = cam.ScreenPointToRay(new Vector3(pixel, 0f));
        // The plane passes through the origin, and enter is the distance along the ray at which it
        // is met.
        Assert.True(new Plane(planeNormal, 0f).Raycast(ray, out float enter));
        Near.Equal(expected, ray.GetPoint(enter));
        // The ray starts on the near plane.
        Near.Equal(cam.nearClipPlane, Vector3.Dot(ray.origin - position, cam.transform.forward));
        // The same point by depth: it lies 10 units along the camera's forward axis.
        Near.Equal(expected, cam.ScreenToWorldPoint(new Vector3(pixel, 10f)));
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0.3f)]
    [InlineData(false, 37f, 81f, 12f)]
    [InlineData(false, 199f, 3f, 900f)]
    [InlineData(true, 37f, 81f, 12f)]
    [InlineData(true, 120f, 10f, 0.3f)]
    public void World_to_screen_undoes_screen_to_world_and_agrees_with_the_projection_matrix(bool ortho, float x, float y, float z)
    {
        using var run = new HeadlessRunner(200, 100);
        var cam = MakeCamera(ortho, new Vector3(4, -3, 2), new Vector3(-5, 1, 9));
        cam.rect = new Rect(0.25f, 0.5f, 0.5f, 0.5f); // draws into pixels 50..150 x 50..100
        // Squeezes a position on the full 200 x 100 screen into the camera's part of it: (37, 81)
        // becomes (68.5, 90.5). The z value is the distance in front of the camera.
        var screen = new Vector3(50 + x / 2f, 50 + y / 2f, z);

        var world = cam.ScreenToWorldPoint(screen);
        // The tolerance here is a hundredth of a pixel; viewport values run from 0 to 1 and get a
        // tighter one.
        Near.Equal(screen, cam.WorldToScreenPoint(world), 1e-2f);
        Near.Equal(cam.ScreenToViewportPoint(screen), cam.WorldToViewportPoint(world), 1e-4f);

        // The matrices the backend draws with put the point at the same place, OpenGL style.
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.worldToCameraMatrix * cam.projectionMatrix);
        // Dividing by W completes the perspective.
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var viewport = cam.WorldToViewportPoint(world);
        // Viewport 0..1 maps to -1..1, so the centre, 0.5, becomes 0.
        Near.Equal(viewport.X * 2f - 1f, ndc.X, 1e-4f);
        Near.Equal(viewport.Y * 2f - 1f, ndc.Y, 1e-4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_projection_puts_the_near_plane_at_depth_minus_one_and_the_far_plane_at_plus_one(bool ortho)
    {
        using var run = new HeadlessRunner(200, 100);
        var cam = MakeCamera(ortho, new Vector3(1, 2, 3), new Vector3(4, 0, 9));
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 50f;
        // Read after both clip planes are set, since the projection depends on them.
        // Vector4.Transform multiplies a row vector from the left, so the view matrix comes first.
        var viewProjection = cam.worldToCameraMatrix * cam.projectionMatrix;
        float NdcDepth(float distance)
        {
            // An off-centre point, because depth must depend on the distance along the forward
            // axis and not on the place in the picture.
            var world = cam.ViewportToWorldPoint(new Vector3(0.3f, 0.8f, distance));
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
            // W must be positive, or the division would flip the sign of the depth.
            Assert.True(clip.W > 0f);
            return clip.Z / clip.W;
        }
        Near.Equal(-1f, NdcDepth(0.5f), 1e-4f);
        Near.Equal(1f, NdcDepth(50f), 1e-4f);
        Assert.InRange(NdcDepth(20f), -1f, 1f);
    }

    [Fact]
    public void Pixel_size_and_aspect_come_from_the_target_texture_and_the_viewport_rect()
    {
        using var run = new HeadlessRunner(200, 100);
        var cam = MakeCamera(false, Vector3.Zero, Vector3.UnitZ);
        Assert.Equal((200, 100), (cam.pixelWidth, cam.pixelHeight));
        Near.Equal(2f, cam.aspect);

        cam.rect = new Rect(0f, 0f, 0.5f, 1f);
        // Half of the width leaves 100 x 100 pixels, so the aspect is 1.
        Near.Equal(1f, cam.aspect);

        cam.targetTexture = new RenderTexture(64, 256);
        // The texture's size replaces the screen's and the rect still applies: 64 * 0.5 = 32 wide,
        // and 32 / 256 = 0.125.
        Assert.Equal((32, 256), (cam.pixelWidth, cam.pixelHeight));
        Near.Equal(0.125f, cam.aspect);
    }

    [Fact]
    public void The_camera_list_holds_enabled_cameras_on_active_objects_by_depth()
    {
        using var run = new HeadlessRunner();
        Camera Add(string name, float depth)
        {
            var c = MakeCamera(false, Vector3.Zero, Vector3.UnitZ, name);
            c.depth = depth;
            return c;
        }
        var ui = Add("ui", 5);
        var world = Add("world", -1);
        var photo = Add("photo", 0);
        var off = Add("off", -3);
        off.enabled = false;
        var hidden = Add("hidden", 1);
        hidden.sceneObject.SetActive(false);
        // Being enabled is not enough to be the main camera; none carries the tag yet.
        Assert.Null(Camera.main);
        world.sceneObject.tag = "MainCamera";

        // Ordered by depth -1, 0, 5 and not by creation, which began with ui. A disabled camera
        // and one on an inactive object are both left out.
        Assert.Equal(new[] { world, photo, ui }, Camera.allCameras);
        Assert.Same(world, Camera.main);

        hidden.sceneObject.SetActive(true);
        SceneObject.Destroy(photo.sceneObject);
        world.sceneObject.SetActive(false);
        run.Step();
        Assert.Equal(new[] { hidden, ui }, Camera.allCameras);
        // World still has the tag, but its object is inactive, so it no longer counts.
        Assert.Null(Camera.main);

        // A new engine starts with no cameras.
        using var next = new HeadlessRunner();
        // The first runner still exists at this point, with cameras of its own.
        Assert.Empty(Camera.allCameras);
    }

    [Fact]
    public void Rendering_into_a_render_texture_and_reading_it_back_gives_the_clear_colour()
    {
        using var run = new HeadlessRunner();
        var cam = MakeCamera(false, Vector3.Zero, Vector3.UnitZ);
        var clearColour = new Color32(10, 200, 30, 255);
        cam.backgroundColor = clearColour;
        cam.targetTexture = new RenderTexture(8, 4);

        // The scene holds nothing to draw, so each pixel keeps the background colour.
        cam.Render();
        var shot = new Texture2D(8, 4);
        // ReadPixels takes its pixels from this static target. The finally block clears it even
        // after a failure, so that it does not carry over into later tests.
        RenderTexture.active = cam.targetTexture;
        try { shot.ReadPixels(new Rect(0, 0, 8, 4), 0, 0); }
        finally { RenderTexture.active = null; }

        Assert.All(shot.GetPixels32(), p => Assert.Equal(clearColour, p));
    }
}
