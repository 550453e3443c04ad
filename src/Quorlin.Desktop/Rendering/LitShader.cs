using System.Numerics;
using Raylib_cs;

namespace Quorlin.Desktop.Rendering;

/// <summary>
/// The 3D pass's shader: baked vertex colours times the renderer's tint, lit by one directional light plus a
/// sky-and-ground ambient, then blended into the fog colour with distance from the camera. Unlit meshes skip the
/// light but still fog. Light and fog come from <see cref="SetFrame"/> each pass, so they follow the scene's settings.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    // The meshes are low-poly with one normal per face, so light worked out at the corners is the light of the
    // whole face: the lighting runs per vertex. The fog stays per pixel (from the offset to the eye) because large
    // ground triangles reach from near to far, where a distance worked out at the corners would be wrong.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform int unlit;
        out vec4 fragColor;
        out vec3 fragOffset;
        void main()
        {
            vec4 base = vertexColor * colDiffuse;
            vec3 rgb = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
                float direct = max(dot(n, -lightDir), 0.0);
                float sky = 0.5 + 0.5 * n.y;
                vec3 ambient = ambientColor * mix(0.72, 1.0, sky);
                rgb = base.rgb * (ambient + lightColor * direct * 0.62);
            }
            fragColor = vec4(rgb, base.a);
            fragOffset = (matModel * vec4(vertexPosition, 1.0)).xyz - viewPos;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>For meshes wholly nearer than where the fog starts: no per-pixel work beyond the colour.</summary>
    private const string ClearFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec3 fragOffset;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float f = clamp((length(fragOffset) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(fragColor.rgb, fogColor, f * f * (3.0 - 2.0 * f)), fragColor.a);
        }
        """;

    private readonly int lightDir, lightColor, ambientColor, fogColor, fogRange, viewPos, unlit;
    private int lastUnlit = -1;

    /// <summary>The shader; without <paramref name="fog"/> it leaves the fog out (for what is nearer than the fog).</summary>
    public LitShader(bool fog = true)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, fog ? FragmentSource : ClearFragmentSource);
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>True when the shader compiled (raylib falls back to its default shader otherwise).</summary>
    public bool IsValid => Shader.Id != Rlgl.GetShaderIdDefault() && Shader.Id != 0;

    public void SetFrame(Vector3 light, Vector3 lightRgb, Vector3 ambientRgb, Vector3 fogRgb, float fogStart, float fogEnd, Vector3 eye)
    {
        Set(lightDir, Vector3.Normalize(light.LengthSquared() > 0 ? light : -Vector3.UnitY));
        Set(lightColor, lightRgb);
        Set(ambientColor, ambientRgb);
        Set(fogColor, fogRgb);
        var range = new Vector2(fogStart, fogEnd);
        Raylib.SetShaderValue(Shader, fogRange, &range, ShaderUniformDataType.Vec2);
        Set(viewPos, eye);
        lastUnlit = -1;
        SetUnlit(false);
    }

    public void SetUnlit(bool value)
    {
        var v = value ? 1 : 0;
        if (v == lastUnlit) return;
        lastUnlit = v;
        Raylib.SetShaderValue(Shader, unlit, &v, ShaderUniformDataType.Int);
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
