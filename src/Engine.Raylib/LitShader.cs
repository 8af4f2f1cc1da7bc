using System.Numerics;
using Ulvar.Engine.Lighting;

namespace Ulvar.Engine.Raylib;

using Raylib_cs;

/// <summary>
/// The instancing shader: a sun on the vertex normals, a flat ambient term, up to
/// <see cref="LightPicker.MaxLights"/> point lights fading out at their range, and linear distance fog.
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
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The inverse transpose of a rotation times a scale is the same matrix with each axis divided by its
            // scale twice: three dot products per vertex instead of a matrix inverse.
            mat3 m = mat3(model);
            fragNormal = m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])));
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        #define MAX_POINTS 8
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDirection;
        uniform vec3 sunColor;
        uniform float ambient;
        uniform int pointCount;
        uniform vec3 pointPosition[MAX_POINTS];
        uniform vec3 pointColor[MAX_POINTS];
        uniform float pointRange[MAX_POINTS];
        uniform vec3 eye;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 light = vec3(ambient) + (1.0 - ambient) * max(dot(n, lightDirection), 0.0) * sunColor;
            for (int i = 0; i < MAX_POINTS; i++)
            {
                if (i >= pointCount) break;
                vec3 toLight = pointPosition[i] - fragPosition;
                float d = length(toLight);
                float x = clamp(1.0 - d / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * (x * x) * max(dot(n, toLight / max(d, 1e-4)), 0.0);
            }
            float fog = fogRange.y > fogRange.x ? clamp((distance(fragPosition, eye) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            finalColor = vec4(mix(fragColor.rgb * light, fogColor, fog), fragColor.a);
        }
        """;

    private readonly int lightLocation;
    private readonly int sunColorLocation;
    private readonly int ambientLocation;
    private readonly int pointCountLocation;
    private readonly int pointPositionLocation;
    private readonly int pointColorLocation;
    private readonly int pointRangeLocation;
    private readonly int eyeLocation;
    private readonly int fogColorLocation;
    private readonly int fogRangeLocation;
    private readonly Vector3[] pointPositions = new Vector3[LightPicker.MaxLights];
    private readonly Vector3[] pointColors = new Vector3[LightPicker.MaxLights];
    private readonly float[] pointRanges = new float[LightPicker.MaxLights];

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Raylib feeds the instance matrices to the attribute at the model-matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        lightLocation = Raylib.GetShaderLocation(Shader, "lightDirection");
        sunColorLocation = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientLocation = Raylib.GetShaderLocation(Shader, "ambient");
        pointCountLocation = Raylib.GetShaderLocation(Shader, "pointCount");
        pointPositionLocation = Raylib.GetShaderLocation(Shader, "pointPosition");
        pointColorLocation = Raylib.GetShaderLocation(Shader, "pointColor");
        pointRangeLocation = Raylib.GetShaderLocation(Shader, "pointRange");
        eyeLocation = Raylib.GetShaderLocation(Shader, "eye");
        fogColorLocation = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLocation = Raylib.GetShaderLocation(Shader, "fogRange");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        SetLight(DefaultSunDirection, Vector3.One, 0.35f);
        SetPointLights(ReadOnlySpan<Light>.Empty);
        SetFog(Vector3.Zero, Vector3.Zero, 0f, 0f);
    }

    /// <summary>Where the light comes from when the scene has no sun.</summary>
    public static readonly Vector3 DefaultSunDirection = new(0.35f, -1f, 0.55f);

    public Shader Shader { get; }

    public Material Material;

    // Raylib hands back its default shader when ours fails to compile; that one cannot instance.
    public bool IsValid => Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>The sun shines along <paramref name="worldDirection"/> (world space) with <paramref name="color"/> (colour × intensity); <paramref name="ambient"/> is the ambient share, 0..1.</summary>
    public void SetLight(Vector3 worldDirection, Vector3 color, float ambient)
    {
        var towardsLight = -RaylibSpace.ToRaylib(Vector3.Normalize(worldDirection));
        Raylib.SetShaderValue(Shader, lightLocation, towardsLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColorLocation, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLocation, Math.Clamp(ambient, 0f, 1f), ShaderUniformDataType.Float);
    }

    /// <summary>Fog of <paramref name="color"/> seen from the world point <paramref name="eye"/>, from none at <paramref name="start"/> metres to full at <paramref name="end"/>; none when end is not past start.</summary>
    public void SetFog(Vector3 eye, Vector3 color, float start, float end)
    {
        Raylib.SetShaderValue(Shader, eyeLocation, RaylibSpace.ToRaylib(eye), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLocation, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRangeLocation, new Vector2(start, end), ShaderUniformDataType.Vec2);
    }

    /// <summary>Hands the shader up to <see cref="LightPicker.MaxLights"/> point lights, each at its world position with colour × intensity.</summary>
    public void SetPointLights(ReadOnlySpan<Light> lights)
    {
        int count = Math.Min(lights.Length, LightPicker.MaxLights);
        for (int i = 0; i < count; i++)
        {
            var l = lights[i];
            pointPositions[i] = RaylibSpace.ToRaylib(l.Transform.Position);
            pointColors[i] = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            pointRanges[i] = l.Range;
        }
        Raylib.SetShaderValue(Shader, pointCountLocation, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValueV(Shader, pointPositionLocation, pointPositions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, pointColorLocation, pointColors, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, pointRangeLocation, pointRanges, ShaderUniformDataType.Float, count);
    }

    public void Dispose()
    {
        // The default material's maps use Raylib's default texture, which must stay: free only the map array.
        Raylib.UnloadShader(Shader);
        unsafe { Raylib.MemFree(Material.Maps); }
    }
}
