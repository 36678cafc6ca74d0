using System.Numerics;
using Raylib_cs;
using Snipple.Engine;
using Material = Snipple.Engine.Material;

namespace Snipple.Desktop;

/// <summary>
/// The shaders behind the engine's shader names: vertex colour × texture × material colour,
/// unlit, lit by one directional light, or alpha-blended with near-transparent texels discarded
/// so that they write no depth. Each comes twice: for meshes placed by a model matrix, and for
/// skinned meshes, whose vertex shader carries every vertex into world space by its bones.
/// </summary>
internal sealed class ShaderSet : IDisposable
{
    /// <summary>Attribute locations of the skinning data, clear of those the window library binds.</summary>
    public const int BoneSlotsAttribute = 12, BoneWeightsAttribute = 13;

    // A vertex follows up to four bones by weights that the mesh upload has already normalised
    // (a vertex with no weight points at the rest slot after the bones, with weight 1). Each
    // bone is three texels of the bone texture: the columns of its affine matrix, 64 bones a row
    // (see BoneTexture). Meshes whose vertices each follow one bone (the hair: one bone a strand)
    // get the variant with BONES 1, a quarter of the texel reads.
    const string SkinnedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 12) in vec4 vertexBoneSlots;
        layout(location = 13) in vec4 vertexBoneWeights;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;   // xy: scale, zw: offset
        uniform sampler2D boneTexture;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        void bone(float slot, float weight, vec4 p, vec4 n, inout vec3 sp, inout vec3 sn)
        {
            int b = int(slot + 0.5);
            ivec2 at = ivec2((b % 64) * 3, b / 64);
            vec4 c0 = texelFetch(boneTexture, at, 0);
            vec4 c1 = texelFetch(boneTexture, at + ivec2(1, 0), 0);
            vec4 c2 = texelFetch(boneTexture, at + ivec2(2, 0), 0);
            sp += vec3(dot(p, c0), dot(p, c1), dot(p, c2)) * weight;
            sn += vec3(dot(n, c0), dot(n, c1), dot(n, c2)) * weight;
        }

        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            vec4 n = vec4(vertexNormal, 0.0);
            vec3 sp = vec3(0.0), sn = vec3(0.0);
        #if BONES == 1
            bone(vertexBoneSlots.x, 1.0, p, n, sp, sn);
        #else
            bone(vertexBoneSlots.x, vertexBoneWeights.x, p, n, sp, sn);
            bone(vertexBoneSlots.y, vertexBoneWeights.y, p, n, sp, sn);
            bone(vertexBoneSlots.z, vertexBoneWeights.z, p, n, sp, sn);
            bone(vertexBoneSlots.w, vertexBoneWeights.w, p, n, sp, sn);
        #endif
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(sn, 0.0)).xyz;
            gl_Position = mvp * vec4(sp, 1.0);
        }
        """;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;   // xy: scale, zw: offset
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
        }
        """;

    // With an alpha cut (a material's "_Cutoff") a surface is drawn in two passes: the solid
    // pass keeps the texels at or above the cut, drawn as solid as the vertex and material
    // colours allow and writing depth; the soft pass blends the texels below it over whatever is
    // in front of nothing, writing no depth. Without a cut it is one blended pass.
    const string TransparentFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float alphaCut;    // 0: one blended pass
        uniform float softPass;    // with a cut: 0 the solid pass, 1 the soft pass
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 tint = fragColor * colDiffuse;
            vec4 c = texel * tint;
            if (alphaCut > 0.0)
            {
                bool solid = texel.a >= alphaCut;
                if (solid != (softPass < 0.5)) discard;
                if (solid) c.a = tint.a;
            }
            if (c.a < 0.02) discard;
            finalColor = c;
        }
        """;

    // Front faces wind clockwise on screen, which OpenGL calls back faces: a lit back face is
    // the one gl_FrontFacing reports, and its normal is turned round.
    const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float len = length(fragNormal);
            vec3 light = vec3(1.0);
            if (len > 1e-4)
            {
                vec3 n = fragNormal / len;
                if (gl_FrontFacing) n = -n;
                light = ambientColor + lightColor * max(dot(n, -lightDirection), 0.0);
            }
            finalColor = vec4(c.rgb * light, c.a);
        }
        """;

    /// <summary>The light of the "Lit" shader: from the upper left, behind the viewer.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -0.6f, 0.7f));
    public static readonly Vector3 LightColor = new(0.62f, 0.62f, 0.6f);
    public static readonly Vector3 AmbientColor = new(0.52f, 0.52f, 0.56f);

    public sealed class Program
    {
        public Shader Shader;
        public int UvTransform;
        public int AlphaCut = -1, SoftPass = -1;
        /// <summary>The same fragment shader behind the skinning vertex shader, for up to four bones a vertex and for one (null on a skinned program itself).</summary>
        public Program? Skinned, SkinnedOneBone;
    }

    public ShaderSet()
    {
        Unlit = LoadPair(UnlitFragment);
        Transparent = LoadPair(TransparentFragment);
        Lit = LoadPair(LitFragment);
        foreach (var p in new[] { Lit, Lit.Skinned!, Lit.SkinnedOneBone! })
        {
            Raylib.SetShaderValue(p.Shader, Raylib.GetShaderLocation(p.Shader, "lightDirection"), LightDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, Raylib.GetShaderLocation(p.Shader, "lightColor"), LightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, Raylib.GetShaderLocation(p.Shader, "ambientColor"), AmbientColor, ShaderUniformDataType.Vec3);
        }
    }

    public Program Unlit { get; }
    public Program Transparent { get; }
    public Program Lit { get; }

    /// <summary>The program for a material's shader name; unknown names draw unlit (or transparent in the transparent queue).</summary>
    public Program For(Material? material, int bonesPerVertex = 0)
    {
        var p = material == null ? Unlit : material.shader switch
        {
            Material.Shaders.Lit => Lit,
            Material.Shaders.Transparent => Transparent,
            Material.Shaders.Unlit => material.isTransparent ? Transparent : Unlit,
            _ => material.isTransparent ? Transparent : Unlit,
        };
        return bonesPerVertex switch { 0 => p, 1 => p.SkinnedOneBone!, _ => p.Skinned! };
    }

    /// <summary>Sets the texture tiling of the next draws with that program.</summary>
    public static void SetUvTransform(Program p, Vector2 scale, Vector2 offset)
        => Raylib.SetShaderValue(p.Shader, p.UvTransform, new Vector4(scale, offset.X, offset.Y), ShaderUniformDataType.Vec4);

    /// <summary>Which pass of an alpha-cut surface the next draw with that program is (a cut of 0: a plain blended draw).</summary>
    public static void SetAlphaPass(Program p, float cut, bool soft)
    {
        if (p.AlphaCut < 0) return;
        Raylib.SetShaderValue(p.Shader, p.AlphaCut, cut, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(p.Shader, p.SoftPass, soft ? 1f : 0f, ShaderUniformDataType.Float);
    }

    static Program LoadPair(string fragment)
    {
        var p = Load(Vertex, fragment);
        p.Skinned = LoadSkinned(fragment, 4);
        p.SkinnedOneBone = LoadSkinned(fragment, 1);
        return p;
    }

    static unsafe Program LoadSkinned(string fragment, int bones)
    {
        var p = Load(SkinnedVertex.Replace("#version 330\n", $"#version 330\n#define BONES {bones}\n"), fragment);
        // The window library binds a material's second map to the sampler in this location.
        p.Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(p.Shader, "boneTexture");
        return p;
    }

    static Program Load(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        var p = new Program
        {
            Shader = shader,
            UvTransform = Raylib.GetShaderLocation(shader, "uvTransform"),
            AlphaCut = Raylib.GetShaderLocation(shader, "alphaCut"),
            SoftPass = Raylib.GetShaderLocation(shader, "softPass"),
        };
        SetUvTransform(p, Vector2.One, Vector2.Zero);
        return p;
    }

    public void Dispose()
    {
        foreach (var p in new[] { Unlit, Transparent, Lit })
        {
            Raylib.UnloadShader(p.Shader);
            Raylib.UnloadShader(p.Skinned!.Shader);
            Raylib.UnloadShader(p.SkinnedOneBone!.Shader);
        }
    }
}
