using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Npc.Controller;

/// <summary>
/// The controller of a smart NPC spawned in the open city by the mission's NPC manager; one city for the class, as
/// each test only spawns its own NPCs and the next starts with none.
/// </summary>
public sealed class NPCControllerMovementTests(SharedNpcCity shared) : IClassFixture<SharedNpcCity>, IDisposable
{
    private const string Civilian = "NPC/Civilian/Unarmed/Man_1";

    private NpcCity city => shared.City;

    public void Dispose() => shared.Clear();

    private NPCManager Manager => city.Manager;

    private NPCContainer Npc(int id) => city.Container(id);

    public static TheoryData<float, float, bool> Repeats => new()
    {
        { 0.3f, 0.2f, false },
        { 0.3f, 0.4f, true },
        { 0.6f, 0.2f, true },
    };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void A_movement_point_close_to_the_last_one_soon_after_it_is_dropped(float secondsLater, float metresAway, bool accepted)
    {
        // Kept: the update loop releases a body outside the active sectors at its own moment, which may fall in the wait.
        int id = Manager.SpawnSmartNPC(Civilian, NpcCity.Away, Quaternion.Identity);
        var controller = city.Kept(id).Controller!;
        var first = NpcCity.Away + new Vector3(10f, 0f, 0f);
        controller.SetMovementPoint(first, 2f);
        Assert.Equal(first, controller.MovementPoint);

        city.World.Runtime.StepSeconds(secondsLater, GameWorld.Step);
        var second = first + new Vector3(metresAway, 0f, 0f);
        controller.SetMovementPoint(second, 3f);
        Assert.Equal(accepted ? second : first, controller.MovementPoint);
        Assert.Equal(accepted ? 3f : 2f, controller.StopDistance);
        Assert.False(controller.InFightState);
    }

    [Fact]
    public void An_npc_without_a_body_takes_no_movement_point()
    {
        var manager = Manager;
        int id = manager.SpawnSmartNPC(Civilian, NpcCity.Away, Quaternion.Identity);
        var controller = Npc(id).Controller!;
        manager.DropNPCToRagdoll(id, OrderExecute.Now, Vector3.Zero, -1);
        Assert.False(controller.IsSetuped);
        controller.SetMovementPoint(NpcCity.Away + Vector3.UnitX, 1f);
        Assert.Null(controller.MovementPoint);
        Assert.False(controller.EndOfPathReached());
    }

    [Fact]
    public void The_manager_has_the_controller_filled_so_it_walks_its_body_on_a_navigation_path()
    {
        int id = Manager.SpawnSmartNPC(Civilian, NpcCity.Away, Quaternion.Identity);
        var c = Npc(id);
        var controller = c.Controller!;
        var walker = controller.MovementController!;
        Assert.Same(c.Presenter!.Transform, walker.ControlledTransform);
        Assert.NotNull(walker.ControlledAnimator);

        var point = NpcCity.Away + new Vector3(20f, 0f, 0f);
        controller.SetMovementPoint(point, 0f);
        var path = controller.PathProcess!;
        Assert.Equal(point, path.EndPoint);
        Assert.Equal(MovePathProcess.AprioryStopDistance, path.CurrentStopDistance);

        controller.DeInit();
        Assert.Null(controller.PathProcess);
        Assert.Null(controller.MovementController);
        Assert.False(path.IsNewRequestCreated);
    }

    // A place of the city on the person nav mesh and a point about 15 m along a path from it.
    private (Vector3 From, Vector3 To) WalkOnTheMesh()
    {
        var scene = city.World.Runtime.Scenes.GetSceneByName(LocationScene.MainLocation)!;
        var meshes = scene.FindComponent<LocationNavMeshes>()!;
        Assert.True(Brivok.Ulvar.Tests.World.Navigation.CityNavWait.UntilAllSectorsIn(city.World.Runtime, meshes, GameWorld.Step), "the city's nav meshes did not arrive");
        var places = scene.FindComponent<MapPlacesHelper>()!.places;
        var nav = NavigationSystem.Current;
        var path = new NavMeshPath();
        var start = places[0].PlacePoint!.Position;
        Assert.True(Physics.Raycast(start + Vector3.UnitY * 10f, -Vector3.UnitY, out var ground, 100f, LayersContainer.NPCGroundLayerMask));
        Assert.True(nav.SamplePosition(ground.Point, out var onMesh, 1f));
        Assert.Equal(NavMeshPathStatus.Complete, nav.CalculatePath(onMesh.Position, places[1].PlacePoint!.Position, NavMesh.AllAreas, path));
        float left = 15f;
        var corners = path.Corners;
        for (int i = 1; i < corners.Count; i++)
        {
            float leg = Vector3.Distance(corners[i - 1], corners[i]);
            if (leg >= left)
                return (onMesh.Position, Vector3.Lerp(corners[i - 1], corners[i], left / leg));
            left -= leg;
        }
        return (onMesh.Position, corners[^1]);
    }

    [Fact]
    public void A_smart_npc_given_a_movement_point_walks_there_on_its_own_body()
    {
        var (from, to) = WalkOnTheMesh();
        // Spawned a little above the street: the ground rays start inside the NPC's own capsule, which lies on a
        // ground layer, so only a ray that passes over the body sees that it is still falling.
        int id = Manager.SpawnSmartNPC(Civilian, from + Vector3.UnitY * 1.5f, Quaternion.Identity);
        // The street may lie outside the sectors kept active around the hero; the update loop would release it there.
        Manager.SetNPCRemovableInactiveSector(id, false);
        var c = Npc(id);
        var controller = c.Controller!;
        var body = (SmartNPCPresenter)c.Presenter!;
        var rigidbody = body.GetRigidbody()!;
        Assert.NotNull(rigidbody);
        var capsule = body.GetModelColliders().OfType<CapsuleCollider>().Single();
        Assert.Same(rigidbody, capsule.AttachedRigidbody);
        city.World.Runtime.StepFrames(3, GameWorld.Step);
        Assert.False(controller.OnGround, $"the NPC at {body.Transform.Position} stands on itself above the street at {from}");
        city.World.Runtime.StepSeconds(1f, GameWorld.Step);
        Assert.True(controller.OnGround, $"the NPC at {body.Transform.Position} did not land on the street at {from}");
        Assert.True(MathF.Abs(body.Transform.Position.Y - from.Y) < 0.3f, $"the NPC landed at {body.Transform.Position}, the street is at {from}");

        controller.SetMovementPoint(to, 1.5f);
        float start = Vector3.Distance(body.Transform.Position, to);
        Assert.True(city.World.Runtime.StepUntil(() => controller.EndOfPathReached(), (int)(20f / GameWorld.Step), GameWorld.Step),
            $"the NPC stopped at {body.Transform.Position}, {Vector3.Distance(body.Transform.Position, to):0.0} m from {to} (started {start:0.0} m away)");
        Assert.Equal(NPCState.Smart, c.CurrentState);
        Assert.True(MathF.Abs(body.Transform.Position.Y - to.Y) < 1f, $"the NPC left the street: {body.Transform.Position}");
    }
}
