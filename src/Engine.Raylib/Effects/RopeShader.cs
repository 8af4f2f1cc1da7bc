namespace Ulvar.Engine.Raylib.Effects;

using Raylib_cs;

/// <summary>
/// The rope's look on a line ribbon: a braid that repeats along the rope, cut off past the shown share, so a
/// rope grows out of the palm and pulls back without new geometry. Reads the line's "_Progress" and "_TilingX".
/// </summary>
internal sealed class RopeShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // x runs 0..1 along the rope, y 0..1 across the ribbon.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform float progress;
        uniform float tilingX;
        out vec4 finalColor;
        void main()
        {
            if (fragTexCoord.x > progress) discard;
            float strand = fract(fragTexCoord.x * tilingX * 3.0 + fragTexCoord.y);
            float shade = 0.55 + 0.45 * smoothstep(0.0, 0.45, abs(strand - 0.5));
            float edge = 1.0 - 0.35 * abs(fragTexCoord.y * 2.0 - 1.0);
            finalColor = vec4(fragColor.rgb * shade * edge, fragColor.a);
        }
        """;

    private readonly int progressLocation;
    private readonly int tilingLocation;

    public RopeShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        progressLocation = Raylib.GetShaderLocation(Shader, "progress");
        tilingLocation = Raylib.GetShaderLocation(Shader, "tilingX");
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Starts drawing with the rope look; the geometry that follows goes out at <see cref="End"/>.</summary>
    public void Begin(float progress, float tiling)
    {
        Raylib.BeginShaderMode(Shader);
        Raylib.SetShaderValue(Shader, progressLocation, progress, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, tilingLocation, tiling, ShaderUniformDataType.Float);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(Shader);
}
