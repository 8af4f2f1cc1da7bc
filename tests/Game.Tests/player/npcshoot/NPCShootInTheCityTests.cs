using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Tests.Npc;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Player.NPCShoot;

/// <summary>Armed NPCs running the game's own behaviour graphs, firing at the hero through the mission's shoot service.</summary>
public sealed class NPCShootInTheCityTests(ITestOutputHelper output) : IDisposable
{
    private readonly NpcCity city = new(shippedGraphs: true);

    public void Dispose() => city.Dispose();

    [Fact]
    public void An_armed_gangster_sent_at_the_hero_shoots_him_and_his_health_falls()
    {
        var player = city.Player;
        var hero = player.GetPlayerTransform()!;
        float hp = player.GetPlayerHP();
        int id = city.Spawn("NPC/Yakuza/Simple", hero.Position + hero.Forward * 14f, NPCBehaviourType.ChaseAndAttackPlayer);
        float start = city.Now;
        int frames = 0;
        // Its muzzle point lies inside its own capsule: the bullets must leave the shooter's body to reach the hero.
        while (player.GetPlayerHP() >= hp && frames++ < 1500) city.Step();
        output.WriteLine($"after {city.Now - start:0.0} s: health {player.GetPlayerHP()} of {hp}");
        Assert.True(player.GetPlayerHP() < hp, "the gangster never hurt the hero");
        Assert.Equal(id, player.GetLastHitInfo().DamagerId);
    }
}
