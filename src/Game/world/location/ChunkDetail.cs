using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Shows a chunk's detailed buildings (floor bands, parapets, trees) near the main camera and plain boxes
/// beyond <see cref="NearDistance"/>, which keeps the far city cheap to draw.
/// </summary>
public sealed class ChunkDetail : Behaviour
{
    public const float NearDistance = 420f;
    private const int CheckEveryFrames = 10;

    /// <summary>The chunk's square on the ground: x0, z0, x1, z1.</summary>
    public Vector4 square;
    public List<MeshRenderer> near = [];
    public List<MeshRenderer> far = [];

    private int phase;
    private bool? showingNear;

    protected override void Start() => Apply(force: true);

    protected override void Update()
    {
        // PERF: the distance only needs a look now and then; chunks check on different frames.
        if (++phase % CheckEveryFrames != 0) return;
        Apply(force: false);
    }

    /// <summary>Whether the detailed meshes are the ones shown.</summary>
    public bool ShowsNear => showingNear ?? true;

    private void Apply(bool force)
    {
        var camera = global::Ulvar.Engine.Rendering.Camera.Main;
        if (camera is null) return;
        var p = camera.Transform.Position;
        float dx = MathF.Max(0f, MathF.Max(square.X - p.X, p.X - square.Z));
        float dz = MathF.Max(0f, MathF.Max(square.Y - p.Z, p.Z - square.W));
        bool wantNear = dx * dx + dz * dz < NearDistance * NearDistance;
        if (!force && showingNear == wantNear) return;
        showingNear = wantNear;
        foreach (var r in near) r.Enabled = wantNear;
        foreach (var r in far) r.Enabled = !wantNear;
    }
}
