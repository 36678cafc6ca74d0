/*
 * Draws one camera's view of the scene: Draw binds the target, sets the viewport, clears, loads
 * the camera's matrices, then has Collect fill and sort three lists that DrawItem works through.
 * Meshes go to the GPU through DrawMesh, while trails, lines and particles are first built as
 * quads in _effects and sent by DrawEffect. The lists, scratch arrays, _effects and _material are
 * reused from item to item and camera to camera, so one Draw must finish before another starts.
 * Each step leaves GPU state that later ones rely on, so their order matters.
 */
using System.Numerics;
using Raylib_cs;
using Snipple.Engine;
using RL = Raylib_cs;
using Camera = Snipple.Engine.Camera;
using Material = Snipple.Engine.Material;

namespace Snipple.Desktop;

/// <summary>
/// Draws one camera: into its target texture or the screen, inside its viewport rectangle, after
/// clearing as its flags say; the renderers on layers it sees, opaque ones first, then
/// transparent ones and effects from back to front, then interface sprites by their depth with
/// no depth test.
/// </summary>
internal sealed unsafe class CameraPass : IDisposable
{
    /// <summary>
    /// Tells DrawItem which type to cast an item's source to, so a new kind needs a case both there
    /// and in Collect.
    /// </summary>
    enum Kind { Mesh, Skinned, Trail, Line, Particles, Sprite }

    /// <summary>
    /// One thing to draw with its sort keys. For sprites, queue carries the sprite's depth;
    /// distance is squared, which sorts the same as the plain distance without a square root.
    /// List.Sort is not stable, so sequence, the order of collection, settles ties and keeps equal
    /// items from swapping between frames.
    /// </summary>
    readonly record struct Item(Kind kind, object source, Material? material, int queue, int order, float distance, int sequence);

    readonly GpuTextures _textures;
    readonly GpuMeshes _meshes;
    readonly ShaderSet _shaders;
    /// <summary>
    /// Holds the quads of a single effect at a time: each effect method clears it, fills it and
    /// sends it before returning.
    /// </summary>
    readonly EffectGeometry _effects = new();
    readonly List<Item> _opaque = new(), _transparent = new(), _sprites = new();
    readonly Vector3[] _corners = new Vector3[4];
    /// <summary>
    /// Scratch for ribbons, shared by trails and lines. The three arrays stay equally long through
    /// EnsureScratch, and entries past the current point count are left over from earlier ribbons.
    /// </summary>
    Vector3[] _points = new Vector3[16];
    float[] _widths = new float[16];
    Snipple.Engine.Color[] _colors = new Snipple.Engine.Color[16];
    /// <summary>
    /// Particle indices and their sort keys, grown together in DrawParticles because Array.Sort
    /// needs both to cover the same range.
    /// </summary>
    int[] _order = new int[64];
    float[] _depths = new float[64];
    /// <summary>
    /// A single material reused for every mesh; DrawMesh overwrites its shader and maps before each
    /// draw.
    /// </summary>
    RL.Material _material;

    public CameraPass(GpuTextures textures, GpuMeshes meshes, ShaderSet shaders)
    {
        _textures = textures;
        _meshes = meshes;
        _shaders = shaders;
        // Allocates the native map array that Dispose frees, and needs the window's graphics
        // context to exist already.
        _material = Raylib.LoadMaterialDefault();
    }

    public void Draw(Camera camera)
    {
        var target = camera.targetTexture;
        // Quads still waiting in the batch belong to the framebuffer bound before; sent after the
        // switch, they would land in this camera's target.
        Rlgl.DrawRenderBatchActive();
        int fbWidth, fbHeight;
        float scaleX = 1f, scaleY = 1f;
        if (target != null)
        {
            var rt = _textures.TargetOf(target);
            Rlgl.EnableFramebuffer(rt.Id);
            fbWidth = target.width;
            fbHeight = target.height;
        }
        else
        {
            Rlgl.DisableFramebuffer();
            fbWidth = Raylib.GetRenderWidth();
            fbHeight = Raylib.GetRenderHeight();
            // The viewport rectangle is in Screen units, but the framebuffer can have more pixels:
            // with a Screen 1280 wide and a framebuffer 2560 wide the scale is 2, so x = 100
            // becomes 200. The Max guards against dividing by a zero size. A target texture keeps
            // scale 1.
            scaleX = fbWidth / (float)Math.Max(1, Screen.width);
            scaleY = fbHeight / (float)Math.Max(1, Screen.height);
        }
        var r = camera.pixelRect;
        int x = (int)MathF.Round(r.x * scaleX), y = (int)MathF.Round(r.y * scaleY);
        // A rectangle that rounds to nothing still gets one pixel, so the viewport is never empty.
        int w = Math.Max(1, (int)MathF.Round(r.width * scaleX)), h = Math.Max(1, (int)MathF.Round(r.height * scaleY));
        Rlgl.Viewport(x, y, w, h);
        Clear(camera, x, y, w, h);

        // Both matrices must be in place before the first item: Raylib.DrawMesh and the quad batch
        // each read them from rlgl when they draw.
        Rlgl.SetMatrixProjection(RenderState.ForRlgl(camera.projectionMatrix));
        Rlgl.SetMatrixModelView(RenderState.ForRlgl(camera.worldToCameraMatrix));
        RenderState.Blend();

        Collect(camera);
        var view = new ViewPoint(camera.transform.position, camera.transform.forward, camera.transform.right, camera.transform.up, camera.orthographic);
        // Solid surfaces go first and write depth, so the transparent items after them are hidden
        // where something solid stands in front.
        foreach (var item in _opaque) DrawItem(item, view, depthWrite: true);
        foreach (var item in _transparent)
        {
            // Trails, lines and particles do not write depth, so they cannot cut out what is drawn
            // behind them later. The flag matters only to meshes, since DrawEffect turns depth
            // writing off by itself.
            bool surface = item.kind is Kind.Mesh or Kind.Skinned;
            DrawItem(item, view, depthWrite: surface);
            // An alpha-cut surface (the hair) draws its soft edges once all its solid parts are
            // down: a soft tip then blends over the hair behind it instead of cutting it away.
            if (surface && AlphaCutOf(item.material) > 0f) DrawItem(item, view, depthWrite: false, softPass: true);
        }
        // Set once for the whole sprite loop, because DrawSprite does not touch the depth state;
        // its list order alone decides which sprite ends up on top.
        RenderState.Depth(test: false, write: false);
        foreach (var item in _sprites) DrawItem(item, view, depthWrite: false);

        RenderState.Reset();
        if (target != null) Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Clears only the camera's rectangle, so several cameras can share one target.
    /// </summary>
    static void Clear(Camera camera, int x, int y, int w, int h)
    {
        if (camera.clearFlags == CameraClearFlags.Nothing) return;
        // A GPU clear ignores the viewport and obeys only the scissor rectangle; without it the
        // whole target would be wiped.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        // A clear also obeys the depth mask: with depth writing off, the old depths would survive.
        RenderState.Depth(test: true, write: true);
        // ClearScreenBuffers clears colour and depth together, so a depth-only clear blocks the
        // colour channels to keep the picture already there. The mask is opened again below, or
        // nothing drawn afterwards would show.
        if (camera.clearFlags == CameraClearFlags.Depth) Rlgl.ColorMask(false, false, false, false);
        var c = camera.backgroundColor;
        Rlgl.ClearColor(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Rounds and then clamps, so values beyond 0 to 1 do not wrap around in the cast: 0.5 gives
    /// 128 and 1.2 gives 255 rather than 50.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    void Collect(Camera camera)
    {
        // Clearing keeps the lists' capacity, so a steady scene allocates no new storage for them.
        _opaque.Clear(); _transparent.Clear(); _sprites.Clear();
        var eye = camera.transform.position;
        int seq = 0;
        // By index throughout: walking the read-only lists with foreach would box an enumerator each frame.
        var renderers = Renderer.all;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isVisible || !camera.RendersLayer(r.sceneObject.layer)) continue;
            Kind? kind = r switch
            {
                MeshRenderer => Kind.Mesh,
                SkinnedMeshRenderer => Kind.Skinned,
                TrailRenderer => Kind.Trail,
                LineRenderer => Kind.Line,
                UISprite => Kind.Sprite,
                _ => null,
            };
            // Renderer types not named in the switch are not drawn.
            if (kind == null) continue;
            var material = r.sharedMaterial;
            if (kind == Kind.Sprite)
            {
                // Sprites skip the transparency test and the distance, which their sort does not
                // use.
                _sprites.Add(new Item(Kind.Sprite, r, material, ((UISprite)r).depth, r.sortingOrder, 0f, seq++));
                continue;
            }
            bool effect = kind is Kind.Trail or Kind.Line;
            // The material decides when there is one. Without it a trail or line counts as
            // transparent and a mesh as opaque, and the default queue below follows the same
            // split: 3000 or 2000.
            bool transparent = material?.isTransparent ?? effect;
            var item = new Item(kind.Value, r, material, material?.renderQueue ?? (effect ? 3000 : 2000), r.sortingOrder,
                                Vector3.DistanceSquared(r.bounds.center, eye), seq++);
            (transparent ? _transparent : _opaque).Add(item);
        }
        var effects = GameEngine.Current.System<EffectsSystem>();
        if (effects != null)
            for (int i = 0; i < effects.ParticleSystems.Count; i++)
            {
                var ps = effects.ParticleSystems[i];
                // Particle systems are not in Renderer.all, so their visibility is checked here.
                // They join the transparent list whatever their material says, with sorting order
                // 0, and are placed by their transform rather than by bounds.
                if (!ps.IsAlive || !ps.sceneObject.activeInHierarchy || !ps.renderEnabled || ps.particleCount == 0) continue;
                if (!camera.RendersLayer(ps.sceneObject.layer)) continue;
                _transparent.Add(new Item(Kind.Particles, ps, ps.material, ps.material?.renderQueue ?? 3000, 0,
                                          Vector3.DistanceSquared(ps.transform.position, eye), seq++));
            }
        // Distance plays no part here, because the depth test sorts out which solid surface is in
        // front.
        _opaque.Sort(static (a, b) => a.queue != b.queue ? a.queue.CompareTo(b.queue)
                                     : a.order != b.order ? a.order.CompareTo(b.order)
                                     : a.sequence.CompareTo(b.sequence));
        // Queue and sorting order outrank distance; only within equal ones does the farther item
        // go first, as b is compared with a: squared distances 4 and 9 draw as 9, then 4.
        _transparent.Sort(static (a, b) => a.queue != b.queue ? a.queue.CompareTo(b.queue)
                                          : a.order != b.order ? a.order.CompareTo(b.order)
                                          : a.distance != b.distance ? b.distance.CompareTo(a.distance)
                                          : a.sequence.CompareTo(b.sequence));
        // Ascending, so the sprite with the greater depth is painted later and covers the others.
        _sprites.Sort(static (a, b) => a.queue != b.queue ? a.queue.CompareTo(b.queue)
                                      : a.order != b.order ? a.order.CompareTo(b.order)
                                      : a.sequence.CompareTo(b.sequence));
    }

    /// <summary>
    /// Zero for a missing or opaque material, which means no cut and, in Draw, no second soft pass.
    /// </summary>
    static float AlphaCutOf(Material? material) => material != null && material.isTransparent ? material.alphaCut : 0f;

    void DrawItem(Item item, ViewPoint view, bool depthWrite, bool softPass = false)
    {
        switch (item.kind)
        {
            case Kind.Mesh:
            {
                var mr = (MeshRenderer)item.source;
                var mesh = mr.mesh;
                // A renderer without a mesh, or one whose mesh yields no GPU copy, is skipped.
                var gpu = mesh == null ? null : _meshes.Get(mesh);
                if (gpu != null) DrawMesh(gpu, item.material, mr.transform.localToWorldMatrix, depthWrite, softPass);
                break;
            }
            case Kind.Skinned:
            {
                // Skinned into world space in the vertex shader.
                var renderer = (SkinnedMeshRenderer)item.source;
                var skinned = _meshes.Get(renderer);
                // A blended one (the hair) goes bone group by bone group, the farthest first.
                if (skinned != null && item.material is { isTransparent: true }) skinned.OrderBackToFront(renderer.sharedMesh!, view);
                // The bones already carry the vertices into world space, so a model matrix here
                // would move them a second time.
                if (skinned != null) DrawMesh(skinned.Gpu, item.material, Matrix4x4.Identity, depthWrite, softPass, skinned.Bones);
                break;
            }
            case Kind.Trail: DrawTrail((TrailRenderer)item.source, item.material, view); break;
            case Kind.Line: DrawLine((LineRenderer)item.source, item.material, view); break;
            case Kind.Particles: DrawParticles((ParticleSystem)item.source, view); break;
            case Kind.Sprite: DrawSprite((UISprite)item.source); break;
        }
    }

    void DrawMesh(GpuMesh gpu, Material? material, Matrix4x4 model, bool depthWrite, bool softPass, BoneTexture? bones = null)
    {
        // A mesh without bones asks for 0 bones per vertex; a skinned one passes its own count so
        // the program matches its vertex data.
        var program = _shaders.For(material, bones == null ? 0 : gpu.BonesPerVertex);
        ShaderSet.SetAlphaPass(program, AlphaCutOf(material), softPass);
        // The bone texture rides in the material's second map slot, which the skinned programs name.
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = bones == null ? default
            : new RL.Texture2D { Id = bones.Id, Width = bones.Width, Height = bones.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR32G32B32A32 };
        // Shader uniforms keep their last value, and materials can share a program, so scale and
        // offset are set even when they are the neutral 1 and 0.
        ShaderSet.SetUvTransform(program, material?.mainTextureScale ?? Vector2.One, material?.mainTextureOffset ?? Vector2.Zero);
        _material.Shader = program.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(material?.mainTexture);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(material?.color ?? Snipple.Engine.Color.white);
        RenderState.Culling(material?.doubleSided ?? false);
        // The soft pass comes with depthWrite off: it is still hidden by nearer surfaces but
        // leaves the stored depths alone.
        RenderState.Depth(test: true, write: depthWrite);
        Raylib.DrawMesh(gpu.Mesh, _material, RenderState.ForRlgl(model));
    }

    // ---------------------------------------------------------------- effects

    void EnsureScratch(int n)
    {
        // Growing drops the old contents, so call it before filling. At least doubling keeps this
        // rare: from 16, a request for 20 gives 32.
        if (_points.Length >= n) return;
        int size = Math.Max(n, _points.Length * 2);
        _points = new Vector3[size];
        _widths = new float[size];
        _colors = new Snipple.Engine.Color[size];
    }

    void DrawTrail(TrailRenderer trail, Material? material, ViewPoint view)
    {
        var pts = trail.points;
        // A ribbon needs two points to have a direction.
        if (pts.Length < 2) return;
        EnsureScratch(pts.Length);
        for (int i = 0; i < pts.Length; i++) { _points[i] = pts[i].position; _widths[i] = pts[i].width; _colors[i] = pts[i].color; }
        _effects.Clear();
        _effects.AddRibbon(_points.AsSpan(0, pts.Length), _widths.AsSpan(0, pts.Length), _colors.AsSpan(0, pts.Length), view);
        DrawEffect(material, material?.mainTexture, doubleSided: true);
    }

    void DrawLine(LineRenderer line, Material? material, ViewPoint view)
    {
        int n = line.positionCount;
        if (n < 2) return;
        EnsureScratch(n + 1);
        // A first walk measures the whole length, which the second needs to turn each point's
        // distance into a fraction.
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            _points[i] = line.GetWorldPosition(i);
            if (i > 0) total += Vector3.Distance(_points[i - 1], _points[i]);
        }
        // Width and colour go by the distance along the line, not by the point's number.
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) along += Vector3.Distance(_points[i - 1], _points[i]);
            // Points at 0, 1 and 4 along the line get t = 0, 0.25 and 1. When all points coincide
            // the length is 0, so t goes by index instead and avoids dividing by zero.
            float t = total > 0f ? along / total : (n > 1 ? i / (float)(n - 1) : 0f);
            _widths[i] = line.WidthAt(t);
            _colors[i] = line.ColorAt(t);
        }
        _effects.Clear();
        _effects.AddRibbon(_points.AsSpan(0, n), _widths.AsSpan(0, n), _colors.AsSpan(0, n), view, line.loop);
        DrawEffect(material, material?.mainTexture, doubleSided: true);
    }

    void DrawParticles(ParticleSystem ps, ViewPoint view)
    {
        var particles = ps.particles;
        _effects.Clear();
        // Back to front, so the blend of overlapping particles is right.
        int n = particles.Length;
        if (_order.Length < n) { _order = new int[Math.Max(n, _order.Length * 2)]; _depths = new float[_order.Length]; }
        for (int i = 0; i < n; i++)
        {
            _order[i] = i;
            // Depth along the view direction, negated because the sort ascends: particles 5 and 2
            // ahead get keys -5 and -2, so the farther one is drawn first.
            _depths[i] = -Vector3.Dot(particles[i].position - view.eye, view.forward);
        }
        // Sorts the keys and carries the indices along, leaving the particles themselves in place.
        // Only the first n entries belong to this system.
        Array.Sort(_depths, _order, 0, n);
        for (int k = 0; k < n; k++)
        {
            int i = _order[k];
            ref readonly var p = ref particles[i];
            _effects.AddBillboard(p.position, p.size, p.rotation, p.color, view);
        }
        // The system's own texture wins over the material's.
        DrawEffect(ps.material, ps.texture ?? ps.material?.mainTexture, doubleSided: true);
    }

    void DrawSprite(UISprite sprite)
    {
        sprite.GetWorldCorners(_corners);
        // The sprite's own texture comes first, then its material's. The material adds only this
        // and its colour, since the program below is the transparent one for every sprite.
        var tex = _textures.Get(sprite.texture ?? sprite.sharedMaterial?.mainTexture);
        var c = sprite.color * (sprite.sharedMaterial?.color ?? Snipple.Engine.Color.white);
        var program = _shaders.Transparent;
        ShaderSet.SetUvTransform(program, Vector2.One, Vector2.Zero);
        ShaderSet.SetAlphaPass(program, 0f, soft: false);
        RenderState.Culling(doubleSided: true);
        Rlgl.SetShader(program.Shader.Id, program.Shader.Locs);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Color32 c32 = c;
        Rlgl.Color4ub(c32.r, c32.g, c32.b, c32.a);
        // GetWorldCorners must fill the corners in order around the rectangle, starting where the
        // texture coordinates are 0, 0; another order would twist or turn the picture.
        Vertex(_corners[0], 0, 0); Vertex(_corners[1], 1, 0); Vertex(_corners[2], 1, 1); Vertex(_corners[3], 0, 1);
        Rlgl.End();
        // Draws the quad now, while its texture, shader and culling are still set; left in the
        // batch, it could be drawn under the state of a later item.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
    }

    static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Sends the built quads through the batch; material colour is folded into the vertex colours.</summary>
    void DrawEffect(Material? material, Texture? texture, bool doubleSided)
    {
        // An effect that built no quads leaves the GPU state untouched.
        if (_effects.QuadCount == 0) return;
        var program = material == null ? _shaders.Transparent : _shaders.For(material);
        ShaderSet.SetUvTransform(program, material?.mainTextureScale ?? Vector2.One, material?.mainTextureOffset ?? Vector2.Zero);
        ShaderSet.SetAlphaPass(program, 0f, soft: false);
        var tint = material?.color ?? Snipple.Engine.Color.white;
        var tex = _textures.Get(texture);
        RenderState.Culling(doubleSided);
        // Solid surfaces hide the effect, but its own overlapping quads do not hide one another,
        // so they can blend.
        RenderState.Depth(test: true, write: false);
        Rlgl.SetShader(program.Shader.Id, program.Shader.Locs);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var v in _effects.Quads)
        {
            // The tint is multiplied in per vertex, because this path does not use _material and
            // its colour map.
            Color32 c = v.color * tint;
            Rlgl.Color4ub(c.r, c.g, c.b, c.a);
            Vertex(v.position, v.uv.X, v.uv.Y);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        // Puts the default shader back, so later batch drawing does not pick up this effect's
        // program.
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
    }

    public void Dispose()
    {
        // The material's shader and textures belong to the shader set and the texture cache.
        Raylib.MemFree(_material.Maps);
        // Clears the freed pointer, so a second Dispose frees null, which does nothing.
        _material = default;
    }
}
