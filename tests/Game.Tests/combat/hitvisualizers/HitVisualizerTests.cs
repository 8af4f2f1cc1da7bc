using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HitVisualizers;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.Vehicles;
using Brivok.Ulvar.Tests.Vehicles.Sound;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Combat.HitVisualizers;

/// <summary>One open city for the hit checks; each check makes its own visualizer with its own clock.</summary>
public sealed class HitCity : IDisposable
{
    internal OnFootWorld City { get; } = new();

    public void Dispose() => City.Dispose();
}

/// <summary>The hero's hit visualizers filled by the mission context, their sounds and effects recorded.</summary>
public sealed class HitVisualizerTests(HitCity fixture) : IClassFixture<HitCity>, IDisposable
{
    private readonly OnFootWorld city = fixture.City;
    private readonly int probability = fixture.City.Player.hitProbability;
    private readonly PlaybackLog sounds = new SceneObject("Sounds").AddComponent<PlaybackLog>();
    private readonly RecordingVfx effects = new SceneObject("Effects").AddComponent<RecordingVfx>();
    private float now = 10f;

    public void Dispose() => city.Player.hitProbability = probability;

    private T Make<T>(Func<Func<float>, T> make) where T : HitVisualizer
    {
        var visualizer = city.Game.MissionContext!.InjectDependenciesTo(make(() => now));
        foreach (var (field, value) in new (string, object)[] { ("soundManager", sounds), ("vfxManager", effects) })
            typeof(HitVisualizer).GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(visualizer, value);
        return visualizer;
    }

    private static void Hit(HitVisualizer v, float damage, DamageType type) => v.Show(damage, type, new Vector3(1f, 2f, 3f), Vector3.UnitZ);

    [Theory]
    [InlineData(false, DamageType.Blunt, "Hit/Melee/Body", "Hit/Blood")]
    [InlineData(false, DamageType.Slice, "Hit/Melee/BodyWeaponSlice", "Hit/Blood")]
    [InlineData(false, DamageType.Bullet, "Hit/Bullet/Body", "Hit/Blood")]
    [InlineData(false, DamageType.Acid, "Hit/PoisonGas", null)]
    [InlineData(true, DamageType.Bullet, "Hit/MetalBarrel", "Hit/Sparks")]
    [InlineData(true, DamageType.Acid, "Hit/PoisonGas", null)]
    public void Each_damage_type_plays_its_tables_sound_and_visual_against_the_hit(bool robot, DamageType type, string sound, string? visual)
    {
        HitVisualizer v = robot ? Make(c => new TransformerHitVisualizer(c)) : Make(c => new PlayerHumanHitVisualizer(c));
        Hit(v, 5f, type);
        Assert.Equal([sound], sounds.All.Select(p => p.Name));
        Assert.Equal(new Vector3(1f, 2f, 3f), sounds.All[0].Position);
        if (visual is null) Assert.Empty(effects.Plays);
        else
        {
            var play = Assert.Single(effects.Plays);
            Assert.Equal(visual, play.Effect);
            Assert.Equal(-Vector3.UnitZ, play.Direction);
        }
    }

    [Fact]
    public void A_zero_hit_shows_nothing_and_starts_no_cooldown_while_two_hits_a_third_of_a_second_apart_flinch_once()
    {
        city.Player.hitProbability = 100;
        var v = Make(c => new PlayerHumanHitVisualizer(c));
        Hit(v, 0f, DamageType.Bullet);
        Assert.Empty(sounds.All);
        Assert.Empty(effects.Calls);
        Assert.Equal(0, v.HitAnimationsPlayed);

        now += 0.1f;
        Hit(v, 3f, DamageType.Bullet);
        Assert.Equal(1, v.HitAnimationsPlayed);
        now += 0.3f;
        Hit(v, 3f, DamageType.Bullet);
        Assert.Equal(1, v.HitAnimationsPlayed);
        Assert.Equal(2, sounds.All.Count);
        // Outside the cooldown every hit flinches at a hundred percent.
        for (int i = 0; i < 4; i++)
        {
            now += 0.6f;
            Hit(v, 3f, DamageType.Blunt);
        }
        Assert.Equal(5, v.HitAnimationsPlayed);
    }

    [Fact]
    public void Under_water_a_flinch_waits_two_seconds()
    {
        city.Player.hitProbability = 100;
        var v = Make(c => new PlayerHumanHitVisualizer(c));
        var water = city.Bean<IWaterManager>();
        // Open sea off the port, well below its surface.
        var sea = new Vector3(0f, 0f, -1100f);
        water.GetWaterLevelWithSwimOffset(sea, out float level);
        city.Player.TeleportPlayer(sea with { Y = level - 6f }, Quaternion.Identity, true);
        try
        {
            Assert.True(city.Player.IsUnderWater(), $"not under water at {city.Player.GetPlayerPosition()}");
            Hit(v, 3f, DamageType.Bullet);
            now += 1.5f;
            Hit(v, 3f, DamageType.Bullet);
            Assert.Equal(1, v.HitAnimationsPlayed);
            now += 0.6f;
            Hit(v, 3f, DamageType.Bullet);
            Assert.Equal(2, v.HitAnimationsPlayed);
        }
        finally
        {
            city.Player.TeleportPlayer(OnFootWorld.Street, Quaternion.Identity, true);
            city.Frames(2);
        }
    }

    [Fact]
    public void Acid_coughs_at_most_once_a_second_and_an_unlisted_type_plays_no_sound_but_may_flinch()
    {
        city.Player.hitProbability = 100;
        var v = Make(c => new PlayerHumanHitVisualizer(c));
        for (int i = 0; i < 10; i++)
        {
            Hit(v, 1f, DamageType.Acid);
            now += 0.25f;
        }
        // Hits at 0, 0.25 ... 2.25 s cough at 0 and 1.25 only: 2.25 is not more than a second after 1.25.
        Assert.Equal(2, sounds.All.Count);
        Assert.All(sounds.All, p => Assert.Equal("Hit/PoisonGas", p.Name));
        Assert.Empty(effects.Calls);

        var fresh = Make(c => new PlayerHumanHitVisualizer(c));
        sounds.All.Clear();
        Hit(fresh, 4f, DamageType.Fire);
        Assert.Empty(sounds.All);
        Assert.Empty(effects.Calls);
        Assert.Equal(1, fresh.HitAnimationsPlayed);
    }

    [Fact]
    public void At_zero_percent_the_hero_almost_never_flinches()
    {
        city.Player.hitProbability = 0;
        var v = Make(c => new PlayerHumanHitVisualizer(c));
        for (int i = 0; i < 200; i++)
        {
            now += 1f;
            Hit(v, 2f, DamageType.Blunt);
        }
        // Only a draw of 0 animates: about one hit in a hundred.
        Assert.InRange(v.HitAnimationsPlayed, 0, 12);
    }
}
