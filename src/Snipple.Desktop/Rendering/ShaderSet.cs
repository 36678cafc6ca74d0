using System.Numerics;
using Raylib_cs;
using Snipple.Engine;
using Material = Snipple.Engine.Material;

namespace Snipple.Desktop;

/// <summary>
/// The shaders behind the engine's shader names: vertex colour × texture × material colour,
/// unlit, lit by one directional light, or alpha-blended with near-transparent texels discarded
/// so that they write no depth.
/// </summary>
internal sealed class ShaderSet : IDisposable
{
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

    const string TransparentFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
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
    }

    public ShaderSet()
    {
        Unlit = Load(UnlitFragment);
        Transparent = Load(TransparentFragment);
        Lit = Load(LitFragment);
        Raylib.SetShaderValue(Lit.Shader, Raylib.GetShaderLocation(Lit.Shader, "lightDirection"), LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit.Shader, Raylib.GetShaderLocation(Lit.Shader, "lightColor"), LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit.Shader, Raylib.GetShaderLocation(Lit.Shader, "ambientColor"), AmbientColor, ShaderUniformDataType.Vec3);
    }

    public Program Unlit { get; }
    public Program Transparent { get; }
    public Program Lit { get; }

    /// <summary>The program for a material's shader name; unknown names draw unlit (or transparent in the transparent queue).</summary>
    public Program For(Material? material)
    {
        if (material == null) return Unlit;
        return material.shader switch
        {
            Material.Shaders.Lit => Lit,
            Material.Shaders.Transparent => Transparent,
            Material.Shaders.Unlit => material.isTransparent ? Transparent : Unlit,
            _ => material.isTransparent ? Transparent : Unlit,
        };
    }

    /// <summary>Sets the texture tiling of the next draws with that program.</summary>
    public static void SetUvTransform(Program p, Vector2 scale, Vector2 offset)
        => Raylib.SetShaderValue(p.Shader, p.UvTransform, new Vector4(scale, offset.X, offset.Y), ShaderUniformDataType.Vec4);

    static Program Load(string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, fragment);
        var p = new Program { Shader = shader, UvTransform = Raylib.GetShaderLocation(shader, "uvTransform") };
        SetUvTransform(p, Vector2.One, Vector2.Zero);
        return p;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Unlit.Shader);
        Raylib.UnloadShader(Transparent.Shader);
        Raylib.UnloadShader(Lit.Shader);
    }
}
