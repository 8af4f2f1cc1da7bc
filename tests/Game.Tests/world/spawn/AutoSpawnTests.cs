using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.Spawn;

/// <summary>A manager that owns the ids it is given, so the dialer finds them.</summary>
internal sealed class HoldingManager : Component, IDialableManager
{
    public readonly HashSet<int> Ids = new();
    public bool IsContainsParentId(int id) => Ids.Contains(id);
    public bool IsContainsChildId(int id) => false;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public void GetIDsInSphereNonAlloc(System.Numerics.Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();
}

internal sealed class RecordingSpawner(string name, List<string> calls, bool throws = false) : ISpawner, IActivableSpawner, IDeactivableSpawner
{
    public void Spawn()
    {
        calls.Add($"{name}.Spawn");
        if (throws) throw new InvalidOperationException($"{name} broke");
    }

    public void OnActivate() => calls.Add($"{name}.OnActivate");
    public void OnDeactivate() => calls.Add($"{name}.OnDeactivate");
}

/// <summary>The id source, the dialer with one holding manager, and the two spawn beans in a scene context.</summary>
internal sealed class SpawnWorld : IDisposable
{
    public const float Step = TestWorld.Step;
    private readonly TestWorld world = new();

    public SpawnWorld()
    {
        world.LoadContext("Spawn", services =>
        {
            Holder = services.AddComponent<HoldingManager>();
            services.AddComponent<UniversalDialer>();
            Tokens = services.AddComponent<ActiveTokenController>();
            Spawns = services.AddComponent<AutoSpawnController>();
        });
    }

    public EngineRuntime Runtime => world.Runtime;
    public HoldingManager Holder { get; private set; } = null!;
    public ActiveTokenController Tokens { get; private set; } = null!;
    public AutoSpawnController Spawns { get; private set; } = null!;

    public void StepSeconds(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Step); i++) Runtime.Step(Step);
    }

    public void Dispose() => world.Dispose();
}

public sealed class AutoSpawnTests
{
    [Fact]
    public void Before_any_limits_every_rarity_but_quest_is_full_and_quest_tokens_are_never_added()
    {
        using var world = new SpawnWorld();
        foreach (var rarity in Enum.GetValues<RarityType>())
            Assert.Equal(rarity != RarityType.Quest, world.Tokens.IsActiveTokensLimitReached(rarity));
        world.Tokens.AddNpcToken(RarityType.Quest, 5);
        Assert.Empty(world.Tokens.ActiveTokens);
    }

    [Fact]
    public void Rarer_tokens_beyond_their_limit_use_up_the_commoner_limits()
    {
        using var world = new SpawnWorld();
        var limits = ActiveTokenLimit.InitActiveTokenLimits();
        limits[(int)RarityType.Common].npcCount = 10;
        limits[(int)RarityType.Uncommon].npcCount = 4;
        limits[(int)RarityType.Rare].npcCount = 2;
        world.Tokens.SetActiveTokenLimits(limits);
        int id = 100;
        for (int i = 0; i < 3; i++) world.Tokens.AddNpcToken(RarityType.Rare, id++);
        for (int i = 0; i < 4; i++) world.Tokens.AddNpcToken(RarityType.Uncommon, id++);

        Assert.True(world.Tokens.IsActiveTokensLimitReached(RarityType.Rare));
        Assert.True(world.Tokens.IsActiveTokensLimitReached(RarityType.Uncommon));
        Assert.Equal(9, world.Tokens.CurrentLimit(RarityType.Common));
        for (int i = 0; i < 8; i++) world.Tokens.AddNpcToken(RarityType.Common, id++);
        Assert.False(world.Tokens.IsActiveTokensLimitReached(RarityType.Common));
        world.Tokens.AddNpcToken(RarityType.Common, id++);
        Assert.True(world.Tokens.IsActiveTokensLimitReached(RarityType.Common));

        // An excess larger than a commoner limit drives it to 0 and passes the rest on; None is never lowered.
        world.Tokens.SetActiveTokenLimits([new ActiveTokenLimit(RarityType.None, 3, 0f), new ActiveTokenLimit(RarityType.Uncommon, 0, 0f)]);
        Assert.Equal(0, world.Tokens.CurrentLimit(RarityType.Uncommon));
        Assert.Equal(10 - 1 - 4, world.Tokens.CurrentLimit(RarityType.Common));
        Assert.Equal(3, world.Tokens.CurrentLimit(RarityType.None));
    }

    [Fact]
    public void A_freed_npc_keeps_its_token_for_exactly_its_delay()
    {
        using var world = new SpawnWorld();
        world.Tokens.SetActiveTokenLimits([new ActiveTokenLimit(RarityType.Common, 1, 1f)]);
        world.Holder.Ids.Add(7);
        world.Tokens.AddNpcToken(RarityType.Common, 7);
        world.StepSeconds(2f);
        Assert.True(world.Tokens.IsActiveTokensLimitReached(RarityType.Common));

        world.Holder.Ids.Remove(7);
        world.StepSeconds(0.14f);
        Assert.Single(world.Tokens.ActiveTokens);
        world.StepSeconds(0.8f);
        Assert.Single(world.Tokens.ActiveTokens);
        world.StepSeconds(0.3f);
        Assert.Empty(world.Tokens.ActiveTokens);
        Assert.False(world.Tokens.IsActiveTokensLimitReached(RarityType.Common));
    }

    [Fact]
    public void Changing_the_spawners_deactivates_the_old_then_activates_the_new_and_the_tick_calls_them_in_order()
    {
        using var world = new SpawnWorld();
        var calls = new List<string>();
        var a = new RecordingSpawner("a", calls);
        var b = new RecordingSpawner("b", calls);
        world.Spawns.SetSpawners([a, b]);
        calls.Clear();
        world.Spawns.SetSpawners([b]);
        Assert.Equal(["a.OnDeactivate", "b.OnDeactivate", "b.OnActivate"], calls);

        calls.Clear();
        world.StepSeconds(1f);
        Assert.InRange(calls.Count, 9, 11);
        Assert.All(calls, c => Assert.Equal("b.Spawn", c));

        world.Spawns.IsToBlockSpawners(true);
        calls.Clear();
        world.StepSeconds(0.5f);
        Assert.Empty(calls);
        world.Spawns.IsToBlockSpawners(false);
        world.Spawns.ResetSpawners();
        Assert.Equal(["b.OnDeactivate"], calls);
    }

    [Fact]
    public void A_throwing_spawner_does_not_stop_the_others()
    {
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            using var world = new SpawnWorld();
            var calls = new List<string>();
            world.Spawns.SetSpawners([new RecordingSpawner("a", calls, throws: true), new RecordingSpawner("b", calls)]);
            calls.Clear();
            world.Spawns.SpawnTick();
            world.Spawns.SpawnTick();
            Assert.Equal(["a.Spawn", "b.Spawn", "a.Spawn", "b.Spawn"], calls);
            Assert.True(log.Contains(LogLevel.Error, "a broke"));
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }
}
