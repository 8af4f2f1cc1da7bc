using System.Numerics;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Sandbox;

/// <summary>The crosshair point's upright and water lift, the grid fitting and the cell's count badge.</summary>
public sealed class SpawnPointAndGridTests : IDisposable
{
    private readonly global::Ulvar.Engine.EngineRuntime runtime =
        global::Ulvar.Engine.EngineRuntime.Create(new global::Ulvar.Engine.RuntimeSettings { ThrowOnCallbackError = true });

    public void Dispose() => runtime.Dispose();

    private sealed class Sea(float surface) : IWaterManager
    {
        public WaterInteractionType GetWaterInteractionType(Vector3 position, out float waterHeight)
        {
            waterHeight = surface;
            return WaterInteractionType.None;
        }

        public bool IsInWater(Vector3 position) => position.Y < surface;

        public float GetWaterPointDistanceToSurface(Vector3 position, Vector3 direction) => position.Y - surface;
    }

    private static RaycastHit Hit(Vector3 point, Vector3 normal) =>
        new() { Point = point, Normal = normal, Collider = new SceneObject("Ground").AddComponent<BoxCollider>() };

    private static Vector3 Tilted(float degrees) =>
        Vector3.Normalize(new Vector3(MathF.Sin(degrees * MathF.PI / 180f), MathF.Cos(degrees * MathF.PI / 180f), 0f));

    [Theory]
    [InlineData(0f, false)]
    [InlineData(14f, false)]
    [InlineData(16f, true)]
    [InlineData(90f, true)]
    public void A_surface_steeper_than_15_degrees_stands_the_object_upright(float degrees, bool upright)
    {
        var normal = Tilted(degrees);
        SpawnManager.ResolveSpawnPoint(Hit(new Vector3(1f, 2f, 3f), normal), false, null, out var point, out var used);
        Assert.Equal(new Vector3(1f, 2f, 3f), point);
        Assert.Equal(upright ? Vector3.UnitY : normal, used);
    }

    [Fact]
    public void No_hit_gives_the_origin_and_up()
    {
        SpawnManager.ResolveSpawnPoint(default, false, new Sea(10f), out var point, out var normal);
        Assert.Equal(Vector3.Zero, point);
        Assert.Equal(Vector3.UnitY, normal);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, -3f)]
    public void A_point_in_water_is_lifted_to_the_surface_unless_the_player_is_under_water(bool underWater, float expectedY)
    {
        SpawnManager.ResolveSpawnPoint(Hit(new Vector3(4f, -3f, 0f), Vector3.UnitY), underWater, new Sea(0f), out var point, out _);
        Assert.Equal(expectedY, point.Y, 4);
        Assert.Equal(4f, point.X);
    }

    [Fact]
    public void Three_rows_in_300_with_paddings_10_and_spacing_5_are_90_high_and_fixed_90_wide()
    {
        var padding = new RectOffset(10f, 10f, 10f, 10f);
        var (cell, spacing) = AdjustGridLayoutCellSize.Fit(new Vector2(500f, 300f), 3, padding, new Vector2(40f, 40f), new Vector2(5f, 5f),
            AdjustGridLayoutCellSize.Axis.Y, AdjustGridLayoutCellSize.RatioMode.Fixed, AdjustGridLayoutCellSize.FitMode.cell, 1f);
        Assert.Equal(new Vector2(90f, 90f), cell);
        Assert.Equal(new Vector2(5f, 5f), spacing);
        var (free, _) = AdjustGridLayoutCellSize.Fit(new Vector2(500f, 300f), 3, padding, new Vector2(40f, 40f), new Vector2(5f, 5f),
            AdjustGridLayoutCellSize.Axis.Y, AdjustGridLayoutCellSize.RatioMode.Free, AdjustGridLayoutCellSize.FitMode.cell, 1f);
        Assert.Equal(new Vector2(40f, 90f), free);
        // No rows: nothing to fit.
        var (none, _) = AdjustGridLayoutCellSize.Fit(new Vector2(500f, 300f), 0, padding, new Vector2(40f, 40f), new Vector2(5f, 5f),
            AdjustGridLayoutCellSize.Axis.Y, AdjustGridLayoutCellSize.RatioMode.Fixed, AdjustGridLayoutCellSize.FitMode.cell, 1f);
        Assert.Equal(new Vector2(40f, 40f), none);
    }

    [Fact]
    public void Fitting_the_space_spreads_the_rows_and_keeps_at_most_half_a_cell()
    {
        var padding = new RectOffset(10f, 10f, 10f, 10f);
        var (_, spacing) = AdjustGridLayoutCellSize.Fit(new Vector2(500f, 300f), 3, padding, new Vector2(60f, 60f), Vector2.Zero,
            AdjustGridLayoutCellSize.Axis.Y, AdjustGridLayoutCellSize.RatioMode.Fixed, AdjustGridLayoutCellSize.FitMode.space, 1f);
        Assert.Equal(new Vector2(25f, 25f), spacing);
        var (_, wide) = AdjustGridLayoutCellSize.Fit(new Vector2(500f, 900f), 3, padding, new Vector2(60f, 60f), Vector2.Zero,
            AdjustGridLayoutCellSize.Axis.Y, AdjustGridLayoutCellSize.RatioMode.Fixed, AdjustGridLayoutCellSize.FitMode.space, 1f);
        Assert.Equal(30f, wide.Y);
    }

    [Theory]
    [InlineData(-1, "", false)]
    [InlineData(0, "0", false)]
    [InlineData(3, "3", true)]
    public void The_count_badge_shows_a_positive_count_and_nothing_below_zero(int value, string text, bool shown)
    {
        var cell = new SceneObject("Cell").AddComponent<SpawnViewItem>();
        cell.countHolder = new SceneObject("Count");
        cell.Init(new ItemViewContainer { ItemCountHolderActive = true, ItemCountValue = value }, _ => { }, 0);
        Assert.Equal(text, cell.CountText);
        Assert.Equal(shown, cell.CountShown);
        Assert.Equal(shown, cell.countHolder.ActiveSelf);
    }
}
