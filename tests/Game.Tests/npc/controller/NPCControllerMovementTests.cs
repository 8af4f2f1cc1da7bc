using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Npc.Controller;

/// <summary>The controller of a smart NPC spawned in the open city by the mission's NPC manager.</summary>
public sealed class NPCControllerMovementTests : IDisposable
{
    private const string Civilian = "NPC/Civilian/Unarmed/Man_1";
    private static readonly Vector3 Away = new(300f, 0f, 300f);

    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-npcctl-").FullName;
    private readonly GameWorld world;

    public NPCControllerMovementTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private NPCManager Manager => (NPCManager)world.MissionContext!.GetBean<INPCManager>()!;

    private NPCContainer Npc(int id) =>
        (NPCContainer)world.MissionContext!.SingletonBeanPresetObjects.Single(o => o.Name == "NPC Services").GetComponent<SmartNpcRoster>()!.Known[id];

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
        int id = Manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        var controller = Npc(id).Controller!;
        var first = Away + new Vector3(10f, 0f, 0f);
        controller.SetMovementPoint(first, 2f);
        Assert.Equal(first, controller.MovementPoint);

        world.Runtime.StepSeconds(secondsLater, GameWorld.Step);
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
        int id = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        var controller = Npc(id).Controller!;
        manager.DropNPCToRagdoll(id, OrderExecute.Now, Vector3.Zero, -1);
        Assert.False(controller.IsSetuped);
        controller.SetMovementPoint(Away + Vector3.UnitX, 1f);
        Assert.Null(controller.MovementPoint);
        Assert.False(controller.EndOfPathReached());
    }

    [Fact]
    public void The_manager_has_the_controller_filled_so_it_walks_its_body_on_a_navigation_path()
    {
        int id = Manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        var c = Npc(id);
        var controller = c.Controller!;
        var walker = controller.MovementController!;
        Assert.Same(c.Presenter!.Transform, walker.ControlledTransform);
        Assert.NotNull(walker.ControlledAnimator);

        var point = Away + new Vector3(20f, 0f, 0f);
        controller.SetMovementPoint(point, 0f);
        var path = controller.PathProcess!;
        Assert.Equal(point, path.EndPoint);
        Assert.Equal(MovePathProcess.AprioryStopDistance, path.CurrentStopDistance);

        controller.DeInit();
        Assert.Null(controller.PathProcess);
        Assert.Null(controller.MovementController);
        Assert.False(path.IsNewRequestCreated);
    }
}
