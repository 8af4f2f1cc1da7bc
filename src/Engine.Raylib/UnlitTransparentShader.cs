using System.Numerics;

namespace Ulvar.Engine.Raylib;

using Raylib_cs;

/// <summary>
/// One colour times the vertex colours, blended, with no light: screen tints, overlays and marks that fade by their
/// vertex alpha, drawn one renderer at a time. An optional world plane cuts away the side where
/// dot(normal, point) ≥ offset, so a tint can stop at a water surface.
/// </summary>
internal sealed class UnlitTransparentShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec4 tint;
        uniform vec4 clipPlane;
        uniform int useClip;
        out vec4 finalColor;
        void main()
        {
            if (useClip != 0 && dot(clipPlane.xyz, fragPosition) >= clipPlane.w) discard;
            finalColor = tint * fragColor;
        }
        """;

    private readonly int tintLocation;
    private readonly int clipPlaneLocation;
    private readonly int useClipLocation;

    public UnlitTransparentShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        tintLocation = Raylib.GetShaderLocation(Shader, "tint");
        clipPlaneLocation = Raylib.GetShaderLocation(Shader, "clipPlane");
        useClipLocation = Raylib.GetShaderLocation(Shader, "useClip");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Material Material;

    public bool IsValid => Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Sets the colour and the world-space clip plane (engine space) of the next draw; null draws it whole.</summary>
    public void Set(Vector4 tint, Vector4? worldPlane)
    {
        Raylib.SetShaderValue(Shader, tintLocation, tint, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, useClipLocation, worldPlane.HasValue ? 1 : 0, ShaderUniformDataType.Int);
        if (worldPlane is not { } p) return;
        // Raylib space mirrors z, so the normal's z turns over and the offset stays.
        Raylib.SetShaderValue(Shader, clipPlaneLocation, new Vector4(p.X, p.Y, -p.Z, p.W), ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        unsafe { Raylib.MemFree(Material.Maps); }
    }
}
