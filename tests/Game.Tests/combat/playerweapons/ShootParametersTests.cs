using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons;

/// <summary>The environment hit effects file: the shipped one holds, a broken one is refused naming the field.</summary>
public sealed class ShootParametersTests
{
    [Fact]
    public void The_shipped_effects_give_each_damage_kind_at_most_one_effect_and_fall_back_to_dust()
    {
        var settings = ShootParametersSettings.LoadDefault();
        Assert.Equal("Hit/Dust", settings.defaultEffect);
        Assert.Contains(settings.environmentEffects, e => e == new EnvironmentEffect(DamageType.Fire, "Hit/Fire"));
    }

    public static readonly TheoryData<string, string> Broken = new()
    {
        { """{ "defaultEffect": "Hit/Mud" }""", "defaultEffect: 'Hit/Mud' is no visual effect" },
        { """{ "defaultEffect": "None" }""", "defaultEffect: 'None' is no visual effect" },
        {
            """{ "defaultEffect": "Hit/Dust", "environmentEffects": [ { "DamageType": "Fire", "VisualEffect": "Hit/Fire" }, { "DamageType": "Fire", "VisualEffect": "Hit/Dust" } ] }""",
            "environmentEffects[1].DamageType: 'Fire' has an effect already"
        },
        {
            """{ "defaultEffect": "Hit/Dust", "environmentEffects": [ { "DamageType": "Fire", "VisualEffect": "Fire" } ] }""",
            "environmentEffects[0].VisualEffect: 'Fire' is no visual effect"
        },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_refused_naming_the_field(string json, string words)
    {
        var error = Assert.Throws<DataFileException>(() => ShootParametersSettings.Parse(json));
        Assert.Contains(ShootParametersSettings.File, error.Message);
        Assert.Contains(words, error.Message);
    }
}
