/*
 * Feeds the database loader small JSON texts with one broken zone record each, and then the
 * shipped folder as a whole. A broken record must raise an error that tells the file, the field
 * and the reason. The shipped data is compared with the list of kinds in code, so adding a kind
 * there needs a record in the data as well.
 */
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.VoidZone;

namespace Brivok.Ulvar.Tests.Combat.Zones;

/// <summary>The damage-zone data at load: every kind is shipped, and a broken record is refused by file, item and field.</summary>
public sealed class VoidZoneDataCheckTests
{
    private const string Effects = """{ "database": "StatusEffectDataBase", "entities": [ { "$kind": "PoisonedStatusEffectInfo", "statusEffectName": "Poison", "ticDeltaTime": 1, "poisonedVXF": "Damaged/NPC/Poison" } ] }""";
    /// <summary>
    /// A fragment without braces: Load adds them, and the rows below append further fields after a
    /// comma.
    /// </summary>
    private const string Acid = """ "voidZoneName": "Acid", "effectType": "VoidZone/Acid" """;

    /// <summary>
    /// The effects text comes along so that a status effect name has real entries to be checked
    /// against: 'Poisson' fails beside an existing 'Poison'.
    /// </summary>
    private static List<IInfoDatabase> Load(string zone) => DatabaseLoader.LoadTexts(
    [
        ("effects.json", Effects),
        ("zones.json", $$"""{ "database": "VoidZoneDatabase", "entities": [ { {{zone}} } ] }"""),
    ]);

    public static readonly TheoryData<string, string, string> Broken = new()
    {
        // the zone record, the field, words of the problem
        { Acid + """, "statusEffectType": "Poisson" """, "statusEffectType", "'Poisson'" },
        { Acid + """, "continiousSound": "Environment/Firre" """, "continiousSound", "'Environment/Firre'" },
        { """ "voidZoneName": "Acidic", "effectType": "VoidZone/Acid" """, "voidZoneName", "'Acidic' is no damage-zone kind" },
        { """ "voidZoneName": "Acid", "effectType": "VoidZone/Acidic" """, "effectType", "'VoidZone/Acidic' is no visual effect" },
        { Acid + """, "lifeTime": 0 """, "lifeTime", "above 0 seconds, not 0" },
        { Acid + """, "useCurve": true """, "damage", "needs keys" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_record_breaking_a_rule_is_refused_naming_file_item_and_field(string zone, string field, string words)
    {
        var error = Assert.Throws<DatabaseLoadException>(() => Load(zone));
        Assert.Equal("zones.json", error.File);
        // Looks for the name within the reported field, so a longer path that includes it passes
        // too.
        Assert.Contains(field, error.Field);
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void The_shipped_database_holds_one_zone_of_every_kind_but_none()
    {
        var all = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder);
        var zones = all.OfType<VoidZoneDatabase>().Single().GetEntities();
        // Both sides are sorted the same way, so the order in the file is free, while a missing or
        // doubled kind still fails.
        Assert.Equal(VoidZoneType.All.Where(k => k != VoidZoneType.None).Order(StringComparer.Ordinal), zones.Select(z => z.GetName()).Order(StringComparer.Ordinal));
        Assert.Equal(3, zones.Single(z => z.GetName() == VoidZoneType.Freeze).maxZonesCount);
    }
}
