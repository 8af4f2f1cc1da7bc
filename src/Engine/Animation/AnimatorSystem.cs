using Ulvar.Engine.Runtime;

namespace Ulvar.Engine.Animation;

/// <summary>
/// Steps the runtime's enabled animators: normal and unscaled ones after Update, physics ones in each physics step.
/// An animator whose callbacks throw is reported and the rest still run.
/// </summary>
public sealed class AnimatorSystem : IRuntimeSystem
{
    private readonly List<Animator?> animators = new();
    private int holes;

    public LoopPhase Phases => LoopPhase.AfterUpdate | LoopPhase.FixedStep;

    /// <summary>After navigation agents (which steer bodies), and in the physics step before the physics world,
    /// so root motion moves bodies in the step it was made for.</summary>
    public int Order => -10;

    public int Count => animators.Count - holes;

    internal void Register(Animator a)
    {
        if (a.SystemSlot >= 0) return;
        a.SystemSlot = animators.Count;
        animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        int slot = a.SystemSlot;
        if (slot < 0 || slot >= animators.Count || !ReferenceEquals(animators[slot], a)) return;
        animators[slot] = null;
        a.SystemSlot = -1;
        holes++;
    }

    public void Run(LoopPhase phase)
    {
        var runtime = EngineRuntime.Current;
        var time = runtime.Time;
        bool physics = phase == LoopPhase.FixedStep;
        // PERF: indexed loop; animators added during the loop wait for the next run.
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a is null) continue;
            var mode = a.UpdateMode;
            if ((mode == AnimatorUpdateMode.AnimatePhysics) != physics) continue;
            if (a.IsCulled) continue;
            float dt = mode switch
            {
                AnimatorUpdateMode.AnimatePhysics => time.FixedDeltaTime,
                AnimatorUpdateMode.UnscaledTime => time.UnscaledDeltaTime,
                _ => time.DeltaTime,
            };
            try { a.Evaluate(dt); }
            catch (Exception ex) { runtime.ReportCallbackError(ex, a, "animator update"); }
        }
        if (holes > 0 && holes * 4 >= animators.Count) Compact();
    }

    private void Compact()
    {
        SlotLists.Close(animators, static (animator, slot) => animator!.SystemSlot = slot);
        holes = 0;
    }
}
