using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Ulvar.Engine.Raylib;

// The floor under the game's frame: a frame's instanced draws written by the game's --dump-draws, drawn again by a
// plain Raylib-cs program with nothing else around them, with a plain shader and with the game's own lit shader.
// The modes take turns, so a busy machine slows them alike; each round prints the median frame of each mode.
//
//   dotnet run -c Release --project bench/Ulvar.Floor -- DUMP [--rounds N] [--frames N] [--shot PATH] [--report]
// --report prints only what the dump holds: per view the share of its vertices inside its frustum, the triangles wholly
// out of it and the instances with none in it.
if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine("usage: Ulvar.Floor DUMP [--rounds N] [--frames N] [--shot PATH] [--report]");
    return 2;
}
var dump = DrawDump.Read(args[0]);
int rounds = IntAfter("--rounds", 4), frames = IntAfter("--frames", 200);
string? shot = ValueAfter("--shot");
int width = dump.Views.Max(v => v.X + v.Width), height = dump.Views.Max(v => v.Y + v.Height);
Console.WriteLine($"{args[0]}: {dump.Views.Count} views, {dump.DrawCalls} instanced draws, {dump.Instances} instances, {dump.Triangles} triangles, {width}x{height}");
foreach (var line in dump.VisibilityReport()) Console.WriteLine(line);
if (args.Contains("--report")) return 0;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "Ulvar floor");
Raylib.SetTargetFPS(0);
var meshes = dump.Meshes.Select(Upload).ToArray();
var lit = new LitShader();
var plain = PlainShader.Load();
var modes = new (string Name, Func<DrawDump.Draw, Material> Material, Action<DrawDump.View>? Prepare)[]
{
    ("plain", _ => plain, null),
    ("game", d => lit.MaterialFor(d.Shading), v => lit.Apply(v.Light)),
    ("game-full", _ => lit.MaterialFor(DrawShading.All), v => lit.Apply(v.Light)),
};
var medians = modes.Select(_ => new List<double>()).ToArray();
var times = new double[frames];
for (int round = 1; round <= rounds; round++)
{
    var line = $"round {round}:";
    for (int m = 0; m < modes.Length; m++)
    {
        for (int f = 0; f < frames + 10; f++)
        {
            long start = Stopwatch.GetTimestamp();
            DrawFrame(modes[m].Material, modes[m].Prepare);
            if (f >= 10) times[f - 10] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        medians[m].Add(times[frames / 2]);
        line += string.Create(CultureInfo.InvariantCulture, $" {modes[m].Name} {times[frames / 2]:F2} ms");
    }
    Console.WriteLine(line);
}
for (int m = 0; m < modes.Length; m++)
{
    var s = medians[m].Order().ToArray();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{modes[m].Name}: median of rounds {s[s.Length / 2]:F2} ms (from {s[0]:F2} to {s[^1]:F2})"));
}
if (shot is not null)
{
    // The game's mode once more, kept as a picture to set beside the game's own screenshot.
    Raylib.BeginDrawing();
    DrawViews(modes[1].Material, modes[1].Prepare);
    Raylib.TakeScreenshot(Path.GetFullPath(shot));
    Raylib.EndDrawing();
}
// While the window's context is still there.
foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
lit.Dispose();
Raylib.CloseWindow();
return 0;

void DrawFrame(Func<DrawDump.Draw, Material> material, Action<DrawDump.View>? prepare)
{
    Raylib.BeginDrawing();
    DrawViews(material, prepare);
    Raylib.EndDrawing();
}

void DrawViews(Func<DrawDump.Draw, Material> material, Action<DrawDump.View>? prepare)
{
    Raylib.ClearBackground(Color.Black);
    foreach (var view in dump.Views)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(view.X, view.Y, view.Width, view.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(view.X, view.Y, view.Width, view.Height);
        if (view.ClearColor is { } c) Raylib.ClearBackground(new Color((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)(c.W * 255)));
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        prepare?.Invoke(view);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.ModelView);
        foreach (var draw in view.Draws)
            Raylib.DrawMeshInstanced(meshes[draw.Mesh], material(draw), draw.Instances, draw.Instances.Length);
        Raylib.EndMode3D();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }
    Rlgl.Viewport(0, 0, width, height);
}

static unsafe Mesh Upload(DrawDump.MeshData data)
{
    int n = data.Vertices.Length / 3;
    var mesh = new Mesh(n, data.TriangleCount);
    mesh.AllocVertices();
    mesh.AllocNormals();
    mesh.AllocColors();
    mesh.AllocTexCoords();
    mesh.AllocIndices();
    data.Vertices.CopyTo(new Span<float>(mesh.Vertices, data.Vertices.Length));
    data.Normals.CopyTo(new Span<float>(mesh.Normals, data.Normals.Length));
    data.Colors.CopyTo(new Span<byte>(mesh.Colors, data.Colors.Length));
    data.Indices.CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
    Raylib.UploadMesh(ref mesh, false);
    return mesh;
}

int IntAfter(string name, int fallback) =>
    ValueAfter(name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;

string? ValueAfter(string name)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

/// <summary>The plainest instancing shader that still shows the city's shapes: the vertex colour and instance tint under one sun.</summary>
internal static class PlainShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            float sun = 0.35 + 0.65 * max(dot(normalize(mat3(model) * vertexNormal), vec3(-0.3, 0.85, -0.45)), 0.0);
            fragColor = vec4(vertexColor.rgb * tint.rgb * sun, 1.0);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public static unsafe Material Load()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }
}
