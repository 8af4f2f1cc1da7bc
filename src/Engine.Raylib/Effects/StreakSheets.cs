using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Raylib.Effects;

using Raylib_cs;
using EngineColor = Ulvar.Engine.Rendering.Color;

/// <summary>
/// Streak sheets drawn by the graphics card: a fixed mesh of numbered streak corners, placed by a vertex shader from
/// each particle's centre, size, colour and seed, so a frame of rain hands over a few hundred numbers per draw rather
/// than every streak's corners. A particle keeps its streaks' places while it lives because they come from its seed.
/// </summary>
internal sealed class StreakSheets : IDisposable
{
    /// <summary>Particles one draw places; three small arrays of this length stay well within any card's uniforms.</summary>
    public const int ParticlesPerDraw = 64;

    public const string FallbackWarning = "Effects: the streak shader did not load; streaks are drawn one by one, which is slow.";

    // A vertex's position is not a place but its numbers: the particle's slot in the draw, the streak, the corner.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec4 centres[64];
        uniform vec4 tints[64];
        uniform float seeds[64];
        uniform vec3 across;
        uniform float halfLength;
        uniform float sheetSize;
        out vec4 fragColor;
        float spread(uint x)
        {
            x ^= x >> 16; x *= 0x7feb352du; x ^= x >> 15; x *= 0x846ca68bu; x ^= x >> 16;
            return float(x) * (1.0 / 4294967296.0) - 0.5;
        }
        void main()
        {
            int slot = int(vertexPosition.x + 0.5);
            uint streak = uint(vertexPosition.y + 0.5);
            int corner = int(vertexPosition.z + 0.5);
            vec4 centre = centres[slot];
            uint seed = uint(seeds[slot]) * 131u + streak * 7919u;
            vec3 offset = streak == 0u ? vec3(0.0) : vec3(spread(seed), spread(seed + 1u), spread(seed + 2u)) * sheetSize;
            float side = (corner == 1 || corner == 2) ? 1.0 : -1.0;
            float rise = corner >= 2 ? 1.0 : -1.0;
            vec3 at = centre.xyz + offset + across * (side * centre.w * 0.5) + vec3(0.0, rise * halfLength, 0.0);
            fragColor = tints[slot];
            gl_Position = mvp * vec4(at, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly Shader shader;
    private readonly int centresLocation, tintsLocation, seedsLocation, acrossLocation, halfLengthLocation, sheetLocation;
    private readonly float[] centres = new float[4 * ParticlesPerDraw];
    private readonly float[] tints = new float[4 * ParticlesPerDraw];
    private readonly float[] seeds = new float[ParticlesPerDraw];
    private Material material;
    private Mesh mesh;
    private int meshStreaks;
    private int filled;
    private int streaks;

    public StreakSheets()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        centresLocation = Raylib.GetShaderLocation(shader, "centres");
        tintsLocation = Raylib.GetShaderLocation(shader, "tints");
        seedsLocation = Raylib.GetShaderLocation(shader, "seeds");
        acrossLocation = Raylib.GetShaderLocation(shader, "across");
        halfLengthLocation = Raylib.GetShaderLocation(shader, "halfLength");
        sheetLocation = Raylib.GetShaderLocation(shader, "sheetSize");
        if (!IsValid) return;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public bool IsValid => Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() && centresLocation >= 0;

    /// <summary>The most streaks a particle may draw here: one draw's corners must be counted in 16 bits.</summary>
    public static int MaxStreaksPerParticle => ushort.MaxValue / (4 * ParticlesPerDraw);

    /// <summary>Starts one system's sheets; false when its streak count is more than one draw can hold.</summary>
    public bool Begin(ParticleSystemRenderer renderer, Vector3 cameraRight)
    {
        streaks = Math.Max(1, renderer.StreaksPerParticle);
        if (streaks > MaxStreaksPerParticle || !EnsureMesh(streaks)) return false;
        // The batch so far goes out first, so what was drawn before the sheets stays under them.
        Rlgl.DrawRenderBatchActive();
        var flat = new Vector3(cameraRight.X, 0f, cameraRight.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitX;
        var across = RaylibSpace.ToRaylib(flat);
        Raylib.SetShaderValue(shader, acrossLocation, across, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, halfLengthLocation, renderer.StreakLength * 0.5f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, sheetLocation, renderer.SheetSize > 0f ? renderer.SheetSize : 0f, ShaderUniformDataType.Float);
        filled = 0;
        return true;
    }

    /// <summary>Adds one particle's sheet at a world point; a full draw goes out at once. Returns the triangles drawn.</summary>
    public int Add(Vector3 at, in Particle p)
    {
        var r = RaylibSpace.ToRaylib(at);
        int c = 4 * filled;
        centres[c] = r.X;
        centres[c + 1] = r.Y;
        centres[c + 2] = r.Z;
        centres[c + 3] = p.Size;
        tints[c] = EngineColor.ToByte(p.Color.R) / 255f;
        tints[c + 1] = EngineColor.ToByte(p.Color.G) / 255f;
        tints[c + 2] = EngineColor.ToByte(p.Color.B) / 255f;
        tints[c + 3] = EngineColor.ToByte(p.Color.A) / 255f;
        seeds[filled] = MathF.Floor(Math.Clamp(p.RandomValue, 0f, 1f) * 65535f);
        filled++;
        return filled == ParticlesPerDraw ? Flush() : 0;
    }

    /// <summary>Draws the particles added since the last draw; returns the triangles drawn.</summary>
    public int Flush()
    {
        if (filled == 0) return 0;
        SetArrays();
        // Only the first particles' triangles: the mesh's streaks are in slot order.
        var part = mesh;
        part.TriangleCount = filled * streaks * 2;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        int triangles = part.TriangleCount;
        filled = 0;
        return triangles;
    }

    // Straight from the kept arrays: nothing is copied or allocated on the way.
    private unsafe void SetArrays()
    {
        Rlgl.EnableShader(shader.Id);
        fixed (float* c = centres) Rlgl.SetUniform(centresLocation, c, (int)ShaderUniformDataType.Vec4, filled);
        fixed (float* t = tints) Rlgl.SetUniform(tintsLocation, t, (int)ShaderUniformDataType.Vec4, filled);
        fixed (float* s = seeds) Rlgl.SetUniform(seedsLocation, s, (int)ShaderUniformDataType.Float, filled);
    }

    // Built once per streak count; rain keeps one count for the whole game.
    private unsafe bool EnsureMesh(int count)
    {
        if (meshStreaks == count) return true;
        if (meshStreaks != 0) Raylib.UnloadMesh(mesh);
        meshStreaks = 0;
        int quads = ParticlesPerDraw * count;
        var built = new Mesh(quads * 4, quads * 2);
        built.AllocVertices();
        built.AllocTexCoords();
        built.AllocIndices();
        for (int slot = 0, q = 0; slot < ParticlesPerDraw; slot++)
            for (int k = 0; k < count; k++, q++)
            {
                for (int corner = 0; corner < 4; corner++)
                {
                    int v = 3 * (4 * q + corner);
                    built.Vertices[v] = slot;
                    built.Vertices[v + 1] = k;
                    built.Vertices[v + 2] = corner;
                }
                int i = 6 * q, first = 4 * q;
                built.Indices[i] = (ushort)first;
                built.Indices[i + 1] = (ushort)(first + 1);
                built.Indices[i + 2] = (ushort)(first + 2);
                built.Indices[i + 3] = (ushort)first;
                built.Indices[i + 4] = (ushort)(first + 2);
                built.Indices[i + 5] = (ushort)(first + 3);
            }
        Raylib.UploadMesh(ref built, false);
        mesh = built;
        meshStreaks = count;
        return true;
    }

    public void Dispose()
    {
        if (meshStreaks != 0) Raylib.UnloadMesh(mesh);
        meshStreaks = 0;
        // The material owns the shader once it has it.
        if (IsValid) Raylib.UnloadMaterial(material);
        else if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(shader);
    }
}
