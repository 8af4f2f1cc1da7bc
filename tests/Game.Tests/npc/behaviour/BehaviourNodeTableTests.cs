/*
 * Guards the link between behaviour graph files and the node classes they name. The first test
 * resolves each listed name through the loader's type table and checks that it is a decision or an
 * action as listed. The second loads a small graph and reads the typed fields back, to show that
 * enum names, lists, numbers and flags reach the nodes. The names are plain strings because that
 * is what graph files hold, so renaming a class shows up here as a name that no longer resolves.
 */
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>Every decision and action a behaviour graph may name loads from graph files under its class name.</summary>
public sealed class BehaviourNodeTableTests
{
    /// <summary>
    /// Names must match exactly, and not all end in Decision, as NPCIsShootHitted and
    /// CanTransformation show.
    /// </summary>
    private static readonly string[] Decisions =
    [
        "TrueDecision", "RandomDecision", "WaitTimeDecision", "PathReachedDecision", "IsBlockedDecision", "IsExcessDecision",
        "IsScaredDecision", "IsRechargeStateDecision", "NPCIsShootHitted", "DamagePercentPerSecondDecision", "HaveWeaponTypeDecision",
        "IsWeaponIsTypeDecision", "RolloutAvailableDecision", "IsAbleToPanicDecision", "IsFractionIsTypeDecision", "IsRunOnBurnDecision",
        "IsStatusEffectActive", "IsNPCAliveDecision", "IsInWaterDecision", "CanTransformation", "CheckDronesDecision",
        "SniperNoLaserTargetDecision", "CheckCurrentLocationDecision", "HasQuestDecision", "IsQuestActionNowDecision",
        "PoliceStarsGraterThanDecision", "IsPoliceFractionActiveDecision", "CheckMeleeFightersVsPlayerQuantityDecision",
        "IsNpcMarkedAsFighter", "IsNpcOnFireLine", "IsNPCCanChasePlayersCarDecision", "IsSomeoneChasesPlayerInVehicleDecision",
        "HaveTargetDecision", "IsTargetPlayerDecision", "TargetInVehicleDecision", "WasAttackedByIdDecision",
        "DistanceBetweenShootTargetAndPlayerDecision", "PlayerOnAttackLineDecision", "PlayerInVehicleDecision", "PlayerInCarDecision",
        "IsPlayerInCivilVehicleDecision", "TargetInConcreteVehicleTypeDecision", "IsDoorOpenDecision", "IsPlayerVelocityLess",
        "CheckPlayersCurrentWeaponTypeDecision", "WasPlayerShootingRecentlyDecision", "IsTargetPointFreeDecision",
        "RangeToTargetDecision", "TargetInVisionDecision",
    ];

    private static readonly string[] Actions =
    [
        "ChangeWeaponAction", "ChaseAction", "ClearCacheVectorAction", "CowardAction", "CreateDronesAction", "DrawMapIcon",
        "ExplodeAction", "FollowPlayerWithOffsetAction", "GetHumanFromVehicleAction", "MarkNPCasChasingPlayersCarAction",
        "MarkNpcAsMeleeFighterAction", "MeleeFight", "OpenVehicleDoorAction", "PlayAnimationAction", "PlaySoundAction", "RolloutAction",
        "RunAwayAction", "SetMeleeFightAction", "SetPlayerAsOnlyTargetAction", "SetPositionAndLookAtPointAction", "SetShootTargetAction",
        "ShootAction", "SniperRemoveLaserAction", "SniperShootAction", "SniperStartLookAtTargetAction", "SniperTraverseLookAtPlayerAction",
        "SprintChase", "StopChasingCarToGetDriverForTimeAction", "StopMoveAction", "StrafeIfOnPlayerAttackLineAction",
        "TransformationAction", "WanderAroundAction",
    ];

    [Fact]
    public void All_49_decisions_and_32_actions_are_in_the_loaders_table()
    {
        var types = NPCBehaviourGraphLoader.CreateTypes();
        // Counting distinct names catches an entry pasted twice or dropped by accident. Adding a
        // node means adding its name to the list and raising the count here and in the test's
        // name.
        Assert.Equal(49, Decisions.Distinct().Count());
        Assert.Equal(32, Actions.Distinct().Count());
        // Resolving is not enough: a name listed as a decision must give an NPCDecision, and one
        // listed as an action an NPCAction. Failures are gathered into one list, so a single run
        // names them all.
        var missing = Decisions.Where(n => !types.TryResolve(n, out var t) || !typeof(NPCDecision).IsAssignableFrom(t))
            .Concat(Actions.Where(n => !types.TryResolve(n, out var t) || !typeof(NPCAction).IsAssignableFrom(t))).ToList();
        Assert.True(missing.Count == 0, "not loadable: " + string.Join(", ", missing));
    }

    [Fact]
    public void Vehicle_kind_and_fraction_lists_and_vision_sides_load_from_their_names()
    {
        // The $type entry picks the class of each action or decision, and the other keys match its
        // field names. State a leaves by its output b, which the transition names as its
        // TruePortName and the connection joins to state b.
        var graph = TestGraphs.Load("""
            { "type": "NPCBehaviourGraph", "fields": { "StartState": "a" },
              "nodes": [
                { "id": "a", "type": "NPCBehaviourState", "outputs": ["b"], "fields": {
                    "Actions": [ { "$type": "GetHumanFromVehicleAction", "fractionsToArrest": ["Police", "Army"] },
                                 { "$type": "SniperStartLookAtTargetAction", "targetType": "BestTarget" } ],
                    "Transitions": [ { "TruePortName": "b", "Decisions": [
                        { "$type": "IsPlayerInCivilVehicleDecision", "civilVehicleTypes": ["Tank", "Ship"] },
                        { "$type": "TargetInVisionDecision", "targetType": "Player", "checkDirection": "Left" },
                        { "$type": "WasPlayerShootingRecentlyDecision", "wasPlayerShootingForThisTime": 2.5, "inverse": true } ] } ] } },
                { "id": "b", "type": "NPCBehaviourState" } ],
              "connections": [ { "from": "a.b", "to": "b.Enter" } ] }
            """);
        var a = (NPCBehaviourState)graph.GetNode("a")!;
        // Nodes are read by position, so these casts also check that actions and decisions keep
        // the order of the file. Swapping two entries in the text above breaks the casts, not only
        // the values.
        Assert.Equal([FractionType.Police, FractionType.Army], ((GetHumanFromVehicleAction)a.Actions[0]).fractionsToArrest);
        Assert.Equal(SniperStartLookAtTargetAction.AttackTargetType.BestTarget, ((SniperStartLookAtTargetAction)a.Actions[1]).targetType);
        var decisions = a.Transitions[0].Decisions;
        Assert.Equal([VehiclePrototype.Tank, VehiclePrototype.Ship], ((IsPlayerInCivilVehicleDecision)decisions[0]).civilVehicleTypes);
        var vision = (TargetInVisionDecision)decisions[1];
        // Both values are enums nested in the decision class, so a plain name such as Left has to
        // be read against the type of its own field.
        Assert.Equal((TargetInVisionDecision.TargetType.Player, TargetInVisionDecision.Direction.Left), (vision.targetType, vision.checkDirection));
        var shooting = (WasPlayerShootingRecentlyDecision)decisions[2];
        // 2.5 is exact in binary, so the float can be compared without a tolerance.
        Assert.Equal((2.5f, true), (shooting.wasPlayerShootingForThisTime, shooting.inverse));
    }
}
