using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Tests.Npc.Targets;

/// <summary>The shared target list and the scored choice per NPC, in the open city with the real fraction tables.</summary>
public sealed class NPCTargetSelectionTests(SharedNpcCity shared) : IClassFixture<SharedNpcCity>, IDisposable
{
    private readonly NpcCity city = shared.City;

    public void Dispose() => shared.Clear();

    private Target TargetOf(int id)
    {
        var c = city.Container(id);
        var state = c.CurrentState == NPCState.Smart ? NPCTargetState.Active : NPCTargetState.Passive;
        return new Target(id, c.Presenter!.Transform, c.Status!.NPCInfo.npcShootOffset, c.Status.NPCInfo.fraction, state);
    }

    [Fact]
    public void A_hostile_active_attacker_thirty_metres_ahead_that_shared_a_battlefield_scores_thirteen_point_one()
    {
        var at = city.NearPlayer(2f, -40f);
        int officer = city.Spawn(NpcCity.Officer, at);
        int gangster = city.Spawn(NpcCity.Gangster, at + new Vector3(0f, 0f, 30f));
        var c = city.Container(officer);
        c.Status!.AttackedByID(gangster);
        c.Status.AttackedByID(gangster);
        c.AddBattlefieldMember(gangster);

        Assert.Equal(13.1f, city.Manager.GetTargetPriority(c, TargetOf(gangster)), 4);
        // Behind the officer the front bonus turns into a penalty: one less.
        c.Presenter!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.Equal(12.1f, city.Manager.GetTargetPriority(c, TargetOf(gangster)), 4);
    }

    [Fact]
    public void A_shot_reported_at_one_npc_makes_it_a_battlefield_member_of_its_neighbour_who_then_prefers_it()
    {
        var manager = city.Manager;
        var at = city.NearPlayer(3f, -40f);
        int officer = city.Spawn(NpcCity.Officer, at);
        // The shooter 5 m off; another gangster a little nearer, on the far side, outside the shot's sphere.
        int shooter = city.Spawn(NpcCity.Gangster, at + new Vector3(4.9f, 0f, 1f));
        int nearer = city.Spawn(NpcCity.Gangster, at + new Vector3(-3.9f, 0f, 1f));
        long before = manager.TargetListRebuilds.Count > 0 ? manager.TargetListRebuilds[^1] : 0;
        Assert.True(city.World.Runtime.StepUntil(() => manager.TargetListRebuilds[^1] > before, 200, Integration.GameWorld.Step));
        Assert.Equal(nearer, manager.GetBestTargetForNPC(officer).ID);

        var shot = city.Container(shooter).Presenter!.Transform.Position;
        city.Scene<Mission.Battlefield.IBattlefieldManager>().RegisterSource(shooter, Mission.Battlefield.BfSourceType.NPCShoot, shot, 6f);
        city.StepSeconds(0.25f);
        var c = city.Container(officer);
        Assert.Contains(shooter, c.BattlefieldMembers);
        Assert.DoesNotContain(nearer, c.BattlefieldMembers);
        Assert.Single(c.BattlefieldMembers);

        // The shared battlefield is worth more than the few metres; the choice changes once the cached one lapses.
        Assert.True(manager.GetTargetPriority(c, TargetOf(shooter)) > manager.GetTargetPriority(c, TargetOf(nearer)));
        city.StepSeconds(NPCManager.FoundTargetLifeTime + 0.1f);
        Assert.Equal(shooter, manager.GetBestTargetForNPC(officer).ID);
        Assert.True(manager.IsIDWasInBattlefieldWithNPC(officer, shooter));
    }

    [Theory]
    // horizontal offset, height, expected to be chosen
    [InlineData(61f, 0f, false)]
    [InlineData(10f, 100f, true)]
    [InlineData(59f, 0f, true)]
    public void Range_is_measured_across_the_ground(float away, float up, bool chosen)
    {
        var at = city.NearPlayer(-3f, -30f);
        int officer = city.Spawn(NpcCity.Officer, at);
        int gangster = city.Spawn(NpcCity.Gangster, at + new Vector3(away, up, 0f));
        float score = city.Manager.GetTargetPriority(city.Container(officer), TargetOf(gangster));
        Assert.Equal(chosen, score > 0f);
    }

    [Fact]
    public void A_neutral_passive_target_that_never_attacked_is_never_chosen()
    {
        var manager = city.Manager;
        var at = city.NearPlayer(4f, -25f);
        int officer = city.Spawn(NpcCity.Officer, at);
        int civilian = city.Spawn(NpcCity.Civilian, at + new Vector3(0f, 0f, 5f));
        manager.DropNPCToRagdoll(civilian, OrderExecute.Now, Vector3.Zero, -1);
        long before = manager.TargetListRebuilds.Count > 0 ? manager.TargetListRebuilds[^1] : 0;
        Assert.True(city.World.Runtime.StepUntil(() => manager.TargetListRebuilds[^1] > before, 200, Integration.GameWorld.Step));

        var passive = manager.NpcTargets.Single(t => t.ID == civilian);
        Assert.Equal(NPCTargetState.Passive, passive.TargetState);
        Assert.True(manager.GetTargetPriority(city.Container(officer), passive) <= -1f + 1e-4f);
        Assert.NotEqual(civilian, manager.GetBestTargetForNPC(officer).ID);
    }

    [Fact]
    public void A_choice_holds_for_a_second_and_is_scored_again_after_it()
    {
        var manager = city.Manager;
        var at = city.NearPlayer(-4f, -35f);
        int officer = city.Spawn(NpcCity.Officer, at);
        int first = city.Spawn(NpcCity.Gangster, at + new Vector3(1f, 0f, 20f));
        int second = city.Spawn(NpcCity.Gangster, at + new Vector3(-1f, 0f, 20f));
        long before = manager.TargetListRebuilds.Count > 0 ? manager.TargetListRebuilds[^1] : 0;
        Assert.True(city.World.Runtime.StepUntil(() => manager.TargetListRebuilds[^1] > before, 200, Integration.GameWorld.Step));
        var status = city.Container(officer).Status!;
        status.AttackedByID(first);

        Assert.Equal(first, manager.GetBestTargetForNPC(officer).ID);
        // A better one appears: the second attacks three times; within the second the choice stands.
        for (int i = 0; i < 3; i++)
            status.AttackedByID(second);
        city.StepSeconds(0.5f);
        Assert.Equal(first, manager.GetBestTargetForNPC(officer).ID);
        city.StepSeconds(0.6f);
        Assert.Equal(second, manager.GetBestTargetForNPC(officer).ID);
    }

    [Fact]
    public void The_list_holds_the_player_first_then_the_living_npcs_and_no_target_is_chosen_for_an_unknown_id()
    {
        var manager = city.Manager;
        int a = city.Spawn(NpcCity.Officer, city.NearPlayer(6f, -20f));
        int b = city.Spawn(NpcCity.Gangster, city.NearPlayer(8f, -20f));
        long before = manager.TargetListRebuilds.Count > 0 ? manager.TargetListRebuilds[^1] : 0;
        Assert.True(city.World.Runtime.StepUntil(() => manager.TargetListRebuilds[^1] > before, 200, Integration.GameWorld.Step));

        Assert.Equal(city.Player.GetPlayerID(), manager.NpcTargets[0].ID);
        Assert.Equal(FractionType.Player, manager.NpcTargets[0].Fraction);
        Assert.Contains(manager.NpcTargets, t => t.ID == a && t.TargetState == NPCTargetState.Active);
        Assert.Contains(manager.NpcTargets, t => t.ID == b);
        Assert.False(manager.GetBestTargetForNPC(987654).IsValid);
    }
}
