/*
 * Checks ThrowArcLines from three sides: the shipped grenades with the line object built for one
 * of them, the parser on small JSON texts, and the weapon check on a grenade made in code.
 * Refusals are pinned by a fragment of the message that names the record and field, so rewording
 * such a message means changing the rows here.
 */
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Effects;

namespace Brivok.Ulvar.Tests.Combat;

/// <summary>The throw-arc lines the grenades name: shipped grenades have one, a line builds hidden and empty, bad data is refused.</summary>
public sealed class ThrowArcLineTests
{
    [Fact]
    public void Each_grenade_names_its_arc_line_and_the_line_builds_hidden_and_empty_in_world_space()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        var databases = Common.Database.DatabaseLoader.LoadFolder(DataFiles.PathOf(GameAssembly.DataFolder, GameDataCheck.DatabasesFolder));
        var grenades = databases.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<GrenadeWeaponInfo>().ToArray();
        // Sorting makes the order of the records irrelevant, but the list is exact: another
        // grenade, or two sharing one line, fails here.
        Assert.Equal(["ThrowArc/Grenade", "ThrowArc/Molotov"], grenades.Select(g => g.TrajectoryLineRendererController).Order());

        var line = ThrowArcLines.Get("ThrowArc/Grenade").GetComponent<LineRenderer>()!;
        Assert.False(line.Enabled);
        Assert.True(line.UseWorldSpace);
        Assert.Equal(0, line.PositionCount);
        // The line tapers from 0.04 at its start to 0.02 at its end.
        Assert.Equal(0.04f, line.WidthAt(0f), 3);
        Assert.Equal(0.02f, line.WidthAt(1f), 3);
    }

    [Theory]
    [InlineData("""{ "Name": "A", "Width": 0 }""", "Lines[0] 'A': field 'Width' must be above 0")]
    [InlineData("""{ "Name": "A", "EndColor": "gold" }""", "Lines[0] 'A'.EndColor")]
    [InlineData("""{ "Name": "A" }, { "Name": "A" }""", "Lines[1] 'A': field 'Name' is listed a second time")]
    public void A_bad_line_is_refused_naming_line_and_field(string lines, string words)
    {
        // With two dollar signs a single brace is literal text and only the doubled braces are
        // filled in, so the row lands inside the Lines array.
        var error = Assert.ThrowsAny<Exception>(() => ThrowArcLines.Parse($$"""{ "Lines": [ {{lines}} ] }"""));
        Assert.Contains(words, error.Message);
    }

    [Theory]
    [InlineData("", "'Weapon/G'.trajectoryLineRendererController: a grenade needs a throw-arc line")]
    [InlineData("ThrowArc/Nope", "'Weapon/G'.trajectoryLineRendererController: no throw-arc line 'ThrowArc/Nope'")]
    public void A_grenade_without_a_known_line_is_refused(string line, string words)
    {
        // The grenade is made in code, yet the error must name the weapon database file, so that
        // name comes from the check and not from the record.
        var error = Assert.Throws<DataFileException>(() => ThrowArcLines.Default.CheckWeapons([new GrenadeWeaponInfo { weaponName = "Weapon/G", trajectoryLineRendererController = line }]));
        Assert.Equal("databases/WeaponDatabase.json", error.File);
        Assert.Contains(words, error.Problem);
    }
}
