using System.Numerics;
using Brivok.Ulvar.Common.Parachute;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Actor.ParachuteActor;

/// <summary>
/// The canopy model hung on the hero's backpack point: a ram-air canopy with its lines for a parachute, a delta wing
/// for a glider, one renderer (so the presenter's show and hide reach all of it), wingtip streaks, and the canopy
/// animator whose "IsOpen" spreads it.
/// </summary>
public static class ParachuteCanopyModel
{
    public const string ModelName = "Parachute Canopy";
    public const string CanopyName = "Canopy";
    public const float CanopySpan = 6.4f;
    public const float CanopyChord = 2.4f;
    public const float CanopyHeight = 3.2f;
    public const float GliderSpan = 3.6f;

    private static readonly Color Red = new(0.85f, 0.16f, 0.12f);
    private static readonly Color White = new(0.94f, 0.94f, 0.9f);
    private static readonly Color Line = new(0.2f, 0.2f, 0.22f);
    private static readonly Color Orange = new(0.95f, 0.55f, 0.1f);
    private static readonly Color Frame = new(0.25f, 0.25f, 0.3f);

    private static Mesh? canopyMesh, gliderMesh;

    /// <summary>Builds the model under the backpack point; <paramref name="controller"/> drives "IsOpen" (none leaves it packed).</summary>
    public static ParachuteViewHelper Build(Transform backPack, ParachuteControlType type, RuntimeAnimatorController? controller)
    {
        var root = new SceneObject(ModelName) { Layer = backPack.SceneObject.Layer };
        root.Transform.SetParent(backPack, keepWorldPose: false);

        var canopy = new SceneObject(CanopyName) { Layer = root.Layer };
        canopy.Transform.SetParent(root.Transform, keepWorldPose: false);
        var renderer = canopy.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        bool glider = type == ParachuteControlType.Glider;
        renderer.Mesh = glider ? gliderMesh ??= GliderMesh() : canopyMesh ??= CanopyMesh();
        renderer.CastShadows = true;

        var vfx = root.AddComponent<VFXHelper>();
        float tipX = (glider ? GliderSpan : CanopySpan) * 0.5f;
        float tipY = glider ? 0.3f : CanopyHeight - 0.6f;
        vfx.effects = [Streak(canopy.Transform, new Vector3(-tipX, tipY, 0f)), Streak(canopy.Transform, new Vector3(tipX, tipY, 0f))];

        var animator = root.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        animator.RuntimeAnimatorController = controller;
        var deploy = root.AddComponent<ParachuteCanopyDeploy>();
        deploy.canopyAnimator = animator;
        deploy.canopy = canopy.Transform;

        var helper = root.AddComponent<ParachuteViewHelper>();
        helper.parachuteVfxHelper = vfx;
        return helper;
    }

    // Air streaming off the wingtips while the canopy flies.
    private static ParticleSystem Streak(Transform parent, Vector3 at)
    {
        var obj = new SceneObject("Tip Streak") { Layer = parent.SceneObject.Layer };
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.Transform.LocalPosition = at;
        var ps = obj.AddComponent<ParticleSystem>();
        var main = ps.Main;
        main.Loop = true;
        main.Duration = 1f;
        main.StartLifetime = 0.6f;
        main.StartSpeed = 0f;
        main.StartSize = 0.12f;
        main.StartColor = new Color(1f, 1f, 1f, 0.55f);
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.MaxParticles = 64;
        ps.Emission.RateOverTime = 40f;
        ps.Shape.Enabled = false;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        return ps;
    }

    // An arched strip of cells, red and white, seen from both sides, with lines from the harness to its edges.
    private static Mesh CanopyMesh()
    {
        var b = new MeshBuilder();
        const int cells = 9;
        const float arch = 0.55f;
        Vector3 At(float s, float z)
        {
            // s in -1..1 across the span; the tips droop on the arch.
            float a = s * arch * MathF.PI * 0.5f;
            return new Vector3(MathF.Sin(a) / MathF.Sin(arch * MathF.PI * 0.5f) * CanopySpan * 0.5f, CanopyHeight - (1f - MathF.Cos(a)) * 2.2f, z);
        }
        for (int i = 0; i < cells; i++)
        {
            float s0 = -1f + 2f * i / cells, s1 = -1f + 2f * (i + 1) / cells;
            var colour = i % 2 == 0 ? Red : White;
            float front = CanopyChord * 0.5f, back = -CanopyChord * 0.5f;
            // Top skin and a thinner bottom skin a little lower: the canopy has some body.
            b.Quad(At(s0, back), At(s1, back), At(s1, front), At(s0, front), colour);
            var drop = new Vector3(0f, -0.22f, 0f);
            b.Quad(At(s0, front) + drop, At(s1, front) + drop, At(s1, back) + drop, At(s0, back) + drop, colour);
            b.Quad(At(s0, front), At(s1, front), At(s1, front) + drop, At(s0, front) + drop, colour);
        }
        var harness = new Vector3(0f, 0.15f, 0f);
        for (int i = 0; i <= cells; i += 3)
        {
            float s = -1f + 2f * i / cells;
            b.Line(harness, At(s, CanopyChord * 0.4f) + new Vector3(0f, -0.22f, 0f), 0.025f, Line);
            b.Line(harness, At(s, -CanopyChord * 0.4f) + new Vector3(0f, -0.22f, 0f), 0.025f, Line);
        }
        return b.Build("Parachute Canopy");
    }

    // A delta wing on the back with a keel tube.
    private static Mesh GliderMesh()
    {
        var b = new MeshBuilder();
        var nose = new Vector3(0f, 0.35f, 1.1f);
        var left = new Vector3(-GliderSpan * 0.5f, 0.45f, -0.7f);
        var right = new Vector3(GliderSpan * 0.5f, 0.45f, -0.7f);
        var tail = new Vector3(0f, 0.3f, -0.4f);
        b.Triangle(nose, left, tail, Orange);
        b.Triangle(nose, tail, right, Orange);
        b.Line(nose, tail + new Vector3(0f, 0f, -0.3f), 0.04f, Frame);
        b.Line(left, right, 0.03f, Frame);
        return b.Build("Glider Wing");
    }
}
