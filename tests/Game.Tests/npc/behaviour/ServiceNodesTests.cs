/*
 * Tests nodes whose answers come from scene services: the player's weapon manager, the
 * battlefields, the sniper lasers, the drones and the transformers. A test first brings a service
 * into a known state, by an input event, a direct call or another node, then asks the decision and
 * often its inverse too. Time matters in several places, since the city must be stepped for a shot
 * to grow old or a laser to turn. The services are shared by the tests of the class, so PutBack
 * restores the weapon, the trigger and the battlefields.
 */
using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Drones;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>Nodes that ask the player's weapons, the sniper lasers, the drones and the transformers, in the city's scene.</summary>
public sealed class ServiceNodesTests(SharedNpcCity shared) : CityNodeTests(shared), IClassFixture<SharedNpcCity>
{
    private const string P20 = "Weapon/Pistol/P20";

    // The next test meets the hero with the fresh save's pistol in hand and no battlefield about him.
    private protected override void PutBack()
    {
        var input = city.World.Bean<IInputManager>();
        // A value of 0 releases the trigger, so a test that stopped between press and release does
        // not leave the hero firing.
        input.RaiseInputEvent(InputType.Shoot, 0f);
        var weapons = city.Scene<IPlayerWeaponManager>();
        // Empty hands give null here, which also differs from the name, so the pistol is equipped
        // both after another weapon and after none.
        if (weapons.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName() != P20)
        {
            var pistol = (IPlayerWeapon)city.World.Bean<Common.Database.IDatabaseManager>().GetInfo<WeaponInfo>(P20)!;
            weapons.Equip(pistol, ShotSlot.Shoot, SlotLayer.Hands, null, null, true);
        }
        city.Scene<Mission.Battlefield.IBattlefieldManager>().ResetAllBattlefields();
    }

    private static CheckPlayersCurrentWeaponTypeDecision Holds(WeaponType type, bool inverse = false) => new() { checkWeaponType = type, inverse = inverse };

    [Fact]
    public void The_players_weapon_type_is_read_from_the_shoot_slot_and_empty_hands_are_only_None()
    {
        var controller = Controller(NpcCity.Officer, city.NearPlayer(5f, 3f));
        var weapons = city.Scene<IPlayerWeaponManager>();

        // A fresh save holds the P20.
        Assert.True(Ask(Holds(WeaponType.Range), controller));
        Assert.False(Ask(Holds(WeaponType.Range, inverse: true), controller));
        Assert.True(Ask(Holds(WeaponType.Melee, inverse: true), controller));
        Assert.False(Ask(Holds(WeaponType.None), controller));

        weapons.SwitchWeapon(ShotSlot.Shoot, false);
        // Switching the slot away from the pistol leaves a melee weapon as the current one, not
        // empty hands; those need the Unequip below.
        Assert.True(Ask(Holds(WeaponType.Melee), controller));

        weapons.Unequip(ShotSlot.Shoot, SlotLayer.Hands);
        Assert.Null(weapons.GetEquippedWeaponConfig(ShotSlot.Shoot));
        Assert.True(Ask(Holds(WeaponType.None), controller));
        // With empty hands the inverse flag does not flip the answer. None is true with and
        // without it, and "not Range" is false although no ranged weapon is held, so callers
        // cannot treat inverse as a plain negation.
        Assert.True(Ask(Holds(WeaponType.None, inverse: true), controller));
        Assert.False(Ask(Holds(WeaponType.Range, inverse: true), controller));
    }

    [Fact]
    public void An_npc_inside_a_battlefield_the_player_made_knows_it_and_one_outside_does_not()
    {
        var near = Controller(NpcCity.Civilian, city.NearPlayer(4f, 3f));
        // The battlefield below has a radius of 10 around the player. The near NPC stands 5 m away
        // (4 and 3 along the axes) and the far one about 30 m, so just one of them is inside.
        var far = Controller(NpcCity.Civilian, city.NearPlayer(30f, 3f));
        var withPlayer = new WasInBattlefieldWithDecision { checkTarget = WasInBattlefieldWithDecision.CheckTargetType.Player };
        var notWithPlayer = new WasInBattlefieldWithDecision { checkTarget = WasInBattlefieldWithDecision.CheckTargetType.Player, inverse = true };
        Assert.False(Ask(withPlayer, near));

        city.Scene<Mission.Battlefield.IBattlefieldManager>().RegisterSource(city.Player.GetPlayerID(), Mission.Battlefield.BfSourceType.PlayerShoot,
            city.Player.GetPlayerPosition(), 10f);
        city.StepSeconds(0.3f);
        Assert.True(Ask(withPlayer, near));
        Assert.False(Ask(notWithPlayer, near));
        Assert.False(Ask(withPlayer, far));
    }

    [Fact]
    public void A_shot_counts_as_recent_for_the_window_after_it()
    {
        var controller = Controller(NpcCity.Officer, city.NearPlayer(5f, 3f));
        var recently = new WasPlayerShootingRecentlyDecision { wasPlayerShootingForThisTime = 1f };
        var notRecently = new WasPlayerShootingRecentlyDecision { wasPlayerShootingForThisTime = 1f, inverse = true };
        // A hero who never fired has not fired "at time 0", however long the window.
        Assert.False(Ask(new WasPlayerShootingRecentlyDecision { wasPlayerShootingForThisTime = 1000f }, controller));
        city.StepSeconds(1.5f);
        Assert.False(Ask(recently, controller));

        var input = city.World.Bean<IInputManager>();
        input.RaiseInputEvent(InputType.Shoot, 1f);
        input.RaiseInputEvent(InputType.Shoot, 0f);
        float shot = city.Scene<IPlayerWeaponManager>().GetLastShotTime();
        // Press and release come without a step between them, so the shot carries the current time
        // and the windows below can be counted from here.
        Assert.Equal(Time.ScaledTime, shot);
        city.StepSeconds(0.5f);
        Assert.True(Ask(recently, controller));
        Assert.False(Ask(notRecently, controller));
        // The shot is now 0.5 + 0.6 = 1.1 s old, just past the window of 1 s, so both answers
        // swap.
        city.StepSeconds(0.6f);
        Assert.False(Ask(recently, controller));
        Assert.True(Ask(notRecently, controller));
    }

    [Fact]
    public void A_sniper_points_its_laser_at_the_player_reuses_it_lets_it_travel_and_takes_it_away()
    {
        var sniper = Controller(NpcCity.Officer, city.NearPlayer(8f, 8f));
        var npc = sniper.GetNPCController()!;
        // The cast to the concrete manager gives the test GetLaserTarget and Count, with which it
        // looks at the laser itself.
        var lasers = (Mission.NPCShoot.NPCSniperShootManager)city.Scene<INPCSniperShootManager>();
        var players = city.Player;
        var aim = players.GetPlayerPosition() + players.GetNPCTargetOffset();

        // Traversing before any laser does nothing.
        Do(new SniperTraverseLookAtPlayerAction(), sniper);
        Assert.False(npc.GetShootTarget().IsValid);
        Assert.True(Ask(new SniperNoLaserTargetDecision(), sniper));

        var start = new SniperStartLookAtTargetAction();
        Do(start, sniper);
        var laser = lasers.GetLaserTarget(sniper.ID)!;
        Assert.False(Ask(new SniperNoLaserTargetDecision(), sniper));
        // From the eye, at once through the aim and on at full length.
        Assert.NotEqual(npc.GetNPCPosition(), laser.RootPosition);
        Assert.True(OnRay(laser.RootPosition, aim, laser.EndPoint.Position, laser.maxDrawDistance));
        var target = npc.GetShootTarget();
        Assert.Equal((players.GetPlayerID(), FractionType.Player, NPCTargetState.Active), (target.ID, target.Fraction, target.TargetState));
        Assert.Same(laser.EndPoint, target.targetTransform);
        Do(start, sniper);
        // Starting again must keep the same laser object; a second one would leave the first
        // behind and show in the count at the end.
        Assert.Same(laser, lasers.GetLaserTarget(sniper.ID));

        // Pointed at the best target, which this officer has none of: the laser falls to the zero point.
        Do(new SniperStartLookAtTargetAction { targetType = SniperStartLookAtTargetAction.AttackTargetType.BestTarget }, sniper);
        Assert.True(OnRay(laser.RootPosition, Vector3.Zero, laser.EndPoint.Position, laser.maxDrawDistance));
        // Losing the laser's target does not clear the shoot target, which stays the player from
        // the first start.
        Assert.Equal(players.GetPlayerID(), npc.GetShootTarget().ID);

        // Tracking only sets the aim: the laser turns towards it at its own rate.
        Do(new SniperTraverseLookAtPlayerAction(), sniper);
        Assert.Equal(aim, laser.AimPosition);
        var heading = laser.Transform.Forward;
        city.Step();
        // The lower bound proves that the laser has begun to turn, and the upper one that it did
        // not jump to the aim: a step may turn it by the limit per second times the step's length,
        // with 1% spare for rounding.
        Assert.InRange(global::Ulvar.Engine.Mathematics.Maths.Angle(heading, laser.Transform.Forward), 0.05f, laser.traverseAngleLimit * GameWorld.Step * 1.01f);
        // Cast from inside the sniper's head, it passes out of it and stops on the hero.
        Do(start, sniper);
        city.Step();
        float toHero = Vector3.Distance(laser.RootPosition, aim);
        // The aim lies within the hero's body and the ray stops at its surface, so the length
        // falls a little short of the distance to the aim, by 1 m at most.
        Assert.InRange(laser.Length, toHero - 1f, toHero);

        Do(new SniperRemoveLaserAction(), sniper);
        Assert.True(Ask(new SniperNoLaserTargetDecision(), sniper));
        // Removing a laser that is already gone must do nothing, and the count of 0 shows that no
        // laser of any NPC remains.
        Do(new SniperRemoveLaserAction(), sniper);
        Assert.Equal(0, lasers.Count);
    }

    // The point lies on the ray from the root through the aim, the given distance from the root.
    private static bool OnRay(Vector3 root, Vector3 through, Vector3 point, float distance) =>
        Vector3.Distance(root + Vector3.Normalize(through - root) * distance, point) < 0.01f;

    [Fact]
    public void Called_drones_come_to_the_npc_and_vehicle_forms_are_asked_of_their_stand_in_which_makes_none()
    {
        var controller = Controller(NpcCity.Gangster, city.NearPlayer(-4f, 6f));
        var drones = (DronesManager)city.Scene<IDronesManager>();
        var transformers = (Mission.Transformers.TransformerManager)city.Scene<ITransformerManager>();

        Assert.False(Ask(new CheckDronesDecision(), controller));
        Assert.True(Ask(new CheckDronesDecision { invertDecision = true }, controller));
        Do(new CreateDronesAction(), controller);
        // Drones are counted by owner, so those of another NPC in the shared city would not
        // disturb the expected three.
        Assert.Equal(3, drones.Drones.Count(d => d.Status.OwnerID == controller.ID));
        Assert.True(Ask(new CheckDronesDecision(), controller));
        Assert.False(Ask(new CheckDronesDecision { invertDecision = true }, controller));

        Assert.False(Ask(new CanTransformation(), controller));
        Do(new TransformationAction(), controller);
        // The action queues the NPC's ID even though CanTransformation has just answered false.
        // The last entry is read because the shared manager's list may hold earlier ones.
        Assert.Equal(controller.ID, transformers.QueuedToVehicle[^1]);
    }
}
