/*
 * Checks flat meshes as a running game sees them. The first two tests read the face mask grid
 * vertex by vertex and measure the booth paper's world bounds before and after its roll-up clip.
 * The last class points a runner at an empty content folder, so building the booth there has to
 * take its fallback path and log what it could not find.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The flat models under content/ as the scene code wires them: the mask the colour matcher tints and the booth's paper.</summary>
public class PlaneModelTests
{
    [Fact]
    public void The_face_mask_model_has_its_twenty_vertices_at_the_rows_and_columns_the_colour_matcher_reads_them_by()
    {
        using var run = SalonFixture.Run();
        var mesh = Planes.Mesh(Planes.FaceMaskPath)!;

        Assert.Equal(20, mesh.vertexCount);
        for (int r = 0; r < FaceMaskMesh.Rows.Count; r++)
            for (int c = 0; c < FaceMaskMesh.Columns.Count; c++)
            {
                int i = FaceMaskMesh.IndexOf(r, c);
                var at = new Vector2(FaceMaskMesh.Columns[c], FaceMaskMesh.Rows[r]);
                Near.Equal(new Vector3(at, 0f), mesh.vertices[i]);
                // The grid is centred on the origin and one unit wide, so adding a half turns a
                // position into its texture coordinate: (0, 0) reads the texture at (0.5, 0.5).
                Near.Equal(at + new Vector2(0.5f), mesh.uv[i]);
            }
        Assert.All(mesh.colors, c => Near.Equal(Color.green, c, 1f / 255f));
        // Twenty vertices enclose 4 by 3 cells, each two triangles of three indices, 72 in all.
        Assert.Equal(4 * 3 * 6, mesh.triangles.Length);
    }

    [Fact]
    public void The_booth_paper_hangs_from_its_roller_at_the_backdrops_shape_and_rolls_up_into_it()
    {
        using var salon = new BoothSalon();
        var wallpaper = SceneObject.FindObjectOfType<Wallpaper>()!;
        var paper = wallpaper.wallpaperPlane!.GetComponent<MeshRenderer>()!;
        float top = wallpaper.transform.position.Y;

        Near.Equal(top, paper.bounds.max.Y, 1e-4f);
        Near.Equal(PhotoBoothBuilder.BackdropSize.X / PhotoBoothBuilder.BackdropSize.Y, paper.bounds.size.X / paper.bounds.size.Y, 1e-4f);
        wallpaper.GetComponent<AnimationPlayer>()!.Play(Wallpaper.RollUpClip);
        salon.Run.StepSeconds(1f);
        Near.Equal(0f, paper.bounds.size.Y, 1e-4f);
        // Zero height alone would also pass if the paper shrank to its middle; the centre must end
        // up at the roller.
        Near.Equal(top, paper.bounds.center.Y, 1e-4f);
    }
}

/// <summary>Without the booth's files the salon still gets a backdrop to colour, and the missing files are logged.</summary>
public class MissingBoothModelTests : IDisposable
{
    /// <summary>
    /// The random name gives each test instance its own folder, which Dispose deletes with its
    /// contents.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "snipple-booth-" + Guid.NewGuid().ToString("N"));

    public MissingBoothModelTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, true);

    [Fact]
    public void With_no_wallpaper_model_the_booth_builds_a_blank_plane_whose_colour_the_buttons_change()
    {
        using var run = new HeadlessRunner(contentRoot: _root);
        var booth = run.Build(() =>
        {
            var camera = new SceneObject("Main").AddComponent<Camera>();
            var tray = new SceneObject("Tray").AddComponent<ToolsTable>();
            return PhotoBoothBuilder.Build(camera, new SceneObject("Wall"), tray).sceneObject;
        });
        var wallpaper = SceneObject.FindObjectOfType<Wallpaper>()!;

        Assert.Equal(PhotoBoothBuilder.PlaneName, wallpaper.wallpaperPlane!.name);
        // It has to be the same material object, because a colour set on a copy would not show on
        // the plane.
        Assert.Same(wallpaper.coloredBackgroundMaterial, wallpaper.wallpaperPlane.GetComponent<Renderer>()!.sharedMaterial);
        Assert.Single(run.Errors, e => e.Contains(PhotoBoothBuilder.WallpaperModel));
        Assert.Single(run.Errors, e => e.Contains(PhotoBoothBuilder.PhotoClips));
        Assert.NotNull(booth.GetComponent<PhotoBoothCamera>());
    }
}
