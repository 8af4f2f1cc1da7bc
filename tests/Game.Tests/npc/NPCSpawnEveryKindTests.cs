using System.Numerics;
using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>Every shipped NPC kind spawns in the open city headless and goes back to its pool.</summary>
public sealed class NPCSpawnEveryKindTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-npckinds-").FullName;
    private readonly GameWorld world;

    public NPCSpawnEveryKindTests()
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
    public void One_npc_of_every_kind_spawns_and_its_model_and_body_return_to_the_pool()
    {
        var manager = (NPCManager)(world.MissionContext!.GetBean<INPCManager>() ?? throw new Xunit.Sdk.XunitException("No INPCManager in the mission context"));
        var pool = world.Bean<IPoolManager>();
        var spawned = new List<(string Kind, int Id)>();
        int x = 0;
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            foreach (var kind in SelectiveStringTagsContainer.NPC)
                spawned.Add((kind, manager.SpawnSmartNPC(kind, new Vector3(300f + 2f * x++, 0.6f, 300f), Quaternion.Identity)));
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
        // Every kind's model is one the body kinds build, never an empty stand-in object.
        Assert.False(log.Contains(LogLevel.Warning, "which no NPC body kind builds"));

        world.Runtime.StepFrames(2, GameWorld.Step);

        Assert.All(spawned, s => Assert.True(manager.IsNPCAliveAndSmart(s.Id), s.Kind));
        foreach (var (kind, id) in spawned)
        {
            Assert.True(manager.TryRemoveNPCControl(id, out _, out var model), kind);
            Assert.NotNull(pool.PrefabOf(model));
            Assert.True(pool.ReturnToPool(model!), kind);
            Assert.Null(pool.PrefabOf(model));
        }
        Assert.DoesNotContain(spawned, s => manager.IsContainsParentId(s.Id));
    }
}
