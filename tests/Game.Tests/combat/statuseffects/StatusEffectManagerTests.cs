using System.Numerics;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Tests.Combat.StatusEffects;

/// <summary>Adding, refreshing, blocking and removing effects per target id, with the shipped infos and table.</summary>
public sealed class StatusEffectManagerTests : IDisposable
{
    private readonly StatusEffectWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void None_does_nothing_and_a_kind_without_an_info_throws()
    {
        int id = world.Own(1);
        world.Add(StatusEffectType.None, id);
        Assert.False(world.Effects.HasEntry(id));
        Assert.Empty(world.Holder.ImmunityAsked);

        var error = Assert.Throws<InvalidOperationException>(() => world.Add("Rust", id));
        Assert.Equal("StatusEffectManager: no StatusEffectInfo with type 'Rust'", error.Message);
        Assert.False(world.Effects.HasEntry(id));
    }

    [Theory]
    // First kind, then second kind on a fresh target: what runs afterwards, and what the receiver was asked to remove.
    [InlineData("Wet", "Flame", "Wet", "")]
    [InlineData("Flame", "Wet", "Wet", "Flame")]
    [InlineData("FlameNPC", "Freeze", "Freeze", "Flame")]
    [InlineData("Flame", "FlameNPC", "Flame,FlameNPC", "")]
    [InlineData("Freeze", "Dance", "Freeze", "")]
    [InlineData("Slow", "Poison", "Slow,Poison", "")]
    public void The_table_decides_what_a_second_kind_meets(string first, string second, string running, string removed)
    {
        int id = world.Own(1);
        world.Add(first, id);
        world.Add(second, id);

        Assert.Equal(running, string.Join(",", world.Statuses(id)));
        Assert.Equal(removed, string.Join(",", world.Holder.Removals.Select(r => r.StatusEffectType)));
    }

    [Fact]
    public void Only_flame_npc_running_is_not_flame()
    {
        int id = world.Own(1);
        world.Add(StatusEffectType.FlameNPC, id);
        Assert.False(world.Effects.IsThisStatusActive(id, StatusEffectType.Flame));
        Assert.True(world.Effects.IsThisStatusActive(id, StatusEffectType.FlameNPC));
    }

    [Fact]
    public void An_entry_left_empty_by_ended_effects_still_meets_the_table()
    {
        int id = world.Own(1);
        world.Add(StatusEffectType.Wet, id);
        world.StepPhysics(3);
        Assert.Empty(world.Statuses(id));
        Assert.True(world.Effects.HasEntry(id));

        // Nothing runs to block it now, but wet once more blocks the next flame.
        world.Add(StatusEffectType.Flame, id);
        world.Add(StatusEffectType.Wet, id);
        Assert.Equal(["Wet"], world.Statuses(id));
        world.Add(StatusEffectType.Flame, id);
        Assert.Equal(["Wet"], world.Statuses(id));
    }

    [Fact]
    public void A_refresh_keeps_the_first_owner_point_and_multiplier()
    {
        int id = world.Own(1);
        var first = new Vector3(1f, 2f, 3f);
        world.Add(StatusEffectType.Flame, id, owner: 7, at: first, multiplier: 1f);
        world.StepPhysics(5);
        world.Add(StatusEffectType.Flame, id, owner: 8, at: new Vector3(9f, 9f, 9f), multiplier: 10f);

        var controller = Assert.Single(world.Effects.Controllers);
        var stuff = ((BurningStatusEffectController)controller).Stuff!;
        Assert.Equal((7, first), (stuff.OwnerID, stuff.EffectWorldPosition));
        // Flame lasts 5 s at multiplier 1: refreshed at 0.1 s, it is over by 5.2 s, not 50 s.
        world.StepPhysics(256);
        Assert.Empty(world.Statuses(id));
        Assert.All(world.Holder.Hits, h => Assert.Equal((id, 7), (h.OwnerId, h.OtherId)));
    }

    [Fact]
    public void Immune_and_unowned_targets_get_nothing_and_children_are_not_asked()
    {
        int vehicle = world.Own(1, 2, 3);
        world.Holder.Immune.Add(StatusEffectType.Poison);
        world.Add(StatusEffectType.Poison, vehicle);
        Assert.False(world.Effects.HasEntry(vehicle));
        Assert.False(world.Effects.HasEntry(2));

        // The dialer's null object answers immune for an id nobody owns.
        world.Add(StatusEffectType.Flame, 99);
        Assert.False(world.Effects.HasEntry(99));

        world.Holder.Immune.Clear();
        world.Holder.ImmunityAsked.Clear();
        world.Add(StatusEffectType.Freeze, vehicle);
        Assert.Equal([(vehicle, "Freeze")], world.Holder.ImmunityAsked);
        Assert.All(new[] { vehicle, 2, 3 }, id => Assert.Equal(["Freeze"], world.Statuses(id)));
    }

    [Fact]
    public void A_removal_the_receiver_refuses_is_asked_again_and_the_effect_keeps_ticking()
    {
        int id = world.Own(1);
        world.Add(StatusEffectType.Poison, id);
        world.Add(StatusEffectType.Slow, id);
        world.StepPhysics();
        world.Holder.RefuseRemoval = true;

        world.Effects.RemoveTargetStatusEffects(id, ["Poison"]);
        Assert.Equal(["Poison", "Slow"], world.Statuses(id));
        Assert.Equal([id], world.Effects.PendingRemovals);
        int hits = world.Holder.Hits.Count;
        world.StepPhysics(60);
        Assert.True(world.Holder.Hits.Count > hits, "a refused poison still deals its ticks");

        // The pending pass retries every kind of the target once the receiver lets go.
        world.Holder.RefuseRemoval = false;
        world.StepPhysics();
        Assert.Empty(world.Effects.PendingRemovals);
        Assert.False(world.Effects.HasEntry(id));
    }

    [Fact]
    public void A_kind_filter_leaves_the_other_kinds_running()
    {
        int id = world.Own(1);
        world.Add(StatusEffectType.Poison, id);
        world.Add(StatusEffectType.Slow, id);
        world.Add(StatusEffectType.Dance, id);

        world.Effects.RemoveTargetStatusEffects(id, ["Slow"]);
        Assert.Equal(["Poison", "Dance"], world.Statuses(id));
        Assert.True(world.Effects.IsThisStatusActive(id, StatusEffectType.Dance));

        world.Effects.RemoveTargetStatusEffects(id, null);
        Assert.False(world.Effects.HasEntry(id));
        Assert.Empty(world.Effects.Controllers);
    }
}

/// <summary>What stops the service's start: two rows or two infos of one kind, and the shipped data.</summary>
public sealed class StatusEffectDataTests
{
    [Fact]
    public void Every_kind_but_none_has_an_info_and_the_shipped_table_loads()
    {
        var names = ShippedData.All<StatusEffectInfo>().Select(i => i.statusEffectName).Order().ToList();
        Assert.Equal(StatusEffectNames.All.Where(n => n != StatusEffectType.None).Order(), names);

        var table = StatusEffectInteractionTable.LoadDefault();
        table.Initialize();
        Assert.True(table.IsStatusRemoveExisting(StatusEffectType.Freeze, StatusEffectType.Flame));
        Assert.True(table.IsStatusRemoveExisting(StatusEffectType.Freeze, StatusEffectType.FlameNPC));
        Assert.True(table.IsStatusBlockedByExist(StatusEffectType.Flame, StatusEffectType.Wet));
        Assert.True(table.IsStatusRemoveExisting(StatusEffectType.Wet, StatusEffectType.Flame));
        Assert.False(table.IsStatusBlockedByExist(StatusEffectType.Telekinetic, StatusEffectType.Wet));
    }

    [Fact]
    public void Two_rows_of_one_kind_stop_the_table()
    {
        const string json = """{ "interactions": [ { "StatusEffectName": "Wet" }, { "StatusEffectName": "Flame" }, { "StatusEffectName": "Wet" } ] }""";
        var error = Assert.Throws<DataFileException>(() => StatusEffectInteractionTable.Parse(json));
        Assert.Contains("combat/StatusEffectInteractionTable.json", error.Message);
        Assert.Contains("interactions[2] (Wet).StatusEffectName", error.Message);

        var built = new StatusEffectInteractionTable([new() { StatusEffectName = "Wet" }, new() { StatusEffectName = "Wet" }]);
        Assert.Throws<InvalidOperationException>(built.Initialize);

        var unknown = Assert.Throws<DataFileException>(() => StatusEffectInteractionTable.Parse("""{ "interactions": [ { "StatusEffectName": "Wet", "RemovableEffectNames": ["Rust"] } ] }"""));
        Assert.Contains("interactions[0] (Wet).RemovableEffectNames[0]: 'Rust'", unknown.Message);
    }

    [Fact]
    public void Two_infos_of_one_kind_stop_the_scene_start()
    {
        var database = new StatusEffectDataBase();
        database.entities.Add(new WetStatusEffectInfo { statusEffectName = "Wet" });
        database.entities.Add(new WetStatusEffectInfo { statusEffectName = "Wet" });
        using var world = new StatusEffectWorld(database);
        Assert.True(world.Context.StartupFailure is not null, "the scene started");
        // The registry refuses the second id before the effect service sees it.
        Assert.Contains("'Wet' is indexed twice", world.Context.StartupFailure!.Message);
    }

    [Theory]
    [InlineData("""{"$kind": "BurningStatusEffectInfo", "statusEffectName": "Flame", "ticDeltaTime": 0}""", "Flame", "ticDeltaTime")]
    [InlineData("""{"$kind": "PoisonedStatusEffectInfo", "statusEffectName": "Poison", "poisonedVXF": "Smoke/Nowhere"}""", "Poison", "poisonedVXF")]
    [InlineData("""{"$kind": "WetStatusEffectInfo", "statusEffectName": "Damp"}""", "Damp", "statusEffectName")]
    [InlineData("""{"$kind": "DanceStatusEffectInfo", "statusEffectName": "Dance", "durationTime": -1}""", "Dance", "durationTime")]
    public void A_bad_info_is_refused_at_load_naming_file_record_and_field(string entity, string record, string field)
    {
        string json = $$"""{ "database": "StatusEffectDataBase", "entities": [ {{entity}} ] }""";
        var error = Assert.ThrowsAny<Exception>(() => Brivok.Ulvar.Common.Database.DatabaseLoader.LoadTexts([("databases/StatusEffectDataBase.json", json)]));
        Assert.Contains("databases/StatusEffectDataBase.json", error.Message);
        Assert.Contains(record, error.Message);
        Assert.Contains(field, error.Message);
    }
}
