using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.World.Spawn;

/// <summary>NPC statuses as the city's generator makes them, from the real NPC data.</summary>
public sealed class NPCStatusGeneratorTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-npcstatus-").FullName;
    private readonly GameWorld world;
    private readonly INPCStatusGenerator generator;
    private readonly NPCInfo officer;

    public NPCStatusGeneratorTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        generator = world.MissionContext!.GetBean<INPCStatusGenerator>()!;
        officer = world.Bean<IDatabaseManager>().GetInfo<NPCInfo>("NPC/Police/Weak_1")!;
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_status_starts_from_its_asset_with_full_health_and_balance_and_a_new_id()
    {
        var first = generator.GenerateNPCStatus("NPC/Police/Weak_1");
        var second = generator.GenerateNPCStatus(officer);

        Assert.Same(officer, first.NPCInfo);
        Assert.Equal(second.NPCID, first.NPCID + 1);
        Assert.Equal(officer.maxHealth, first.MaxHP);
        Assert.Equal(officer.maxHealth, first.CurrentHP);
        Assert.Equal(officer.maxEquilibrium, first.CurrentEqulibriumPoints);
        Assert.Equal(NPCBehaviourType.ChaseAndAttackPlayer, first.DefaultBehaviour);
        Assert.False(first.IsDead);
        Assert.False(first.IsGuard);
        Assert.Equal(-1f, first.EjectProgress);
        Assert.Empty(first.IgnoreHittableOwner);
        // Dressed from the officer's skin by the scene's skin generator.
        Assert.Contains(first.VisualConfig!.SkinMaterial, new[] { "npc/police/skin_a", "npc/police/skin_b" });
        Assert.True(generator.GenerateGuardNPCStatus(officer).IsGuard);
    }

    [Fact]
    public void Each_behaviour_override_takes_one_id_and_keeps_everything_but_the_behaviour()
    {
        var before = generator.GenerateNPCStatus(officer).NPCID;
        var byName = generator.GenerateNPCStatus("NPC/Police/Weak_1", NPCBehaviourType.Cower);
        var ignoring = generator.GenerateNPCStatus(officer, NPCBehaviourType.Teammate, 77);
        var byInfo = generator.GenerateNPCStatus(officer, NPCBehaviourType.RunningNonStop);

        Assert.Equal([before + 1, before + 2, before + 3], new[] { byName.NPCID, ignoring.NPCID, byInfo.NPCID });
        Assert.Equal(NPCBehaviourType.Cower, byName.DefaultBehaviour);
        Assert.Equal(NPCBehaviourType.Teammate, ignoring.DefaultBehaviour);
        Assert.Equal(NPCBehaviourType.RunningNonStop, byInfo.DefaultBehaviour);
        foreach (var status in new[] { byName, ignoring, byInfo })
        {
            Assert.Same(officer, status.NPCInfo);
            Assert.Equal(officer.maxHealth, status.CurrentHP);
            Assert.Equal(officer.maxHealth, status.MaxHP);
            Assert.Equal(officer.maxEquilibrium, status.CurrentEqulibriumPoints);
            Assert.Equal(-1f, status.EjectProgress);
        }
        Assert.Equal([77], ignoring.IgnoreHittableOwner);
        Assert.Empty(byInfo.IgnoreHittableOwner);
    }

    // What a status takes from its spawn: its look, which the skin generator picks at random.
    private static readonly HashSet<string> OwnFields = ["<VisualConfig>k__BackingField"];

    [Fact]
    public void A_released_status_serves_one_npc_from_the_next_frame_as_a_new_one()
    {
        world.WithoutWalkers();
        var used = generator.GenerateNPCStatus(officer);
        int oldId = used.NPCID;
        Wear(used);
        generator.Release(used);
        generator.Release(used);

        // The frame that let it go may still read it.
        Assert.NotSame(used, generator.GenerateNPCStatus(officer));
        world.Frames(1);

        // The city's quests place guards of their own each frame, which may take it first; then it is theirs.
        var civilian = world.Bean<IDatabaseManager>().GetInfo<NPCInfo>("NPC/Civilian/Unarmed/Man_1")!;
        var drawn = Enumerable.Range(0, 2 * NPCStatusGenerator.SpareCapacity).Select(_ => generator.GenerateGuardNPCStatus(civilian)).ToList();
        // Let go of twice, it still serves one NPC only.
        Assert.True(drawn.Count(s => ReferenceEquals(s, used)) <= 1);
        Assert.NotEqual(oldId, used.NPCID);

        var fresh = new NPCStatus(used.NPCID, used.IsGuard, used.DefaultBehaviour, used.NPCInfo)
        {
            CurrentHP = used.NPCInfo.maxHealth,
            CurrentEqulibriumPoints = used.NPCInfo.maxEquilibrium,
        };
        Assert.Empty(FieldDifferences.Of(fresh, used, OwnFields));
        Assert.Equal(0f, used.GetDamagePerLastSecond());
    }

    // Every value a status gathers in play.
    private static void Wear(NPCStatus status)
    {
        status.DamageNPC(30f);
        status.AttackedByID(5);
        status.IgnoreHittableOwner.Add(9);
        status.LastHit.SetHit(4f, 5, 1f, System.Numerics.Vector3.One, System.Numerics.Vector3.UnitX, default);
        status.FreezeAmount = 0.5f;
        status.HeatAmount = 0.7f;
        status.EjectProgress = 0.2f;
        status.EjectType = NpcEjectFromCarType.JumpOut;
        status.IsDead = true;
        status.NPCDieTime = 3f;
        status.MaxHP = 1f;
        status.CurrentEqulibriumPoints = 2f;
        status.OutCameraFrustrumTimeInSeconds = 4f;
        status.SqrDistanceToPlayer = 5f;
        status.LastHittedSoundTime = 6f;
        status.QuestPoint = System.Numerics.Vector3.One;
    }

    [Fact]
    public void An_unknown_name_fails_naming_the_npc_instead_of_a_null_status()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => generator.GenerateNPCStatus("NPC/Nobody"));
        Assert.Contains("'NPC/Nobody'", error.Message);
    }
}
