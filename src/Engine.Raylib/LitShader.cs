using System.Numerics;
using Ulvar.Engine.Lighting;

namespace Ulvar.Engine.Raylib;

using Raylib_cs;

/// <summary>
/// The instancing shader: a sun on the vertex normals (lit at the vertices), a flat ambient term, up to
/// <see cref="LightPicker.MaxLights"/> point lights fading out at their range, and linear distance fog.
/// Each instance's model matrix comes in as a vertex attribute with its colour in the bottom row
/// (see <see cref="RaylibSpace.InstanceMatrix"/>).
/// It is compiled four times, with and without the point lights and the fog: on the software renderer the light loop
/// costs a third of the frame even when no light is near, so a draw that no light reaches, or that lies wholly
/// short of the fog, takes a variant without that work and looks the same.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Both stages are compiled with the variant's defines. The sun is lit at the vertices: the city is boxes with one
    // normal a face, where that is the same light as at each pixel, and it leaves a pixel without fog or point lights
    // nothing to do but its colour.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 sunColor;
        uniform float ambient;
        out vec4 fragColor;
        #ifdef POINT_LIGHTS
        out vec3 fragNormal;
        out vec3 fragTint;
        #endif
        #if defined(POINT_LIGHTS) || defined(FOG)
        out vec3 fragPosition;
        #endif
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            // The inverse transpose of a rotation times a scale is the same matrix with each axis divided by its
            // scale twice: three dot products per vertex instead of a matrix inverse.
            mat3 m = mat3(model);
            vec3 n = normalize(m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]))));
            vec4 color = vertexColor * tint;
            vec3 sun = vec3(ambient) + (1.0 - ambient) * max(dot(n, lightDirection), 0.0) * sunColor;
            fragColor = vec4(color.rgb * sun, color.a);
        #ifdef POINT_LIGHTS
            fragNormal = n;
            fragTint = color.rgb;
        #endif
        #if defined(POINT_LIGHTS) || defined(FOG)
            fragPosition = world.xyz;
        #endif
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #define MAX_POINTS 8
        in vec4 fragColor;
        #ifdef POINT_LIGHTS
        in vec3 fragNormal;
        in vec3 fragTint;
        uniform int pointCount;
        uniform vec3 pointPosition[MAX_POINTS];
        uniform vec3 pointColor[MAX_POINTS];
        uniform float pointRange[MAX_POINTS];
        #endif
        #if defined(POINT_LIGHTS) || defined(FOG)
        in vec3 fragPosition;
        #endif
        #ifdef FOG
        uniform vec3 eye;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec3 color = fragColor.rgb;
        #ifdef POINT_LIGHTS
            vec3 n = normalize(fragNormal);
            vec3 light = vec3(0.0);
            for (int i = 0; i < MAX_POINTS; i++)
            {
                if (i >= pointCount) break;
                vec3 toLight = pointPosition[i] - fragPosition;
                float d = length(toLight);
                float x = clamp(1.0 - d / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * (x * x) * max(dot(n, toLight / max(d, 1e-4)), 0.0);
            }
            color += fragTint * light;
        #endif
        #ifdef FOG
            float fog = fogRange.y > fogRange.x ? clamp((distance(fragPosition, eye) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            color = mix(color, fogColor, fog);
        #endif
            finalColor = vec4(color, fragColor.a);
        }
        """;

    private sealed class Variant
    {
        public readonly Shader Shader;
        public Material Material;
        public readonly int Light, SunColor, Ambient, PointCount, PointPosition, PointColor, PointRange, Eye, FogColor, FogRange;

        public unsafe Variant(DrawShading shading)
        {
            var defines = ((shading & DrawShading.PointLights) != 0 ? "#define POINT_LIGHTS\n" : "")
                + ((shading & DrawShading.Fog) != 0 ? "#define FOG\n" : "");
            Shader = Raylib.LoadShaderFromMemory("#version 330\n" + defines + VertexSource, "#version 330\n" + defines + FragmentSource);
            // Raylib feeds the instance matrices to the attribute at the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            Light = Raylib.GetShaderLocation(Shader, "lightDirection");
            SunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            Ambient = Raylib.GetShaderLocation(Shader, "ambient");
            PointCount = Raylib.GetShaderLocation(Shader, "pointCount");
            PointPosition = Raylib.GetShaderLocation(Shader, "pointPosition");
            PointColor = Raylib.GetShaderLocation(Shader, "pointColor");
            PointRange = Raylib.GetShaderLocation(Shader, "pointRange");
            Eye = Raylib.GetShaderLocation(Shader, "eye");
            FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            FogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
        }
    }

    // Indexed by DrawShading.
    private readonly Variant[] variants;
    private readonly Vector3[] pointPositions = new Vector3[LightPicker.MaxLights];
    private readonly Vector3[] pointColors = new Vector3[LightPicker.MaxLights];
    private readonly float[] pointRanges = new float[LightPicker.MaxLights];
    private int pointCount;
    private Vector3 towardsSun, sunColor, eye, fogColor;
    private float ambientShare;
    private Vector2 fogRange;

    public LitShader()
    {
        variants = new Variant[4];
        for (int i = 0; i < variants.Length; i++) variants[i] = new Variant((DrawShading)i);
        SetLight(DefaultSunDirection, Vector3.One, 0.35f);
        SetPointLights(ReadOnlySpan<Light>.Empty);
        SetFog(Vector3.Zero, Vector3.Zero, 0f, 0f);
    }

    /// <summary>Where the light comes from when the scene has no sun.</summary>
    public static readonly Vector3 DefaultSunDirection = new(0.35f, -1f, 0.55f);

    /// <summary>The material of the variant doing the work <paramref name="shading"/> names.</summary>
    public ref Material MaterialFor(DrawShading shading) => ref variants[(int)(shading & DrawShading.All)].Material;

    // Raylib hands back its default shader when ours fails to compile; that one cannot instance.
    public bool IsValid
    {
        get
        {
            foreach (var v in variants)
                if (!Raylib.IsShaderValid(v.Shader) || v.Shader.Id == Rlgl.GetShaderIdDefault()) return false;
            return true;
        }
    }

    /// <summary>The sun shines along <paramref name="worldDirection"/> (world space) with <paramref name="color"/> (colour × intensity); <paramref name="ambient"/> is the ambient share, 0..1.</summary>
    public void SetLight(Vector3 worldDirection, Vector3 color, float ambient)
    {
        SetSun(-RaylibSpace.ToRaylib(Vector3.Normalize(worldDirection)), color, Math.Clamp(ambient, 0f, 1f));
    }

    private void SetSun(Vector3 towardsLight, Vector3 color, float ambient)
    {
        (towardsSun, sunColor, ambientShare) = (towardsLight, color, ambient);
        foreach (var v in variants)
        {
            Raylib.SetShaderValue(v.Shader, v.Light, towardsLight, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.SunColor, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.Ambient, ambient, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Fog of <paramref name="color"/> seen from the world point <paramref name="eye"/>, from none at <paramref name="start"/> metres to full at <paramref name="end"/>; none when end is not past start.</summary>
    public void SetFog(Vector3 eye, Vector3 color, float start, float end)
    {
        SetRaylibFog(RaylibSpace.ToRaylib(eye), color, new Vector2(start, end));
    }

    private void SetRaylibFog(Vector3 at, Vector3 color, Vector2 range)
    {
        (eye, fogColor, fogRange) = (at, color, range);
        foreach (var v in variants)
        {
            if (v.Eye < 0) continue;
            Raylib.SetShaderValue(v.Shader, v.Eye, at, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.FogColor, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.FogRange, range, ShaderUniformDataType.Vec2);
        }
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
        SendPointLights(count);
    }

    private void SendPointLights(int count)
    {
        pointCount = count;
        foreach (var v in variants)
        {
            if (v.PointCount < 0) continue;
            Raylib.SetShaderValue(v.Shader, v.PointCount, count, ShaderUniformDataType.Int);
            if (count == 0) continue;
            Raylib.SetShaderValueV(v.Shader, v.PointPosition, pointPositions, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(v.Shader, v.PointColor, pointColors, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(v.Shader, v.PointRange, pointRanges, ShaderUniformDataType.Float, count);
        }
    }

    /// <summary>What the shader was last given, in Raylib's space, for a frame's dump.</summary>
    public DrawDump.Lighting Inputs => new(towardsSun, sunColor, ambientShare, eye, fogColor, fogRange,
        pointPositions[..pointCount], pointColors[..pointCount], pointRanges[..pointCount]);

    /// <summary>Gives the shader a dumped view's inputs again.</summary>
    public void Apply(in DrawDump.Lighting inputs)
    {
        SetSun(inputs.TowardsSun, inputs.SunColor, inputs.Ambient);
        SetRaylibFog(inputs.Eye, inputs.FogColor, inputs.FogRange);
        int count = Math.Min(inputs.PointRanges.Length, LightPicker.MaxLights);
        inputs.PointPositions.AsSpan(0, count).CopyTo(pointPositions);
        inputs.PointColors.AsSpan(0, count).CopyTo(pointColors);
        inputs.PointRanges.AsSpan(0, count).CopyTo(pointRanges);
        SendPointLights(count);
    }

    public void Dispose()
    {
        // The default material's maps use Raylib's default texture, which must stay: free only the map array.
        foreach (var v in variants)
        {
            Raylib.UnloadShader(v.Shader);
            unsafe { Raylib.MemFree(v.Material.Maps); }
        }
    }
}
