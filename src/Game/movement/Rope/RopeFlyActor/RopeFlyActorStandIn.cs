using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;

/// <summary>
/// Stands in for the rope flight until it is built: it aims like the flight would, draws the rope from the palm to the
/// hook, and a shot hands the hero straight back to his next actor without flying. The rope, with no flight to hold it,
/// pulls back once the hook arrives and goes back to the pool. A shot from the air is not re-aimed.
/// </summary>
public sealed class RopeFlyActorStandIn : MovementActorStandIn, IRopeFlyActor, IPostResolved
{
    [Inject] private BinderyContext? context = null;
    [Inject] private IPoolManager? poolManager = null;

    private readonly RopeTargetFinder finder = new();
    private RopeAbilityParametrs? parameters;
    private RopeVisualControllerBase? rope;
    private string missingNote = string.Empty;

    /// <summary>The shot the last play started with.</summary>
    public RopeShootInfo LastShot { get; private set; }

    public int Shots { get; private set; }

    /// <summary>The rope of the last shot while it is drawn; null once it is back in the pool.</summary>
    public RopeVisualControllerBase? Rope => rope;

    protected override string StandInNote => "the rope is aimed and drawn but the hero does not fly.";

    public void PostResolved() => context?.InjectDependenciesTo(finder);

    public void Play(RopeShootInfo shoot, bool isOnGround)
    {
        LastShot = shoot;
        Shots++;
        Play();
        DrawRope(shoot);
    }

    public void Play(bool isOnGround, bool isInWater) => Play(GetCurrentShootInfo(), isOnGround);

    public RopeShootInfo GetCurrentShootInfo() => parameters is null ? new RopeShootInfo { TargetID = -1 } : finder.GetCurrentShootInfo(parameters);

    public void SetParameters(RopeAbilityParametrs? ropeParameters)
    {
        parameters = ropeParameters;
        finder.Invalidate();
    }

    public void StopProcess()
    {
        if (!IsStopped()) HandBack(null);
    }

    public void OnRopeShootStart() => Play(GetCurrentShootInfo(), false);

    public bool IsCanStartRopeShoot() => true;

    private void DrawRope(in RopeShootInfo shoot)
    {
        var template = RopeVisualTemplates.Get(parameters?.RopeVisualTemplate ?? string.Empty);
        var palm = Palm();
        if (template is null || poolManager is null || palm is null)
        {
            Missing(template is null ? $"no rope look named '{parameters?.RopeVisualTemplate}'"
                : poolManager is null ? "no IPoolManager" : "a body without a palm");
            return;
        }
        var visual = poolManager.GetFromPool(template, palm.Position, Quaternion.Identity).GetComponent<RopeVisualControllerBase>()!;
        context?.InjectDependenciesTo(visual);
        rope = visual;
        visual.ShootRope(palm, shoot.RopeHookPointPosition, () => ClearRope(visual), RopeVisualControllerBase.RopeActionType.Drag, shoot.TargetID);
    }

    // The hook has arrived: the rope pulls back, then goes back to the pool.
    private void ClearRope(RopeVisualControllerBase visual)
    {
        poolManager!.AddBeforeReturnEvent(visual.SceneObject, _ =>
        {
            if (ReferenceEquals(rope, visual)) rope = null;
        });
        poolManager.ReturnToPoolWithDelay(visual, RopeVisualControllerBase.IncreasingTime);
    }

    // Bodies without a palm attachment still carry the right-hand weapon socket, which sits in the palm.
    private Transform? Palm()
    {
        var model = playerManager?.GetCurrentPlayerPresenter()?.GetModelHelper();
        return model?.GetPlaceholder(ClothesSlot.RightPalm) ?? model?.RightHandPlaceholder;
    }

    private void Missing(string what)
    {
        if (missingNote == what) return;
        missingNote = what;
        EngineLog.Warning($"RopeFlyActorStandIn draws no rope: {what}.");
    }
}
