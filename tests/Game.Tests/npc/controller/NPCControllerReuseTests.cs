/*
 * Checks that controllers handed from a released NPC to a later one carry nothing over. An
 * officer's controllers are filled with orders through Tell, the officer is removed, and civilians
 * are then spawned, one of which must receive those same objects. Another civilian with new
 * controllers serves as the yardstick, first field by field and then by how far each one moves
 * when told nothing. The order of spawns and frame steps decides who gets the used controllers, so
 * it can't be rearranged freely.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Tests.Npc.Controller;

/// <summary>
/// The controllers a released NPC leaves serve the next NPC the manager takes over: whatever the last NPC was told,
/// the next starts as one given new controllers.
/// </summary>
public sealed class NPCControllerReuseTests(SharedNpcCity shared) : IClassFixture<SharedNpcCity>, IDisposable
{
    private NpcCity city => shared.City;

    public void Dispose() => shared.Clear();

    // What a controller holds of its NPC's body, data and random picks; the rest must equal a new controller's.
    private static readonly HashSet<string> OwnFields =
    [
        "<Status>k__BackingField", "<Presenter>k__BackingField", "smartPresenter", "controlledAnimator", "presenterTransform",
        "mainCollider", "movementController", "flyMovementController", "humanoidFightController", "danceClip", "currentController", "<ID>k__BackingField",
        "<PathProcess>k__BackingField.pathId",
    ];

    [Fact]
    public void A_released_npcs_controllers_serve_the_next_npc_as_new_ones_from_the_next_frame()
    {
        var manager = city.Manager;
        int officerId = manager.SpawnSmartNPC(NpcCity.Officer, city.NearPlayer(6f, 6f), Quaternion.Identity);
        city.Step(5);
        var officer = city.Container(officerId);
        var used = officer.Controller!;
        var usedBehaviour = officer.BehaviourController!;
        // Kept for later: the controller itself is reused, but its movement and fight controllers
        // must be different objects for the next NPC.
        var (walker, fighter) = (used.MovementController, used.FightController);
        Tell(used, city.NearPlayer(30f, 30f));
        usedBehaviour.WaitTimeFloat = 3f;
        usedBehaviour.CacheVector = Vector3.One;
        usedBehaviour.EndWanderingTime = 99f;
        city.Step(5);
        // Shows that the orders took hold, so there is something to be cleared.
        Assert.NotNull(used.MovementPoint);

        // Released and taken over in one frame: the frame that released them may still be using them.
        Assert.True(manager.ForcedRemoveObjectByID(officerId));
        int sameFrame = manager.SpawnSmartNPC(NpcCity.Civilian, city.NearPlayer(-6f, 6f), Quaternion.Identity);
        Assert.NotSame(used, city.Container(sameFrame).Controller);
        city.Step(1);

        // One frame after the release the used controllers may be handed out, and this spawn takes
        // them. The next spawn finds them taken and gets new ones, so swapping the two would swap
        // their roles.
        int reusedId = manager.SpawnSmartNPC(NpcCity.Civilian, city.NearPlayer(-6f, -6f), Quaternion.Identity);
        var reused = city.Container(reusedId);
        int freshId = manager.SpawnSmartNPC(NpcCity.Civilian, city.NearPlayer(6f, -6f), Quaternion.Identity);
        var fresh = city.Container(freshId);

        Assert.Same(used, reused.Controller);
        Assert.Same(usedBehaviour, reused.BehaviourController);
        Assert.NotSame(used, fresh.Controller);
        Assert.Same(reused.Status, used.Status);
        Assert.Equal(reusedId, usedBehaviour.ID);
        Assert.NotSame(walker, used.MovementController);
        Assert.NotSame(fighter, used.FightController);
        // Comparing with a new controller instead of listed defaults also covers fields added
        // later. A field that rightly differs between two NPCs has to be named in OwnFields.
        Assert.Empty(FieldDifferences.Of(fresh.Controller!, used, OwnFields));
        Assert.Empty(FieldDifferences.Of(fresh.BehaviourController!, usedBehaviour, OwnFields));

        // Told nothing, once it has found its feet it stands, as the new one does, rather than heading for the old point.
        city.Step(15);
        // Positions are taken after 15 steps, so finding its feet does not count as walking off.
        var settled = Flat(reused.Presenter!.Transform.Position);
        var freshSettled = Flat(fresh.Presenter!.Transform.Position);
        city.Step(60);
        float moved = Vector2.Distance(Flat(reused.Presenter!.Transform.Position), settled);
        float freshMoved = Vector2.Distance(Flat(fresh.Presenter!.Transform.Position), freshSettled);
        Assert.True(moved < 0.3f && freshMoved < 0.3f, $"the reused one moved {moved} m, the new one {freshMoved} m");
        // These undo particular orders from Tell: the shoot target, the ignored id 5 from OpenDoor
        // and the short capsule.
        Assert.False(used.GetShootTarget().IsValid);
        Assert.False(used.IsIgnoreCollisionWith(5));
        Assert.True(used.IsMainColliderDefaultSize);
    }

    /// <summary>
    /// Moves as much of the controller's state as it can away from that of a new one. The field
    /// comparison can only catch leftovers of what was changed here, so a new order that leaves
    /// state behind belongs in this list.
    /// </summary>
    private static void Tell(NPCController controller, Vector3 point)
    {
        controller.SetMovementPoint(point, 2f);
        controller.SetPointToLookAt(point);
        controller.SetInstantMoveToPositionPoint(point);
        controller.SetShootTarget(new Target(7, null, Vector3.One, FractionType.Player, NPCTargetState.Active));
        controller.SetMeleeTarget(7, point);
        controller.SetScared(true);
        controller.SetIgnoreBlockers(true);
        controller.ToggleIngoreBlockers();
        controller.SetSideInput(NPCController.StrafeDirection.Right);
        controller.SprintInputWithoutAim = true;
        controller.SetCurrentForwardInput = 0.3f;
        controller.IsExcess = true;
        controller.SetDamageModifier(2f);
        controller.OpenDoor(5, 6);
        controller.SetMainColliderShortSize();
        controller.MeleeFight();
        controller.MeleeHitted();
        controller.StartBlockProcess(null);
        controller.JustChangedState();
        controller.upInput = 1f;
        controller.CurrentMapIcon = Global.Map.MapIconType.RedDot;
    }

    /// <summary>
    /// Drops the height, so that only movement along the ground is measured.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
