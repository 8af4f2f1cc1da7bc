using System.Numerics;

namespace Ulvar.Engine.Raylib;

using Raylib_cs;

/// <summary>
/// The instancing shader: one directional light on the vertex normals plus a flat ambient term.
/// Each instance's model matrix comes in as a vertex attribute with its colour in the bottom row
/// (see <see cref="RaylibSpace.InstanceMatrix"/>).
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            fragNormal = transpose(inverse(mat3(model))) * vertexNormal;
            fragColor = vertexColor * tint;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDirection;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), lightDirection), 0.0);
            finalColor = vec4(fragColor.rgb * (ambient + (1.0 - ambient) * diffuse), fragColor.a);
        }
        """;

    private readonly int lightLocation;
    private readonly int ambientLocation;

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Raylib feeds the instance matrices to the attribute at the model-matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        lightLocation = Raylib.GetShaderLocation(Shader, "lightDirection");
        ambientLocation = Raylib.GetShaderLocation(Shader, "ambient");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        SetLight(new Vector3(0.35f, -1f, 0.55f), 0.35f);
    }

    public Shader Shader { get; }

    public Material Material;

    // Raylib hands back its default shader when ours fails to compile; that one cannot instance.
    public bool IsValid => Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>The light shines along <paramref name="worldDirection"/> (world space).</summary>
    public void SetLight(Vector3 worldDirection, float ambient)
    {
        var towardsLight = -RaylibSpace.ToRaylib(Vector3.Normalize(worldDirection));
        Raylib.SetShaderValue(Shader, lightLocation, towardsLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLocation, ambient, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // The default material's maps use Raylib's default texture, which must stay: free only the map array.
        Raylib.UnloadShader(Shader);
        unsafe { Raylib.MemFree(Material.Maps); }
    }
}
