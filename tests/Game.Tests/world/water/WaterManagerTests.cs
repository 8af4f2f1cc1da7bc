using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Tests.World.Water;

public sealed class WaterManagerTests : IDisposable
{
    private readonly TestWorld testWorld = new();
    private readonly EngineRuntime runtime;
    private WaterManager manager = null!;
    private SceneContext context = null!;

    public WaterManagerTests()
    {
        runtime = testWorld.Runtime;
    }

    public void Dispose() => testWorld.Dispose();

    private static WaterManagerSettings Settings(float shallow = 0.1f, float wade = 0.3f, float swim = 0.6f, float under = 0.9f) => new()
    {
        walkInShallowOffsetPercent = shallow, wadeOffsetPercent = wade, getOutOffsetPercent = 0.5f, swimOffsetPercent = swim, underwaterOffsetPercent = under,
    };

    private void Start(WaterManagerSettings settings)
    {
        runtime.Scenes.Register("Water", _ =>
        {
            var services = new SceneObject("Water Services");
            services.SetActive(false);
            manager = services.AddComponent<WaterManager>();
            manager.settings = settings;
            manager.findWaterOnStart = false;
            context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Water");
    }

    private static T Box<T>(Vector3 center, Vector3 size) where T : WaterBounds, new()
    {
        var box = new SceneObject("Box").AddComponent<T>();
        box.center = center;
        box.size = size;
        return box;
    }

    [Theory]
    [InlineData(9.9f, WaterInteractionType.None, WaterInteractionType.None)]
    [InlineData(9.8f, WaterInteractionType.WalkingInTheShallows, WaterInteractionType.None)]
    [InlineData(9.5f, WaterInteractionType.WalkingInTheShallows, WaterInteractionType.None)]
    [InlineData(9.0f, WaterInteractionType.Wade, WaterInteractionType.Wade)]
    [InlineData(8.5f, WaterInteractionType.Swimming, WaterInteractionType.Swimming)]
    [InlineData(8.2f, WaterInteractionType.Underwater, WaterInteractionType.Underwater)]
    [InlineData(7.0f, WaterInteractionType.Underwater, WaterInteractionType.Underwater)]
    public void Depth_classes_under_a_surface_at_ten(float y, WaterInteractionType player, WaterInteractionType npc)
    {
        Start(Settings());
        manager.AddBounds(Box<SimpleWaterBounds>(new Vector3(0f, 5f, 0f), new Vector3(20f, 10f, 20f)));
        var position = new Vector3(1f, y, 1f);
        Assert.Equal(player, manager.GetWaterInteractionType(position, out float height));
        Assert.Equal(10f, height);
        Assert.Equal(npc, manager.GetNpcWaterInteractionType(position));
        Assert.NotEqual(WaterInteractionType.WalkingInTheShallows, manager.GetNpcWaterInteractionType(position));
    }

    [Fact]
    public void Outside_every_box_is_dry_land_and_of_two_overlapping_boxes_the_first_answers()
    {
        Start(Settings());
        Assert.Equal(WaterInteractionType.None, manager.GetWaterInteractionType(new Vector3(0f, 1f, 0f), out float height));
        Assert.Equal(0f, height);
        manager.AddBounds(Box<SimpleWaterBounds>(new Vector3(0f, 5f, 0f), new Vector3(20f, 10f, 20f)));
        manager.AddBounds(Box<SimpleWaterBounds>(new Vector3(0f, 4f, 0f), new Vector3(20f, 16f, 20f)));
        Assert.True(manager.IsInWater(new Vector3(0f, 3f, 0f), out float surface));
        Assert.Equal(10f, surface);
        Assert.True(manager.IsInWater(new Vector3(0f, 11f, 0f), out surface));
        Assert.Equal(12f, surface);
        Assert.False(manager.IsInWater(new Vector3(30f, 3f, 0f)));
        Assert.True(manager.GetWaterLevelWithSwimOffset(new Vector3(0f, 3f, 0f), out float level));
        Assert.Equal(10f - 0.6f * 2f, level, 4);
        Assert.Equal(-7f, manager.GetWaterPointDistanceToSurface(new Vector3(0f, 3f, 0f), Vector3.UnitY), 4);
    }

    [Fact]
    public void A_turned_box_answers_in_its_own_space()
    {
        Start(Settings());
        var box = Box<ComplexWaterBounds>(Vector3.Zero, new Vector3(10f, 4f, 2f));
        box.Transform.Position = new Vector3(100f, 8f, 0f);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        manager.AddBounds(box);
        // Turned a quarter about the vertical, the box is 2 wide along x and 10 along z.
        Assert.True(manager.IsInWater(new Vector3(100f, 7f, 4f), out float surface));
        Assert.Equal(10f, surface, 4);
        Assert.False(manager.IsInWater(new Vector3(103f, 7f, 0f)));
    }

    [Fact]
    public void A_wrong_order_of_the_fractions_stops_the_start()
    {
        try { Start(Settings(wade: 0.7f)); }
        catch (Exception thrown)
        {
            Assert.Contains("WaterManager: incorrect offset parameters", thrown.ToString());
            return;
        }
        Assert.False(context.IsStarted);
        Assert.Contains("WaterManager: incorrect offset parameters", context.StartupFailure?.ToString());
    }

    [Fact]
    public void The_shipped_data_holds_an_effect_per_boat_effect_type()
    {
        var settings = WaterManagerSettings.LoadDefault();
        Assert.True(settings.wadeOffsetPercent <= settings.swimOffsetPercent && settings.swimOffsetPercent <= settings.underwaterOffsetPercent);
        Assert.Equal([WaterEffectType.WaterTrail, WaterEffectType.WaterAerosol], settings.waterEffectTypeToVisualEffectStringList.Select(e => e.WaterVFXType));

        var error = Assert.Throws<FormatException>(() => WaterManagerSettings.Parse("""{ "walkInShallowOffsetPercent": 0.1, "wadeOffsetPercent": "x" }"""));
        Assert.Contains("wadeOffsetPercent", error.Message);
        error = Assert.Throws<FormatException>(() => WaterManagerSettings.Parse("""{ "walkInShallowOffsetPercent": 0.1, "wadeOffsetPercent": 0.3, "getOutOffsetPercent": 0.5, "swimOffsetPercent": 0.6, "underwaterOffsetPercent": 0.9, "effects": [ { "type": "Foam", "effect": "a" } ] }"""));
        Assert.Contains("effects[0]", error.Message);
    }
}
