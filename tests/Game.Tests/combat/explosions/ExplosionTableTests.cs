using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Explosion;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Combat.Explosions;

/// <summary>The shipped explosion table: an entry for every type that explodes, with effects and sounds that exist.</summary>
public sealed class ExplosionTableTests
{
    [Fact]
    public void Every_type_but_the_two_silent_ones_has_one_entry_with_a_known_effect_and_sound()
    {
        var table = ExplosionTable.LoadDefault();
        var effects = VisualEffectsDatabase.LoadDefault().Select(e => e.Type).ToHashSet();
        IInfoDatabase sounds = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder).OfType<SoundDatabase>().Single();
        var soundIds = Enumerable.Range(0, sounds.Count).Select(i => ((SoundInfo)sounds.InfoAt(i)).soundType).ToHashSet();

        var exploding = Enum.GetValues<ExplosionType>().Where(t => t is not ExplosionType.None and not ExplosionType.NoExplosion).ToList();
        Assert.Equal(exploding.Order(), table.Entries.Select(e => e.Type).Order());
        Assert.DoesNotContain(table.Entries, e => e.Type is ExplosionType.None or ExplosionType.NoExplosion);
        foreach (var e in table.Entries)
        {
            Assert.True(effects.Contains(e.EffectType), $"{e.Type}: no effect '{e.EffectType}'");
            Assert.True(soundIds.Contains(e.SoundType), $"{e.Type}: no sound '{e.SoundType}'");
            Assert.True(e.Range > 0f, $"{e.Type}: range {e.Range}");
        }
        Assert.Contains(table.Entries, e => e.Type == ExplosionType.Aerostat);
        Assert.Contains(table.Entries, e => e.Type == ExplosionType.HeavyImpactBullet);
        Assert.All(ProjectileTemplateTable.Shared.Templates.Where(t => t.type != ExplosionType.NoExplosion), t => Assert.Contains(table.Entries, e => e.Type == t.type));

        // Both masks are made of the game's layers, and cover is a subset of what the blast reaches.
        Assert.NotEqual(0, table.ExplosionLayerMask);
        Assert.Equal(1 << Layers.NameToLayer("Terrain"), table.CheckHidingLayerMask);
        Assert.Equal(table.CheckHidingLayerMask, table.CheckHidingLayerMask & table.ExplosionLayerMask);
    }
}
