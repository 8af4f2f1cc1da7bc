using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnSystem;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.World.Props;

/// <summary>The generated city's loose street props as the mission context spawns and shows them.</summary>
public sealed class StreetPropsInTheCityTests : PropCityTests
{
    public StreetPropsInTheCityTests() : base("streetprops") { }

    private PdoSpawner Spawner => world.Runtime.Scenes.GetSceneByName(BaseScene.Mission0)!.FindComponent<PdoSpawner>()
        ?? throw new Xunit.Sdk.XunitException("no PdoSpawner in the mission scene");

    private List<PseudoDynamicObject> ShownProps() =>
        world.Runtime.Scenes.GetSceneByName(BaseScene.Mission0)!.FindComponents<PseudoDynamicObject>().Where(p => p.SceneObject.ActiveInHierarchy).ToList();

    [Fact]
    public void Props_of_every_kind_stand_on_the_sidewalks_around_the_hero_on_their_sector_their_sounds_made_with_the_city()
    {
        var spawner = Spawner;
        Assert.True(spawner.RecordCount > 5000, $"only {spawner.RecordCount} prop records in the city");
        Assert.InRange(spawner.SpawnedCount, 1, 1500);
        var props = ShownProps();
        Assert.NotEmpty(props);
        var hero = Scene<IPlayerManager>().GetPlayerPosition();
        var sectors = Scene<Mission.SectorManager.ISectorManager>();
        foreach (var prop in props)
        {
            Assert.True(sectors.IsInActiveSector(prop.Transform.Position), $"{prop.SceneObject.Name} at {prop.Transform.Position} is shown outside the active sectors");
            Assert.Equal(RigidbodyState.Static, prop.PhysicsState);
            // Its foot is on the ground under it (the kerb top), not floating or sunk.
            var above = prop.Transform.Position + Vector3.UnitY * 0.05f;
            Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var ground, 2f, LayersContainer.TerrainLayerMask), $"no ground under {prop.SceneObject.Name} at {above}");
            Assert.InRange(prop.Transform.Position.Y - ground.Point.Y, -0.05f, 0.05f);
        }
        var kinds = props.Select(p => p.SceneObject.Name.Replace(LocationObjectsPool.Postfix, "", StringComparison.Ordinal)).ToHashSet();
        Assert.Contains("PDO/TrashCan", kinds);
        Assert.Contains("PDO/LightPole", kinds);
        Assert.True(props.Min(p => Vector3.Distance(p.Transform.Position, hero)) < 80f);

        // Nothing has been knocked over yet, and the first knock of each kind synthesises nothing in its frame.
        var data = world.Global.GetBean<Common.Database.IDatabaseManager>()!;
        var sounds = kinds.Select(k => data.GetInfo<PDOInfo>(k)!.onDynamicSound).Where(s => s != PDOEffect.None).Distinct().ToList();
        Assert.NotEmpty(sounds);
        foreach (var id in sounds)
        {
            Assert.True(data.TryGetInfo(id, out Global.Sound.SoundInfo? sound), id);
            Assert.All(sound.clips, clip => Assert.True(global::Ulvar.Engine.Audio.AudioSynth.IsCached(clip), $"the clip of '{id}' is made on its first play"));
        }
    }

    [Fact]
    public void Past_the_active_sectors_the_props_are_drawn_merged_and_each_prop_shows_once_wherever_the_hero_goes()
    {
        var spawner = Spawner;
        var batches = spawner.Batches ?? throw new Xunit.Sdk.XunitException("the spawner merged no props");
        var player = Scene<IPlayerManager>();
        var sectors = Scene<Mission.SectorManager.ISectorManager>();
        var holder = world.Runtime.Scenes.GetSceneByName(BaseScene.Mission0)!.FindComponents<global::Ulvar.Engine.Rendering.MeshRenderer>()
            .Where(r => r.SceneObject.Name.StartsWith("Street Props ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(holder);
        Assert.InRange(batches.AddedCount, 2000, spawner.RecordCount / 2);

        void AssertOnce(string where)
        {
            // Only the tall props are merged, and only those of sectors not spawned.
            Assert.InRange(batches.BatchedCount, 1, batches.AddedCount - 1);
            var drawn = world.Runtime.Scenes.GetSceneByName(BaseScene.Mission0)!.FindComponents<global::Ulvar.Engine.Rendering.MeshRenderer>()
                .Where(r => r.Enabled && r.SceneObject.Name.StartsWith("Street Props ", StringComparison.Ordinal) && r.Mesh is not null).ToList();
            // No merged block stands in an active sector: there the real props stand. A hidden prop's triangles are
            // folded to a point, so only the corners of triangles that still cover something count.
            var shownCorners = drawn.SelectMany(r => ShownCorners(r.Mesh!)).ToList();
            foreach (var v in shownCorners)
                Assert.False(sectors.IsInActiveSector(v, out bool off) && !off && IsWellInside(v), $"{where}: a merged block at {v} in an active sector");
            var hero = player.GetPlayerPosition();
            // The lamps stand all down the streets, far past the ~90 m the real ones reach.
            float farthest = shownCorners.Max(v => Vector3.Distance(v, hero));
            Assert.True(farthest > 400f, $"{where}: merged props reach only {farthest:F0} m");
        }

        static IEnumerable<Vector3> ShownCorners(global::Ulvar.Engine.Rendering.Mesh mesh)
        {
            var vertices = mesh.Vertices.ToArray();
            var triangles = mesh.Triangles.ToArray();
            for (int i = 0; i < triangles.Length; i += 3)
            {
                if (triangles[i] == triangles[i + 1] && triangles[i] == triangles[i + 2]) continue;
                yield return vertices[triangles[i]];
                yield return vertices[triangles[i + 1]];
                yield return vertices[triangles[i + 2]];
            }
        }

        // A block's corner may poke past its sector's edge by its own size.
        bool IsWellInside(Vector3 v)
        {
            var probe = sectors.GetSector(v);
            foreach (var step in new[] { new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 0f), new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, -1f) })
                if (sectors.GetSector(v + step) != probe) return false;
            return true;
        }

        AssertOnce("at the start");
        int before = batches.BatchedCount;
        var spot = new SceneObject("Far Spot");
        spot.Transform.Position = player.GetPlayerPosition() + new Vector3(600f, 0f, 0f);
        player.SpawnPlayerOnTransform(spot.Transform);
        world.Runtime.StepFrames(60, GameWorld.Step);
        AssertOnce("600 m on");
        Assert.NotEqual(before, batches.BatchedCount);

        // A sector coming and going again folds its cells' blocks in their meshes: nothing is merged anew.
        var renderer = world.Runtime.Scenes.GetSceneByName(BaseScene.Mission0)!.FindComponents<global::Ulvar.Engine.Rendering.MeshRenderer>()
            .First(r => r.Enabled && r.SceneObject.Name.StartsWith("Street Props ", StringComparison.Ordinal) && r.Mesh is not null && ShownCorners(r.Mesh).Any());
        var mesh = renderer.Mesh!;
        int sector = sectors.GetSector(ShownCorners(mesh).First());
        int shown = batches.BatchedCount, hidden = shown;
        long bytes = global::Ulvar.Tests.Shared.Allocations.Fewest(() =>
        {
            batches.SetSpawned(sector, true);
            batches.Refresh();
            hidden = batches.BatchedCount;
            batches.SetSpawned(sector, false);
            batches.Refresh();
        });
        Assert.Equal(0L, bytes);
        Assert.True(hidden < shown, "the spawned sector's props stayed merged");
        Assert.Equal(shown, batches.BatchedCount);
        Assert.Same(mesh, renderer.Mesh);
    }

    [Theory]
    [InlineData("PDO/TrashCan", 1.5f)]
    // The lamp is heavy and tips over about its foot: its top moves far, its foot little.
    [InlineData("PDO/LightPole", 1.5f)]
    public void The_hero_kicks_the_prop_before_him_with_X_and_it_is_knocked_off_then_stands_at_its_place_again(string kind, float minTopMove)
    {
        var abilities = (AbilityManager)Scene<IAbilityManager>();
        Assert.Contains(abilities.Containers, c => c.AbilityController is KickAbilityController);
        var player = Scene<IPlayerManager>();
        var prop = ShownProps().Where(p => p.SceneObject.Name == LocationObjectsPool.PoolName(kind)).MinBy(p => Vector3.Distance(p.Transform.Position, player.GetPlayerPosition()))
            ?? throw new Xunit.Sdk.XunitException($"no {kind} shown around the hero");
        var start = prop.Transform.Position;
        var startRotation = prop.Transform.Rotation;
        float height = prop.SceneObject.GetComponent<BoxCollider>()!.Size.Y;
        Vector3 Top() => prop.Transform.Position + Vector3.Transform(Vector3.UnitY * height, prop.Transform.Rotation);
        var startTop = Top();

        // Stand the hero a metre from it, facing it along the camera's look, which the kick aims by.
        var spot = new SceneObject("Kick Spot");
        var back = -KickAbilityController.Horizontal(Scene<ICameraManager>().GetGameCameraForward());
        spot.Transform.Position = start + back * 1.0f + Vector3.UnitY * 0.05f;
        spot.Transform.Rotation = Maths.LookRotation(-back);
        player.SpawnPlayerOnTransform(spot.Transform);
        // The hero's animator gets its controller once his model is in.
        Assert.True(world.Runtime.StepUntil(() => player.GetCurrentPlayerPresenter()?.GetAnimator() is { HasController: true }, 400, GameWorld.Step));
        world.Runtime.StepFrames(10, GameWorld.Step);
        Assert.Equal(RigidbodyState.Static, prop.PhysicsState);

        var device = SimulatedInput.AttachTo(world.Runtime);
        device.Press(Key.X);
        world.Runtime.StepFrames(3, GameWorld.Step);
        device.Release(Key.X);
        Assert.True(world.Runtime.StepUntil(() => prop.PhysicsState == RigidbodyState.Dynamic, 100, GameWorld.Step), $"the kick never reached the {kind}");
        world.Runtime.StepFrames(40, GameWorld.Step);
        float moved = Vector3.Distance(Top(), startTop);
        Assert.True(moved > minTopMove, $"the kicked {kind}'s top moved only {moved} m");
        Assert.True(Scene<IPDOManager>().IsDynamicPdoAlive(prop.ID));

        // Eight seconds after the kick it is off, and back at its place, standing (shown when its sector comes back).
        world.Runtime.StepFrames((int)(8.5f / GameWorld.Step), GameWorld.Step);
        Assert.False(Scene<IPDOManager>().IsDynamicPdoAlive(prop.ID));
        Assert.Equal(start, prop.Transform.Position);
        Assert.True(Quaternion.Dot(startRotation, prop.Transform.Rotation) > 0.9999f, $"the {kind} came back turned");
        Assert.Equal(RigidbodyState.Static, prop.PhysicsState);
    }
}
