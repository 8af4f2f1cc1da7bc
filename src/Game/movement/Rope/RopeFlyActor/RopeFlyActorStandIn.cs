using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;

/// <summary>
/// Stands in for the rope flight until it is built: it aims like the flight would, and a shot hands the hero straight
/// back to his next actor without flying. A shot from the air is not re-aimed.
/// </summary>
public sealed class RopeFlyActorStandIn : MovementActorStandIn, IRopeFlyActor, IPostResolved
{
    [Inject] private BinderyContext? context = null;

    private readonly RopeTargetFinder finder = new();
    private RopeAbilityParametrs? parameters;

    /// <summary>The shot the last play started with.</summary>
    public RopeShootInfo LastShot { get; private set; }

    public int Shots { get; private set; }

    protected override string StandInNote => "the rope is aimed but the hero does not fly.";

    public void PostResolved() => context?.InjectDependenciesTo(finder);

    public void Play(RopeShootInfo shoot, bool isOnGround)
    {
        LastShot = shoot;
        Shots++;
        Play();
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
}
