/*
 * Checks the lists that the fight helper keeps about NPCs: who fights the player in melee, who
 * stands in the line of fire and who attacks only the player's side. The helper is given a small
 * stub of the fight queries, whose FightingPlayer set decides which melee entries survive a
 * refresh.
 */
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Tests.Player.Melee;

public sealed class FightNpcBehaviorHelperTests
{
    private sealed class Fights : INPCFightQueries
    {
        /// <summary>
        /// Starts empty, so a refresh drops every marked NPC whose id the test has not added.
        /// </summary>
        public readonly HashSet<int> FightingPlayer = [];

        public bool IsNPCInRagdoll(int id) => false;

        public bool IsNpcTransformer(int id) => false;

        public void StayNPCInRagdoll(int id) { }

        public void AddTargetForTeammate(int attackerId) { }

        public bool IsNpcMeleeFightingWithPlayer(int id) => FightingPlayer.Contains(id);
    }

    [Fact]
    public void The_melee_list_keeps_one_entry_per_npc_and_a_refresh_drops_every_npc_that_turned_away()
    {
        var fights = new Fights();
        var helper = new FightNpcBehaviorHelper(fights);
        helper.MarkNpcAsMeleeFightingWithPlayer(5, remove: false);
        helper.MarkNpcAsMeleeFightingWithPlayer(5, remove: false);
        // The second mark for the same id adds nothing.
        Assert.Equal(1, helper.GetCountOfMeleeFighters());

        // Two neighbours turn to a pedestrian in the same refresh; neither is skipped.
        helper.MarkNpcAsMeleeFightingWithPlayer(6, remove: false);
        helper.MarkNpcAsMeleeFightingWithPlayer(7, remove: false);
        // Only 7 still fights the player, so the refresh has to remove 5 and 6, which were marked
        // one after the other.
        fights.FightingPlayer.Add(7);
        helper.CheckFightersRelevanceInFightersList();
        Assert.False(helper.IsNpcParticipateInFightWithPlayer(5));
        Assert.False(helper.IsNpcParticipateInFightWithPlayer(6));
        Assert.True(helper.IsNpcParticipateInFightWithPlayer(7));

        helper.MarkNpcAsMeleeFightingWithPlayer(7, remove: true);
        Assert.Equal(0, helper.GetCountOfMeleeFighters());
    }

    [Fact]
    public void Line_of_fire_marks_last_until_cleared_and_removal_takes_one_occurrence_from_each_list()
    {
        var helper = new FightNpcBehaviorHelper(new Fights());
        helper.MarkNpcAsOnShootingLine(3);
        helper.MarkNpcAsOnShootingLine(3);
        helper.SetPlayerAsOnlyBestTargetForNPC(3, set: true);
        helper.SetPlayerAsOnlyBestTargetForNPC(3, set: true);
        helper.MarkNpcAsMeleeFightingWithPlayer(3, remove: false);

        helper.RemoveIdFromEveryList(3);
        // The line of fire mark survives the removal, while the two others are gone although the
        // best target mark was set twice.
        Assert.True(helper.IsNpcAsOnShootingLine(3));
        Assert.False(helper.IsThisNpcAttackOnlyPlayerOrTeammate(3));
        Assert.False(helper.IsNpcParticipateInFightWithPlayer(3));

        helper.ClearNpcOnShootingLineList();
        // A single clear is enough for an id that was marked twice.
        Assert.False(helper.IsNpcAsOnShootingLine(3));

        helper.SetPlayerAsOnlyBestTargetForNPC(4, set: true);
        helper.SetPlayerAsOnlyBestTargetForNPC(4, set: false);
        Assert.False(helper.IsThisNpcAttackOnlyPlayerOrTeammate(4));
    }
}
