using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.Ability.Fly;

/// <summary>The jetpack button: flight as with the flight ability, but only while a jetpack is worn.</summary>
public sealed class JetpackAbilityController : FlyAbilityController
{
    [Inject] private IStatsManager? statsManager = null;

    private bool enoughStatValue;

    public override bool IsCanUseAbility() => base.IsCanUseAbility() && enoughStatValue;

    public override bool EnoughStatValue() => enoughStatValue;

    // The jetpack keeps its activation over actor changes.
    public override void OnActorChange(IPlayerActor? current) => Remember(current);

    public override void OnStatsRecalculate() =>
        enoughStatValue = statsManager is not null && statsManager.TryGetStatValue(StatTypes.AbilityJetpack, out float v) && v > 0f;
}
