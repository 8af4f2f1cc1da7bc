using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Npc.Controller;

/// <summary>A flying smart NPC in the open city, stepped by the mission's NPC manager.</summary>
public sealed class NPCFlyerInTheCityTests : IDisposable
{
    private const string JetPack = "NPC/Police/JetPack";

    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-npcfly-").FullName;
    private readonly GameWorld world;

    public NPCFlyerInTheCityTests()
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

    [Fact]
    public void With_no_wanted_star_a_flier_flies_on_and_up_on_its_flying_controller()
    {
        var manager = (NPCManager)world.MissionContext!.GetBean<INPCManager>()!;
        int id = manager.SpawnSmartNPC(JetPack, new Vector3(300f, 8f, 300f), Quaternion.Identity);
        var c = (NPCContainer)world.MissionContext.SingletonBeanPresetObjects.Single(o => o.Name == "NPC Services").GetComponent<SmartNpcHitReceiverManager>()!.NpcContainers[id];
        var controller = c.Controller!;
        Assert.Equal(NPCPrototype.Fly, controller.npcPrototype);
        Assert.True(controller.FlyMovementController!.IsActive);
        var start = c.Presenter!.Transform.Position;

        world.Runtime.StepSeconds(1f, GameWorld.Step);
        Assert.Equal((1f, 1f), (controller.LastFlyInput.ForwardInput, controller.LastFlyInput.UpInput));
        Assert.False(controller.LastFlyInput.AimInput);
        var at = c.Presenter.Transform.Position;
        Assert.True(at.Y > start.Y + 2f, $"the flier did not climb: {start} to {at}");
        Assert.Equal(NPCState.Smart, c.CurrentState);
    }
}
