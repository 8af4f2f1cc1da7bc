using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Combat.StatusEffects;

/// <summary>The mission's wet status: a swim makes the hero wet within half a second, wading never.</summary>
public sealed class WetManagerTests
{
    // Open sea off the port, far from any shore.
    private static readonly Vector3 Sea = new(0f, 0f, -1100f);

    private static bool Wet(OnFootWorld city) =>
        city.Bean<IStatusEffectManager>().IsThisStatusActive(city.Player.GetPlayerID(), StatusEffectType.Wet);

    [Fact]
    public void Wading_leaves_him_dry_and_a_swim_makes_him_wet_within_half_a_second()
    {
        using var city = new OnFootWorld();
        var water = (WaterManager)city.Bean<IWaterManager>();
        var feet = city.Player.GetPlayerPosition();
        // A pool around where he stands, its surface raised until his place in it counts as wading.
        var pool = new SceneObject("Test pool").AddComponent<SimpleWaterBounds>();
        pool.size = new Vector3(20f, 4f, 20f);
        water.AddBounds(pool);
        bool wading = false;
        for (float top = feet.Y; top < feet.Y + 2.5f && !wading; top += 0.05f)
        {
            pool.center = feet with { Y = top - 2f };
            wading = water.GetWaterInteractionType(feet) == WaterInteractionType.Wade;
        }
        Assert.True(wading, "no surface height made the street a wade");
        city.Seconds(1.5f);
        Assert.Equal(WaterInteractionType.Wade, water.GetWaterInteractionType(city.Player.GetPlayerPosition()));
        Assert.False(Wet(city));

        water.GetWaterLevelWithSwimOffset(Sea, out float level);
        city.Player.TeleportPlayer(Sea with { Y = level }, Quaternion.Identity, true);
        city.Frames(2);
        Assert.Equal(WaterInteractionType.Swimming, water.GetWaterInteractionType(city.Player.GetPlayerPosition()));
        Assert.True(city.StepUntil(() => Wet(city), 30), "half a second of swimming left him dry");
    }
}
