/*
 * Runs the whole game world to check how NPC bodies take part in physics. One test reads the layer
 * matrix and masks that the running mission has set up; the other walks the hero into an NPC and
 * watches both bodies. The constructor starts the game with its preferences in a temporary folder,
 * and the tests then fetch managers from the mission context through Scene.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Npc.Controller;

/// <summary>The layer of NPC bodies in the open city, wired as the mission scene wires them.</summary>
public sealed class NPCBodyLayerTests : IDisposable
{
    private const string Civilian = "NPC/Civilian/Unarmed/Man_1";

    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-npclayer-").FullName;
    private readonly GameWorld world;

    public NPCBodyLayerTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
    }

    /// <summary>
    /// The world goes first, as it was given a file path inside the folder. A folder that can't be
    /// deleted must not fail the test.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private T Scene<T>() where T : class, Bindery.Core.IBean =>
        world.MissionContext!.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the mission context");

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void Npc_bodies_collide_with_the_world_and_the_hero_and_not_with_the_camera()
    {
        // False from GetIgnoreLayerCollision means that the two layers do collide.
        foreach (var other in new[] { Layers.Default, LayersContainer.TerrainLayerIndex, LayersContainer.PlayerCharacterLayer, NPCDatabase.NPCLayer })
            Assert.False(Physics.GetIgnoreLayerCollision(NPCDatabase.NPCLayer, other), $"NPC bodies pass through layer {Layers.LayerToName(other)}");
        Assert.Equal(NpcLayerName, Layers.LayerToName(NPCDatabase.NPCLayer));
        // Shots and the NPCs' own ground probes see NPC bodies.
        Assert.NotEqual(0, LayersContainer.ShootingLayerMask & (1 << NPCDatabase.NPCLayer));
    }

    private const string NpcLayerName = "Default-IgnoreCameraCollision";

    [Fact]
    public void The_hero_walking_at_a_standing_npc_shoves_it_and_does_not_pass_through_it()
    {
        var player = Scene<IPlayerManager>();
        var hero = player.GetPlayerTransform()!;
        // Half a second of stepping comes before the hero's position and the camera's rotation are
        // read.
        world.Runtime.StepSeconds(0.5f, GameWorld.Step);
        // The camera's forward, flattened to the ground, is taken as the hero's walking direction,
        // so the NPC is placed 3 m along it.
        var look = Flat(Vector3.Transform(Vector3.UnitZ, Scene<ICameraManager>().GetGameCameraRotation()));
        look = Vector3.Normalize(look);
        var spot = hero.Position + look * 3f;
        // The ray starts 5 m above the spot and is 20 m long, so it finds ground from 5 m above to
        // 15 m below the hero's height.
        Assert.True(Physics.Raycast(spot + Vector3.UnitY * 5f, -Vector3.UnitY, out var ground, 20f, LayersContainer.NPCGroundLayerMask));
        int id = ((NPCManager)Scene<INPCManager>()).SpawnSmartNPC(Civilian, ground.Point, Quaternion.Identity);
        var npc = Scene<INPCManager>().GetNPCTransformUnsafeMethod(id)!;

        var input = Scene<IInputManager>();
        float closest = float.MaxValue;
        var from = npc.Position;
        for (int i = 0; i < 150; i++)
        {
            // The input is raised again before every step, so the hero keeps walking for all 150.
            input.RaiseInputEvent(InputType.VerticalMove, 1f);
            world.Runtime.Step(GameWorld.Step);
            var apart = Flat(hero.Position - npc.Position);
            // The smallest distance over the walk is kept, because the distance at the end would
            // not show that the hero had passed through the NPC's centre.
            closest = MathF.Min(closest, apart.Length());
        }
        input.RaiseInputEvent(InputType.VerticalMove, 0f);
        // The NPC's body is as heavy as the hero's: walking into it pushes it along, never through it.
        Assert.True(Vector3.Dot(Flat(npc.Position - from), look) > 0.3f, $"the NPC at {npc.Position} was not pushed from {from}");
        Assert.True(closest > 0.35f, $"the hero came {closest} m from the NPC's centre");
    }
}
