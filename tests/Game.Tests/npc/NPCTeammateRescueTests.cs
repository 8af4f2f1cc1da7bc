using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>A dying teammate in the open city before any rewarded advert is ready, so no rescue is offered.</summary>
public sealed class NPCTeammateRescueTests : IDisposable
{
    private readonly NpcCity city = new();

    public void Dispose() => city.Dispose();

    [Theory]
    [InlineData(NPCBehaviourType.Teammate)]
    [InlineData(NPCBehaviourType.CowardlyTeammate)]
    [InlineData(NPCBehaviourType.MoveToTargetTeammate)]
    public void A_teammate_hurt_by_a_blow_keeps_its_health_less_the_blow_and_with_no_rescue_offered_a_lethal_one_kills_it(NPCBehaviourType behaviour)
    {
        Assert.False(city.World.MissionContext!.GetBean<IDontDieManager>()!.IsMateGodMode());
        int id = city.Spawn(NpcCity.Civilian, city.NearPlayer(3f, 3f, 0.1f), behaviour);
        var mate = city.Kept(id);
        city.Step();
        var status = mate.Status!;
        float hp = status.CurrentHP;

        mate.HitMelee(new HitParams { OwnerId = id, OtherId = -1, Damage = 1f, DamageType = DamageType.Blunt });
        city.Step();
        Assert.Equal(hp - 1f, status.CurrentHP, 3);
        Assert.False(status.IsDead);

        mate.HitMelee(new HitParams { OwnerId = id, OtherId = -1, Damage = hp, DamageType = DamageType.Blunt });
        city.Step();
        Assert.True(status.IsDead, "the teammate was kept alive though no rescue was offered");
        Assert.True(status.CurrentHP < 0f);
    }
}
