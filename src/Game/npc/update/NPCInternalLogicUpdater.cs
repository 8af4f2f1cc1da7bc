using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Steps every smart NPC through fourteen small updaters in a fixed order, in three lists: the frame list (1–11, 13,
/// 14), the physics-step list (7) and the late list (10, 12). Nothing runs while the game is paused.
/// </summary>
public sealed class NPCInternalLogicUpdater : INPCUpdateLoop, ISubBean, IPostInject
{
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private BinderyContext? context = null;

    private readonly List<IUpdatableLogic> updatableLogics = new();
    private readonly List<IFixedUpdatableLogic> fixedUpdatableLogics = new();
    private readonly List<ILateUpdatableLogic> lateUpdatableLogics = new();

    private readonly object[] internalNPCLogics =
    [
        new NpcInInactiveSectorRemover(),
        new NonRagdollRemover(),
        new RagdollRemover(),
        new FakeShadowUpdater(),
        new NPCIconDrawer(),
        new CrazyNpcToPedestrianConverter(),
        new NPCControllerUpdater(),
        new NPCBehaviorUpdater(),
        new TauntVocalizer(),
        new NPCRagdollControllerUpdater(),
        new EquilibriumRegenerationUpdater(),
        new AntiStretchRagdoll(),
        new OutFrustrumTimeAndDistanceUpdater(),
        new UnvisibleGuargNPCRemover(),
    ];

    private bool injected;

    /// <summary>The passes that ran, stamped with <see cref="CallOrder"/>, for a look at the frame's order.</summary>
    public RecentCalls<(long Order, string Pass)> Passes { get; } = new() { Limit = 64 };

    /// <summary>The updaters in list order.</summary>
    public IReadOnlyList<object> Updaters => internalNPCLogics;

    public IReadOnlyList<IUpdatableLogic> FrameList => updatableLogics;

    public IReadOnlyList<IFixedUpdatableLogic> PhysicsList => fixedUpdatableLogics;

    public IReadOnlyList<ILateUpdatableLogic> LateList => lateUpdatableLogics;

    public void PostInject()
    {
        if (injected)
            return;
        injected = true;
        foreach (var logic in internalNPCLogics)
        {
            if (logic is ISubBean bean)
                context?.InjectDependenciesTo(bean);
            if (logic is IUpdatableLogic frame)
                updatableLogics.Add(frame);
            if (logic is IFixedUpdatableLogic physics)
                fixedUpdatableLogics.Add(physics);
            if (logic is ILateUpdatableLogic late)
                lateUpdatableLogics.Add(late);
        }
    }

    public void FramePass(Dictionary<int, NPCContainer> registry)
    {
        if (IsPaused())
            return;
        Passes.Add((CallOrder.Next(), "frame"));
        foreach (var logic in updatableLogics)
            logic.ProcessUpdate(registry);
    }

    public void PhysicsPass(Dictionary<int, NPCContainer> registry)
    {
        if (IsPaused())
            return;
        Passes.Add((CallOrder.Next(), "physics"));
        foreach (var logic in fixedUpdatableLogics)
            logic.ProcessFixedUpdate(registry);
    }

    public void LatePass(Dictionary<int, NPCContainer> registry)
    {
        if (IsPaused())
            return;
        Passes.Add((CallOrder.Next(), "late"));
        foreach (var logic in lateUpdatableLogics)
            logic.ProcessLateUpdate(registry);
    }

    // Without the time-scale service the clock's own scale tells a pause.
    private bool IsPaused() => timeScaleManager?.IsPause() ?? Time.TimeScale <= 0f;
}
