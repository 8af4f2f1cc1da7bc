using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Vehicle.Effects;

/// <summary>
/// Lays one wheel's skid marks as a triangle strip. Things to know:
/// - the newest edge follows the wheel every frame; an edge is fixed each time the 0.1 s gap has run out;
/// - the strip's tail not reached yet lies collapsed onto the newest edge, so the mesh never changes size;
/// - a mark holds at most 50 edges; a longer skid goes on as a new mark starting at the old one's end.
/// </summary>
public sealed class TireMarkCreator
{
    public const int TireMarkLengthStatic = 100;
    public const float TireMarkGapStatic = 0.1f;
    public const float TireMarkHeightStatic = 0.02f;

    public Wheel wheelInstance;
    public List<TireMark> tireMarks;
    public IWaterManager? waterManager;
    public Mesh? meshInstance;
    public int[]? tris;
    public Vector3[]? verts;
    public Vector2[]? uvs;
    public Color[]? colors;
    public Vector3 leftPoint;
    public Vector3 rightPoint;
    public Vector3 leftPointPrev;
    public Vector3 rightPointPrev;
    public bool creatingMark;
    public bool continueMark;
    public TireMark? curMark;
    public int curEdge;
    public float gapDelay;

    private readonly TireMarkPool pool;
    private readonly Func<TireEffectMode, Material> materialFor;

    public TireMarkCreator(Wheel wheel, List<TireMark> marks, IWaterManager? waterManager, TireMarkPool pool, Func<TireEffectMode, Material> materialFor)
    {
        wheelInstance = wheel;
        tireMarks = marks;
        this.waterManager = waterManager;
        this.pool = pool;
        this.materialFor = materialFor;
    }

    /// <summary>One frame of the wheel.</summary>
    public void Step(float deltaTime)
    {
        var wheel = wheelInstance;
        if (wheel.IsNeedEmitTireEffect() && !wheel.IsWheelContactPointUnderWater(waterManager))
        {
            if (!creatingMark) StartMark();
            ComputeEdge();
        }
        else if (creatingMark)
        {
            FinishMark();
        }

        if (!creatingMark) return;
        if (curEdge < TireMarkLengthStatic) UpdateMark(deltaTime);
        else FinishMark();
    }

    private void ComputeEdge()
    {
        var wheel = wheelInstance;
        var contact = wheel.ContactPoint;
        // The wheel's right axis is its rolling direction; turned about the ground normal it lies across the tyre.
        var across = Maths.Rotate(Maths.AngleAxis(90f, contact.normal), wheel.Transform.Right);
        float width = wheel.tireWidth * (wheel.suspensionParent?.flippedSideFactor ?? 1f);
        if (wheel.rawRPM < 0f) width = -width;
        var lift = contact.normal * TireMarkHeightStatic;
        leftPoint = contact.point + across * width + lift;
        rightPoint = contact.point - across * width + lift;
    }

    private void StartMark()
    {
        creatingMark = true;
        var mark = pool.Take(wheelInstance.EffectSettings.tireEffect, materialFor(wheelInstance.EffectSettings.tireEffect));
        tireMarks.Add(mark);
        curMark = mark;
        meshInstance = mark.MeshInstance;
        verts = mark.Vertices;
        tris = mark.Triangles;
        uvs = mark.Uvs;
        colors = mark.MeshColors;

        if (continueMark)
        {
            verts[0] = leftPointPrev;
            verts[1] = rightPointPrev;
            tris[0] = 0; tris[1] = 3; tris[2] = 1;
            tris[3] = 0; tris[4] = 2; tris[5] = 3;
        }
        uvs[0] = new Vector2(0f, 0f);
        uvs[1] = new Vector2(1f, 0f);
        uvs[2] = new Vector2(0f, 1f);
        uvs[3] = new Vector2(1f, 1f);
        curEdge = 2;
        gapDelay = TireMarkGapStatic;
    }

    private void UpdateMark(float deltaTime)
    {
        var v = verts!;
        if (Maths.Approximately(gapDelay, 0f))
        {
            int e = curEdge;
            var wheel = wheelInstance;
            float slip = VehicleParent.Magnitude(wheel.sidewaysSlip, wheel.forwardSlip);
            float k = (MathF.Min(slip, 3f) + 5f) / 10f;
            // The first and last edges stay clear, so the strip fades in and out along its length.
            float alpha = RandomSource.Range(0.9f * k, k) * (e >= 6 && e <= 97 ? 1f : 0f);
            int edge = e + 2;
            curEdge = edge;
            gapDelay = TireMarkGapStatic;
            FollowFrom(edge);

            var t = tris!;
            SetTriangle(t, 3 * edge - 3, edge, edge + 3, edge + 1);
            SetTriangle(t, 3 * edge, edge, edge + 2, edge + 3);
            uvs![edge] = new Vector2(0f, edge * 0.5f);
            uvs[edge + 1] = new Vector2(1f, edge * 0.5f);
            colors![edge] = new Color(1f, 1f, 1f, alpha);
            colors[edge + 1] = new Color(1f, 1f, 1f, alpha);
            Mesh.ComputeNormals(v, t, curMark!.Normals);
            curMark.WriteAll();
            return;
        }

        gapDelay = MathF.Max(gapDelay - deltaTime, 0f);
        FollowFrom(curEdge);
        // Only the vertices moved; the mesh takes the same arrays and finds its new bounds.
        curMark!.WriteAll();
    }

    // The edge and every vertex after it go to the current points: the tail stays collapsed on the newest edge.
    private void FollowFrom(int edge)
    {
        var v = verts!;
        var c = colors!;
        for (int i = edge; i < v.Length; i += 2)
        {
            v[i] = leftPoint;
            if (i + 1 < v.Length) v[i + 1] = rightPoint;
            if (i <= edge + 1) continue;
            c[i] = new Color(c[i].R, c[i].G, c[i].B, 0f);
            if (i + 1 < v.Length) c[i + 1] = new Color(c[i + 1].R, c[i + 1].G, c[i + 1].B, 0f);
        }
    }

    private static void SetTriangle(int[] t, int at, int a, int b, int c)
    {
        if (at + 2 >= t.Length) return;
        t[at] = a;
        t[at + 1] = b;
        t[at + 2] = c;
    }

    /// <summary>Hands the growing mark over to fading; the next skid of a grounded wheel starts at its end.</summary>
    public void FinishMark()
    {
        creatingMark = false;
        if (curMark is not null && verts is not null)
        {
            leftPointPrev = verts[TireMarkLengthStatic];
            rightPointPrev = verts[TireMarkLengthStatic + 1];
            curMark.FadeTime = wheelInstance.EffectSettings.tireFadeTime;
        }
        continueMark = wheelInstance.Grounded;
        curMark = null;
        meshInstance = null;
        verts = null;
        tris = null;
        uvs = null;
        colors = null;
    }
}
