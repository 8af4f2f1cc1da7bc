using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Tests.Bosses.Content;

/// <summary>The shop's region weapons, unlocked by the deaths of the region bosses as the mission wires the facts.</summary>
[Collection(BossCityCollection.Name)]
public sealed class RegionBossUnlocksTests(BossCity city)
{
    [Theory]
    [InlineData("Boss/Cowboy", "RegionBoss/Weapon/LaserRevolver")]
    [InlineData("Boss/Roruredo", "RegionBoss/Weapon/RoruredoShotgun")]
    [InlineData("Boss/Robot", "RegionBoss/Weapon/ScifiRifle")]
    [InlineData("Boss/Harlequin", "RegionBoss/Weapon/Cards")]
    [InlineData("Boss/VizEduzeve/VizEduzeve", "RegionBoss/Weapon/DrumGun")]
    public void A_base_bosss_death_saves_his_regions_weapon_as_unlocked_and_a_variants_saves_nothing(string boss, string key)
    {
        var preferences = city.Bean<IPreferenceManager>();
        var facts = city.Bean<IFactManager>();
        preferences.SaveValue(key, false);

        facts.SendEvent(new DeadBossContainer(boss + "Var1"));
        city.Step(3);
        Assert.False(preferences.LoadValue(key, false));

        facts.SendEvent(new DeadBossContainer(boss));
        city.Step(3);
        Assert.True(preferences.LoadValue(key, false));
        Assert.Equal(key, boss switch
        {
            "Boss/Cowboy" => UnlockableItemKeys.LaserRevolver,
            "Boss/Roruredo" => UnlockableItemKeys.RoruredoShotgun,
            "Boss/Harlequin" => UnlockableItemKeys.Cards,
            "Boss/VizEduzeve/VizEduzeve" => UnlockableItemKeys.DrumGun,
            _ => UnlockableItemKeys.ScifiRifle,
        });
        preferences.SaveValue(key, false);
    }
}
