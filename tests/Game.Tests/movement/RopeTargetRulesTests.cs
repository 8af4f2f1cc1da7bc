using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.Rope;
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;

namespace Brivok.Ulvar.Tests.Movement;

public sealed class RopeTargetRulesTests
{
    private const float G = -9.81f;

    [Theory]
    // start, final, max height offset, range offset
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 3f, -2f)]
    [InlineData(0f, 10f, 0f, 20f, 0f, 0f, 1f, -3f)] // start above the apex the player would give: no rise
    [InlineData(0f, 0f, 0f, 0f, 5f, 0f, 2f, -1f)] // straight above the player: no sideways speed
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 0f, -1f)] // at the player: no speed at all
    public void The_throw_arc_never_peaks_below_its_start_and_goes_nowhere_sideways_without_a_horizontal_distance(
        float sx, float sy, float sz, float fx, float fy, float fz, float height, float range)
    {
        var start = new Vector3(sx, sy, sz);
        var final = new Vector3(fx, fy, fz);
        var v = RopeTargetFinder.FindInitialVelocity(start, final, height, range, G);
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"velocity {v}");
        Assert.True(v.Y >= 0f);
        float apex = start.Y + v.Y * v.Y / (-2f * G);
        Assert.True(apex >= start.Y - 1e-4f);
        Assert.Equal(MathF.Max(final.Y + height, start.Y), apex, 3);
        var horizontal = new Vector2(final.X - start.X, final.Z - start.Z).Length();
        if (horizontal <= RopeTargetFinder.MinHorizontalDistance)
        {
            Assert.Equal(0f, v.X);
            Assert.Equal(0f, v.Z);
        }
    }

    [Fact]
    public void The_arc_lands_short_of_the_player_by_the_range_offset()
    {
        var start = new Vector3(0f, 0f, 0f);
        var final = new Vector3(0f, 0f, 30f);
        var v = RopeTargetFinder.FindInitialVelocity(start, final, 4f, -5f, G);
        float flight = 2f * v.Y / -G;
        Assert.Equal(25f, v.Z * flight, 2);
    }

    [Fact]
    public void The_shipped_rope_has_its_defaults_and_a_throw_tuning_for_every_entity_kind_and_a_missing_kind_is_named()
    {
        var rope = (RopeAbilityParametrs)AbilityParametrsAssets.Get("RopeParametrs")!;
        Assert.Equal((400f, 20f, 25f, 3000f), (rope.MaxRopeDistance, rope.MaxVelocityMagnitude, rope.FlyAcceleration, rope.MaxSpeed));
        foreach (var kind in Enum.GetValues<EntityType>())
            Assert.Equal(kind, RopeTargetFinder.FindParameter(rope, kind).TargetType);

        var partial = new RopeAbilityParametrs { ropeParameters = [new RopeParameter { targetType = EntityType.NPC }] };
        var error = Assert.Throws<InvalidOperationException>(() => RopeTargetFinder.FindParameter(partial, EntityType.Boss));
        Assert.Equal("Not found rope parameters for type: 'Boss'.", error.Message);
    }

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(0.75f, false)]
    [InlineData(0f, false)]
    public void A_hook_is_horizontal_only_when_its_normal_is_closer_to_up_than_three_quarters(float upness, bool horizontal)
    {
        var normal = Vector3.Normalize(new Vector3(MathF.Sqrt(1f - upness * upness), upness, 0f));
        Assert.Equal(horizontal, new RopeShootInfo { HitNormal = normal }.IsHorizontal);
    }

    [Fact]
    public void An_ability_row_naming_an_unknown_class_fails_naming_file_row_and_class()
    {
        const string json = """
            {"database": "AbilityDatabase", "entities": [
              {"abilityName": "Rope", "controllerType": "Brivok.Ulvar.Mission.Ability.Rope.NoSuchController"}]}
            """;
        var error = Assert.Throws<DatabaseLoadException>(() => DatabaseLoader.LoadTexts([("databases/AbilityDatabase.json", json)]));
        Assert.Contains("databases/AbilityDatabase.json", error.Message);
        Assert.Contains("Rope", error.Message);
        Assert.Contains("'Brivok.Ulvar.Mission.Ability.Rope.NoSuchController'", error.Message);
        Assert.Equal("controllerType", error.Field);
    }

    [Theory]
    [InlineData(10f, 10f, 4f, 0f)]
    [InlineData(11f, 10f, 4f, 0.25f)]
    [InlineData(14f, 10f, 4f, 1f)]
    [InlineData(20f, 10f, 4f, 1f)]
    [InlineData(9f, 10f, 4f, 0f)]
    public void The_cooldown_fill_rises_from_zero_to_one_over_the_cooldown(float now, float start, float cooldown, float fill) =>
        Assert.Equal(fill, AbilityManager.CooldownFill(now, start, cooldown), 4);
}
