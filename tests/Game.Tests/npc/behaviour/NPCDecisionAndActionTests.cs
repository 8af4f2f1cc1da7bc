/*
 * Tests behaviour nodes one at a time by running them on the controller of a spawned NPC. The
 * usual path is to place an NPC near the hero with Controller, pass a node to Ask or Do, and read
 * the outcome from the returned bool, from fields kept on the controller such as WaitTimeFloat and
 * CacheVector, or from the NPC's movement point and shoot target. The first class shares one city
 * between its tests, so its expected answers count on a calm scene, while the chase record test
 * changes what such questions would meet.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>Decisions and actions asked by controllers of real NPCs in the city's scene context, on one city for the class.</summary>
public sealed class NPCDecisionAndActionTests(SharedNpcCity shared) : CityNodeTests(shared), IClassFixture<SharedNpcCity>
{
    /// <summary>
    /// Rows hold a text for the failure message, a node with its settings and the expected answer.
    /// Several come in pairs that change one setting, so a node that ignores it fails one of them:
    /// with no stars, "equal to 0" is true and "more than 0" is false. A missing target counts as
    /// reached, so at a range of 1 the plain question gives true and the isGreater one false.
    /// </summary>
    public static TheoryData<string, NPCDecision, bool> AnOfficerAloneInTheCity => new()
    {
        { "true", new TrueDecision(), true },
        { "not hurt this second", new DamagePercentPerSecondDecision { targetPercent = 0.01f }, false },
        { "not hurt, nothing to reach", new DamagePercentPerSecondDecision(), true },
        { "free around", new IsBlockedDecision(), false },
        { "no shoot target, no distance to the player", new DistanceBetweenShootTargetAndPlayerDecision { checkDistance = 1000f }, false },
        { "no shoot target, no line", new PlayerOnAttackLineDecision { allowableDistance = 1000f }, false },
        { "own fraction", new IsFractionIsTypeDecision { checkType = [FractionType.Police] }, true },
        { "own fraction inverted", new IsFractionIsTypeDecision { checkType = [FractionType.Police], InverseResult = true }, false },
        { "no fractions", new IsFractionIsTypeDecision(), false },
        { "may panic", new IsAbleToPanicDecision(), true },
        { "no quest", new HasQuestDecision(), false },
        { "no quest, so free to act", new IsQuestActionNowDecision(), true },
        { "no stars equal 0", new PoliceStarsGraterThanDecision { starsCount = 0 }, true },
        { "no stars more than 0", new PoliceStarsGraterThanDecision { howToCompare = PoliceStarsGraterThanDecision.CompareType.More }, false },
        { "the police hold the city", new IsPoliceFractionActiveDecision(), true },
        { "fewer than one melee fighter", new CheckMeleeFightersVsPlayerQuantityDecision { checkQuantity = 1 }, true },
        { "alive", new IsNPCAliveDecision(), true },
        { "dry", new IsInWaterDecision(), false },
        { "not burning", new IsRunOnBurnDecision(), false },
        { "no target", new HaveTargetDecision(), false },
        { "no target, inverted", new HaveTargetDecision { isInverse = true }, true },
        { "no target counts as the player", new IsTargetPlayerDecision(), true },
        { "no target is not another", new IsTargetPlayerDecision { isNot = true }, false },
        { "nobody chases the car", new IsSomeoneChasesPlayerInVehicleDecision(), false },
        { "the car may be chased", new IsNPCCanChasePlayersCarDecision(), true },
        { "not attacked by the player", new WasAttackedByIdDecision(), false },
        { "a missing target is reached", new RangeToTargetDecision { targetType = RangeToTargetDecision.TargetType.BestTarget, targetRange = 1f }, true },
        { "a missing target is never farther", new RangeToTargetDecision { targetType = RangeToTargetDecision.TargetType.BestTarget, targetRange = 1f, isGreater = true }, false },
        { "the player is more than a metre off", new RangeToTargetDecision { targetRange = 1f, isGreater = true }, true },
    };

    [Theory]
    [MemberData(nameof(AnOfficerAloneInTheCity))]
    public void Decisions_answer_from_the_npc_and_the_scene_services(string what, NPCDecision decision, bool expected)
    {
        var controller = Controller(NpcCity.Officer, city.NearPlayer(6f, 0f));
        // Comparing inside Assert.True lets the row's text appear as the failure message.
        Assert.True(expected == Ask(decision, controller), what);
    }

    [Fact]
    public void A_wait_of_two_seconds_counts_from_the_first_question_in_the_node()
    {
        var controller = Controller(NpcCity.Civilian, city.NearPlayer(6f, 2f));
        var wait = new WaitTimeDecision { waitTime = 2f };
        // More time passes here than the 2 s wait lasts. A wait counted from the spawn would
        // already be over and answer true, so the false below shows that the first question starts
        // the clock.
        city.StepSeconds(2.5f);
        Assert.False(Ask(wait, controller));
        float first = controller.WaitTimeFloat;
        Assert.Equal(Time.ScaledTime, first);
        // As if asked again 2.0 s and 2.1 s after the first question.
        controller.WaitTimeFloat = Time.ScaledTime - 2f;
        // Float subtraction can round, so this makes sure the gap is exactly 2 before the edge is
        // asked. The false that follows shows that the wait needs more than 2 s, not just 2 s.
        Assert.Equal(2f, Time.ScaledTime - controller.WaitTimeFloat);
        Assert.False(Ask(wait, controller));
        controller.WaitTimeFloat = Time.ScaledTime - 2.1f;
        Assert.True(Ask(wait, controller));
    }

    /// <summary>
    /// One decision object serves both controllers. The order blocked, free, blocked matters: a
    /// node that remembered the last asker's result would answer true the third time.
    /// </summary>
    [Fact]
    public void Two_npcs_asking_one_point_check_each_get_the_answer_for_their_own_point()
    {
        var check = new IsTargetPointFreeDecision { castRadius = 0.3f };
        var blocked = Controller(NpcCity.Officer, city.NearPlayer(5f, 5f));
        var free = Controller(NpcCity.Officer, city.NearPlayer(-5f, 5f));
        var officer = blocked.GetNPCController()!;
        // One aims at the hero's feet, the other at a point high in the air.
        officer.SetMovementPoint(city.Player.GetPlayerPosition() - 0.2f * Vector3.UnitY, -1f);
        free.GetNPCController()!.SetMovementPoint(city.NearPlayer(-5f, 5f, 40f), -1f);

        Assert.False(Ask(check, blocked));
        Assert.True(Ask(check, free));
        Assert.False(Ask(check, blocked));
    }

    [Fact]
    public void A_random_flight_never_sends_the_npc_to_where_it_stands_and_goes_every_way()
    {
        var controller = Controller(NpcCity.Civilian, city.NearPlayer(-6f, -6f));
        var run = new RunAwayAction { direction = RunAwayAction.Direction.Random };
        var npc = controller.GetNPCController()!;
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < 400; i++)
        {
            Do(run, controller);
            var n = npc.GetNPCPosition();
            var way = controller.CacheVector - n;
            Assert.Equal(RunAwayAction.RunPointDistance, way.Length(), 2);
            // The inverse rotation brings the world direction into the NPC's own frame, so the
            // eight ways are counted relative to where it faces.
            var local = Vector3.Transform(way / way.Length(), Quaternion.Inverse(npc.GetNPCRotation()));
            seen.Add(((int)MathF.Round(local.X), (int)MathF.Round(local.Z)));
        }
        // Rounding turns X and Z into -1, 0 or 1, and a diagonal of about 0.71 and 0.71 becomes
        // (1, 1). That makes 3 x 3 = 9 pairs, less (0, 0), which a level direction of length 1
        // cannot give. The 400 draws must hit the other 8.
        Assert.Equal(8, seen.Count);
    }

    [Fact]
    public void Chasing_points_lie_beside_the_player_or_on_the_npc_itself_without_a_target()
    {
        var controller = Controller(NpcCity.Officer, city.NearPlayer(0f, -10f));
        var npc = controller.GetNPCController()!;
        var player = city.Player.GetPlayerPosition();

        Do(new ChaseAction { targetType = ChaseAction.ChaseTargetType.PlayerFromLeft }, controller);
        Assert.Equal(player + new Vector3(2f, 0f, 0f), npc.MovementPoint!.Value);
        Assert.Equal(0.5f, npc.StopDistance);

        city.StepSeconds(0.6f);
        Do(new ChaseAction { targetType = ChaseAction.ChaseTargetType.BestTarget }, controller);
        // With no best target the action falls back to the NPC's own place. The position is read
        // again here because the officer may have moved during the step.
        Assert.Equal(npc.GetNPCPosition(), npc.MovementPoint!.Value);

        var error = Assert.Throws<InvalidOperationException>(() => Do(new FollowPlayerWithOffsetAction(), controller));
        Assert.Equal("FollowPlayerWithOffsetAction have no offsets", error.Message);
    }

    [Fact]
    public void Shoot_and_melee_targets_are_chosen_by_type_and_an_unknown_type_fails()
    {
        var controller = Controller(NpcCity.Officer, city.NearPlayer(4f, 9f));
        var npc = controller.GetNPCController()!;
        int player = city.Player.GetPlayerID();

        Do(new SetShootTargetAction { targetType = SetShootTargetAction.AttackTargetType.Player }, controller);
        Assert.Equal(player, npc.GetShootTarget().ID);
        Assert.True(npc.GetShootTarget().IsValid);
        // Target and player are the same, so the distance is 0 and passes even at 0.01. The table
        // expects false at 1000 when there is no target, so a valid target is needed as well.
        Assert.True(Ask(new DistanceBetweenShootTargetAndPlayerDecision { checkDistance = 0.01f }, controller));
        Do(new SetShootTargetAction(), controller);
        Assert.False(npc.GetShootTarget().IsValid);

        // C# lets any integer be cast to an enum, so an undefined value can reach the action,
        // which must refuse it with exactly this exception type.
        Assert.Throws<ArgumentOutOfRangeException>(() => Do(new SetShootTargetAction { targetType = (SetShootTargetAction.AttackTargetType)9 }, controller));
        Assert.Throws<ArgumentOutOfRangeException>(() => Do(new SetMeleeFightAction { targetType = (SetMeleeFightAction.AttackTargetType)9 }, controller));
    }
}

/// <summary>
/// The chase marks and bans, on a city of its own: they stay in the manager's record after their NPC is gone, where
/// the shared city's next questions would meet them.
/// </summary>
public sealed class NPCChaseRecordTests : CityNodeTests
{
    [Fact]
    public void The_chase_marks_and_bans_go_through_the_managers_shared_record()
    {
        var controller = Controller(NpcCity.Officer, city.NearPlayer(3f, -8f));
        var helper = city.Manager.GetNpcChaseVehicleHelper();
        Do(new MarkNPCasChasingPlayersCarAction { isChasing = true }, controller);
        Assert.Equal(controller.ID, helper.GetChasingVehicleNpcId());
        Assert.True(Ask(new IsSomeoneChasesPlayerInVehicleDecision { check = IsSomeoneChasesPlayerInVehicleDecision.CheckType.IsThisNpcChasePlayerCar }, controller));
        Do(new StopChasingCarToGetDriverForTimeAction(), controller);
        // The ban turns this answer to false, where the table expects true for an officer without
        // one.
        Assert.False(Ask(new IsNPCCanChasePlayersCarDecision(), controller));
        Do(new MarkNpcAsMeleeFighterAction(), controller);
        Assert.True(Ask(new IsNpcMarkedAsFighter(), controller));
        // One fighter is now marked, and 1 is not fewer than 1, so the table's true becomes false.
        Assert.False(Ask(new CheckMeleeFightersVsPlayerQuantityDecision { checkQuantity = 1 }, controller));
    }
}
