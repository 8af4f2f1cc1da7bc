/*
 * Holds one frame's draws in memory, saves them to a binary file, loads them back and reports how
 * much of the geometry fell outside each view. Meshes are stored once in a shared list, and each
 * view's draws refer to them by position, so the mesh list has to be filled in the order the draws
 * count on. Write and Read are mirror images, field for field with no tags between, so a change to
 * one needs the same change in the other. VisibilityReport and the totals only read the lists, on
 * a dump just filled or one loaded from disk.
 */
using System.Numerics;
using System.Text;

namespace Ulvar.Engine.Raylib;

/// <summary>
/// One frame's instanced draws, as the renderer handed them to Raylib: the meshes (in Raylib's space and winding),
/// and per screen camera its viewport, clear, view and projection, the lit shader's sun, point lights and fog, and
/// each draw's mesh, shading and instance matrices. Written by <c>--dump-draws PATH</c>; the floor program in
/// <c>bench/</c> draws it again without the game around it.
/// </summary>
public sealed class DrawDump
{
    /// <summary>
    /// Eight ASCII characters that open the file; Read refuses a file that starts otherwise, so a
    /// changed layout needs a changed value here to keep older files from being misread.
    /// </summary>
    private const string Magic = "ULVDRAW2";

    /// <summary>
    /// Vertices is flat, three floats per corner, and Indices takes three entries per triangle;
    /// being ushort, they reach at most 65,536 vertices.
    /// </summary>
    public sealed record MeshData(string Name, float[] Vertices, float[] Normals, byte[] Colors, ushort[] Indices)
    {
        public int TriangleCount => Indices.Length / 3;
    }

    /// <summary>
    /// Mesh is an index into Meshes, not a reference, so reordering or removing meshes would point
    /// existing draws at the wrong one.
    /// </summary>
    public sealed record Draw(int Mesh, DrawShading Shading, Matrix4x4[] Instances);

    /// <summary>What the lit shader was given for a view, in Raylib's space.</summary>
    public record struct Lighting(Vector3 TowardsSun, Vector3 SunColor, float Ambient, Vector3 Eye, Vector3 FogColor, Vector2 FogRange,
        Vector3[] PointPositions, Vector3[] PointColors, float[] PointRanges);

    public sealed class View
    {
        public int X, Y, Width, Height;
        /// <summary>Null clears only the depth.</summary>
        public Vector4? ClearColor;
        /// <summary>
        /// Both are in column-vector form: the projection is multiplied on the left of the
        /// model-view, and a point on the right of both.
        /// </summary>
        public Matrix4x4 ModelView, Projection;
        /// <summary>
        /// Set this before Write, which takes the length of its point light arrays; a default value
        /// holds null arrays.
        /// </summary>
        public Lighting Light;
        public readonly List<Draw> Draws = new();
    }

    public readonly List<MeshData> Meshes = new();
    public readonly List<View> Views = new();

    /// <summary>
    /// Per view, the vertices sent and the share of them inside its frustum, the triangles wholly beyond one of its
    /// planes and the instances with no triangle in sight, with the meshes sending the most outside it (the work a
    /// finer culling would save).
    /// </summary>
    public IEnumerable<string> VisibilityReport(int worst = 6)
    {
        // As an iterator, this runs only while the caller enumerates, and sees the lists as they
        // are then.
        for (int i = 0; i < Views.Count; i++)
        {
            var view = Views[i];
            var viewProjection = view.Projection * view.ModelView;
            long sent = 0, inside = 0, hiddenTriangles = 0, hiddenInstances = 0, hiddenInstanceTriangles = 0;
            var outside = new Dictionary<int, long>();
            var clip = new List<Vector4>();
            foreach (var draw in view.Draws)
            {
                var mesh = Meshes[draw.Mesh];
                foreach (var instance in draw.Instances)
                {
                    // Matrix4x4 is a struct, so this is a copy and overwriting its bottom row
                    // leaves the recorded instance with its tint.
                    var model = instance;
                    // The bottom row carries the tint.
                    model.M41 = model.M42 = model.M43 = 0f;
                    // With a bottom row of 0, 0, 0, 1 the model matrix keeps a point's W at 1.
                    model.M44 = 1f;
                    // Vector4.Transform multiplies a row vector from the left, so the
                    // column-vector product is transposed first.
                    var toClip = Matrix4x4.Transpose(viewProjection * model);
                    long drawnInside = 0;
                    // Emptied for each instance so that a position in it equals the mesh's vertex
                    // index, which the triangle loop below relies on.
                    clip.Clear();
                    for (int v = 0; v + 2 < mesh.Vertices.Length; v += 3)
                    {
                        var c = Vector4.Transform(new Vector4(mesh.Vertices[v], mesh.Vertices[v + 1], mesh.Vertices[v + 2], 1f), toClip);
                        clip.Add(c);
                        // Tested before the divide by W: (2, 0, 1, 4) is inside, (5, 0, 1, 4) is
                        // not, and a negative W fails because no absolute value is below it.
                        if (MathF.Abs(c.X) <= c.W && MathF.Abs(c.Y) <= c.W && MathF.Abs(c.Z) <= c.W) drawnInside++;
                    }
                    int hidden = 0;
                    for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
                        if (BeyondOnePlane(clip[mesh.Indices[t]], clip[mesh.Indices[t + 1]], clip[mesh.Indices[t + 2]])) hidden++;
                    hiddenTriangles += hidden;
                    // A mesh without triangles also passes, 0 being equal to 0, and counts as a
                    // hidden instance that adds no triangles.
                    if (hidden == mesh.TriangleCount)
                    {
                        hiddenInstances++;
                        hiddenInstanceTriangles += hidden;
                    }
                    int count = mesh.Vertices.Length / 3;
                    sent += count;
                    inside += drawnInside;
                    // Summed per mesh over all the view's draws: an instance with 24 vertices, 10
                    // of them inside, adds 14.
                    outside[draw.Mesh] = outside.GetValueOrDefault(draw.Mesh) + count - drawnInside;
                }
            }
            int lit = view.Draws.Count(d => (d.Shading & DrawShading.PointLights) != 0), fogged = view.Draws.Count(d => (d.Shading & DrawShading.Fog) != 0);
            int triangles = view.Draws.Sum(d => Meshes[d.Mesh].TriangleCount * d.Instances.Length);
            int instances = view.Draws.Sum(d => d.Instances.Length);
            // A view that sent nothing reports 0 %, which avoids dividing zero by zero.
            yield return $"view {i}: {view.Draws.Count} draws, {triangles} triangles, {sent} vertices, {(sent == 0 ? 0 : 100.0 * inside / sent):F0} % inside its frustum; {lit} draws lit by point lights, {fogged} in fog";
            yield return $"  {hiddenTriangles} triangles wholly beyond one plane; {hiddenInstances} of {instances} instances ({hiddenInstanceTriangles} triangles) with none in sight";
            foreach (var (mesh, count) in outside.OrderByDescending(p => p.Value).Take(worst))
                yield return $"  {count} outside: {Meshes[mesh].Name} ({Meshes[mesh].Vertices.Length / 3} vertices)";
        }
    }

    // In clip space: all three corners past the same side of the view volume.
    private static bool BeyondOnePlane(Vector4 a, Vector4 b, Vector4 c) =>
        a.X > a.W && b.X > b.W && c.X > c.W || a.X < -a.W && b.X < -b.W && c.X < -c.W ||
        a.Y > a.W && b.Y > b.W && c.Y > c.W || a.Y < -a.W && b.Y < -b.W && c.Y < -c.W ||
        a.Z > a.W && b.Z > b.W && c.Z > c.W || a.Z < -a.W && b.Z < -b.W && c.Z < -c.W;

    public int Instances => Views.Sum(v => v.Draws.Sum(d => d.Instances.Length));

    /// <summary>
    /// Each instance counts its mesh again: 12 triangles drawn 5 times add 60.
    /// </summary>
    public int Triangles => Views.Sum(v => v.Draws.Sum(d => Meshes[d.Mesh].TriangleCount * d.Instances.Length));

    public int DrawCalls => Views.Sum(v => v.Draws.Count);

    /// <summary>
    /// File.Create replaces a file already at the path.
    /// </summary>
    public void Write(string path)
    {
        using var w = new BinaryWriter(File.Create(path), Encoding.UTF8);
        w.Write(Encoding.ASCII.GetBytes(Magic));
        w.Write(Meshes.Count);
        foreach (var m in Meshes)
        {
            w.Write(m.Name);
            WriteArray(w, m.Vertices, w.Write);
            WriteArray(w, m.Normals, w.Write);
            // Writing a byte array stores no length, so the count goes first for Read to know how
            // much to take.
            w.Write(m.Colors.Length);
            w.Write(m.Colors);
            WriteArray(w, m.Indices, w.Write);
        }
        w.Write(Views.Count);
        foreach (var v in Views)
        {
            w.Write(v.X); w.Write(v.Y); w.Write(v.Width); w.Write(v.Height);
            w.Write(v.ClearColor.HasValue);
            // Four floats go out even without a clear colour, keeping the layout fixed; the flag
            // before them tells null from a colour of all zeros.
            WriteVector(w, v.ClearColor ?? default);
            WriteMatrix(w, v.ModelView);
            WriteMatrix(w, v.Projection);
            var l = v.Light;
            WriteVector(w, l.TowardsSun); WriteVector(w, l.SunColor); w.Write(l.Ambient);
            WriteVector(w, l.Eye); WriteVector(w, l.FogColor); w.Write(l.FogRange.X); w.Write(l.FogRange.Y);
            // This one count serves all three point light arrays, so positions and colours need at
            // least as many entries as ranges.
            w.Write(l.PointRanges.Length);
            for (int i = 0; i < l.PointRanges.Length; i++)
            {
                WriteVector(w, l.PointPositions[i]); WriteVector(w, l.PointColors[i]); w.Write(l.PointRanges[i]);
            }
            w.Write(v.Draws.Count);
            foreach (var d in v.Draws)
            {
                w.Write(d.Mesh);
                // The flags are stored as their number, so renumbering DrawShading would change
                // what existing dumps mean.
                w.Write((int)d.Shading);
                w.Write(d.Instances.Length);
                foreach (var m in d.Instances) WriteMatrix(w, m);
            }
        }
    }

    public static DrawDump Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
        // ReadBytes returns fewer bytes at the end of a file, so one too short for the mark fails
        // here as well.
        if (Encoding.ASCII.GetString(r.ReadBytes(Magic.Length)) != Magic) throw new InvalidDataException($"{path} is not a frame's draws written by --dump-draws.");
        var dump = new DrawDump();
        int meshes = r.ReadInt32();
        for (int i = 0; i < meshes; i++)
        {
            var name = r.ReadString();
            var vertices = ReadArray(r, r.ReadSingle);
            var normals = ReadArray(r, r.ReadSingle);
            var colors = r.ReadBytes(r.ReadInt32());
            var indices = ReadArray(r, r.ReadUInt16);
            dump.Meshes.Add(new MeshData(name, vertices, normals, colors, indices));
        }
        int views = r.ReadInt32();
        for (int i = 0; i < views; i++)
        {
            // Initializers run in the order written, which has to stay the order Write uses.
            var v = new View { X = r.ReadInt32(), Y = r.ReadInt32(), Width = r.ReadInt32(), Height = r.ReadInt32() };
            bool clears = r.ReadBoolean();
            // Read even when the flag is false, to move past the four floats.
            var clear = ReadVector4(r);
            v.ClearColor = clears ? clear : null;
            v.ModelView = ReadMatrix(r);
            v.Projection = ReadMatrix(r);
            var sun = ReadVector3(r); var sunColor = ReadVector3(r); float ambient = r.ReadSingle();
            var eye = ReadVector3(r); var fogColor = ReadVector3(r); var fog = new Vector2(r.ReadSingle(), r.ReadSingle());
            int points = r.ReadInt32();
            var positions = new Vector3[points]; var pointColors = new Vector3[points]; var ranges = new float[points];
            for (int p = 0; p < points; p++)
            {
                positions[p] = ReadVector3(r); pointColors[p] = ReadVector3(r); ranges[p] = r.ReadSingle();
            }
            v.Light = new Lighting(sun, sunColor, ambient, eye, fogColor, fog, positions, pointColors, ranges);
            int draws = r.ReadInt32();
            for (int d = 0; d < draws; d++)
            {
                int mesh = r.ReadInt32();
                var shading = (DrawShading)r.ReadInt32();
                var instances = new Matrix4x4[r.ReadInt32()];
                for (int k = 0; k < instances.Length; k++) instances[k] = ReadMatrix(r);
                v.Draws.Add(new Draw(mesh, shading, instances));
            }
            dump.Views.Add(v);
        }
        return dump;
    }

    private static void WriteArray<T>(BinaryWriter w, T[] values, Action<T> write)
    {
        w.Write(values.Length);
        foreach (var x in values) write(x);
    }

    /// <summary>
    /// Takes the length, then calls the reader once per element; the delegate must read from the
    /// same stream as r.
    /// </summary>
    private static T[] ReadArray<T>(BinaryReader r, Func<T> read)
    {
        var values = new T[r.ReadInt32()];
        for (int i = 0; i < values.Length; i++) values[i] = read();
        return values;
    }

    private static void WriteVector(BinaryWriter w, Vector3 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }

    private static void WriteVector(BinaryWriter w, Vector4 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); w.Write(v.W); }

    /// <summary>
    /// C# evaluates arguments left to right, so the floats arrive as X, Y, Z.
    /// </summary>
    private static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Vector4 ReadVector4(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    /// <summary>
    /// Goes row by row, M11, M12, M13, M14, then M21, for 16 floats; ReadMatrix fills them in the
    /// same order.
    /// </summary>
    private static void WriteMatrix(BinaryWriter w, in Matrix4x4 m)
    {
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++) w.Write(m[row, col]);
    }

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++) m[row, col] = r.ReadSingle();
        return m;
    }
}
