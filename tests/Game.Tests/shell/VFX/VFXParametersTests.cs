using System.Numerics;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Shell.VFX;

/// <summary>The parameter records' defaults, setters and derived values.</summary>
public class VFXParametersTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(5f, 2f)]
    public void The_time_multiplier_is_kept_within_0_to_2(float given, float stored)
    {
        var record = new VFXParameters("Hit/Sparks");
        record.SetTimeMultiplier(given);
        Assert.Equal(stored, record.TimeMultiplier);
    }

    [Fact]
    public void New_records_name_no_effect_and_start_at_scale_and_multiplier_1()
    {
        VFXParameters[] records =
        [
            new VFXParameters(), new SimplePointVFXParameters(), new SimpleDirectedVFXParameters(), new ParentedVFXParameters(),
            new ShotTracerVFXParameters(), new SimpleLightningVFXParameters(), new BaseUIVFXParameters(), new VoidZoneEffectParametrs(),
        ];
        Assert.All(records, r =>
        {
            Assert.Equal("None", r.Type);
            Assert.Equal(0, r.Identificator);
            Assert.Equal(1f, r.Scale);
            Assert.Equal(1f, r.TimeMultiplier);
        });
        Assert.Equal(1, new SimplePointVFXParameters("Hit/Sparks").Identificator);
        Assert.Equal(1, new WaterCirclesEffectVFXParameters("Water/WaterCircles").Identificator);
        Assert.Equal(0, new SimpleDirectedVFXParameters("Hit/Sparks").Identificator);
        Assert.Equal(-1f, new ShotTracerVFXParameters("Shot tracer/Laser/Light").WidthMultiplier);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(10f, 1.25f)]
    [InlineData(20f, 2f)]
    [InlineData(40f, 2f)]
    [InlineData(-3f, 0.5f)]
    public void A_splash_throws_higher_the_faster_its_source(float speed, float multiplier)
    {
        var splash = new WaterSplashEffectVFXParameters("Water/WaterCircles");
        splash.SetSourceSpeed(speed);
        Assert.Equal(multiplier, splash.VerticalSpeedMultiplier, 5);
    }

    [Fact]
    public void Ripples_show_static_circles_only_below_the_source_velocity_threshold()
    {
        var circles = new WaterCirclesEffectVFXParameters("Water/WaterCircles");
        circles.SetSourceVelocity(0.5f);
        Assert.True(circles.IsToEmitStaticParticles);
        circles.SetSourceVelocity(1.5f);
        Assert.False(circles.IsToEmitStaticParticles);
    }

    [Fact]
    public void A_parented_record_takes_its_parents_id_and_ignores_a_missing_parent()
    {
        using var rt = EngineRuntime.Create();
        var car = new SceneObject("car");
        var record = new ParentedVFXParameters("Damaged/Vehicle/LightSmoke", car.Transform, new Vector3(0, 1, 0)) { TimeShift = 0.7f };
        Assert.Equal(car.InstanceId, record.Identificator);

        record.Set("Damaged/Vehicle/MediumSmoke", null, new Vector3(9, 9, 9));
        Assert.Equal("Damaged/Vehicle/LightSmoke", record.Type);
        Assert.Same(car.Transform, record.Parent);
        Assert.Equal(new Vector3(0, 1, 0), record.Offset);

        var other = new SceneObject("other car");
        EngineObject.DestroyImmediate(other);
        record.Set("Damaged/Vehicle/MediumSmoke", other.Transform);
        Assert.Equal("Damaged/Vehicle/LightSmoke", record.Type);

        var truck = new SceneObject("truck");
        record.Set("Damaged/Vehicle/MediumSmoke", truck.Transform);
        Assert.Equal(("Damaged/Vehicle/MediumSmoke", truck.InstanceId, Vector3.Zero), (record.Type, record.Identificator, record.Offset));
        // The phase of the running effect survives a re-set.
        Assert.Equal(0.7f, record.TimeShift);
    }

    [Fact]
    public void Zone_and_tracer_setters_fill_their_records()
    {
        var zone = new VoidZoneEffectParametrs();
        zone.Set(new Vector3(1, 2, 3), Quaternion.Identity, new Vector3(4, 1, 2));
        Assert.Equal(VoidZonePlacementType.Box, zone.PlacementType);
        zone.Set(new Vector3(1, 2, 3), 5f);
        Assert.Equal((VoidZonePlacementType.Round, 5f), (zone.PlacementType, zone.Radius));

        var tracer = new ShotTracerVFXParameters("Shot tracer/Laser/Light");
        tracer.Set(Vector3.Zero, Vector3.UnitZ, 10f, null, 0.5f);
        tracer.Set("Shot tracer/Laser/Heavy", 3, Vector3.One, Vector3.UnitX, 4f, null);
        Assert.Equal(("Shot tracer/Laser/Heavy", 3, 4f, 0.5f), (tracer.Type, tracer.Identificator, tracer.Length, tracer.WidthMultiplier));
    }

    [Fact]
    public void A_menu_effect_sits_half_way_into_the_UI_cameras_depth_over_its_viewport_point()
    {
        using var rt = EngineRuntime.Create();
        var rect = new SceneObject("button").AddComponent<RectTransform>();
        var camera = new FakeUICamera(far: 40f);

        var record = new BaseUIVFXParameters("Test/UI particles", rect, new Vector3(0.25f, 0.75f, 123f), camera);

        Assert.Equal(rect.SceneObject.InstanceId, record.Identificator);
        Assert.Equal(new Vector3(0.25f, 0.75f, 20f), record.ViewPosition);
        Assert.Equal(new Vector3(0.25f, 0.75f, 20f) * 2f, record.WorldPosition);
        record.ViewPosition = new Vector3(0.5f, 0.5f, 0f);
        Assert.Equal(new Vector3(1f, 1f, 40f), record.WorldPosition);
        Assert.Same(rect, record.TargetRect);
    }

    [Fact]
    public void In_the_menu_a_UI_effect_converts_its_point_through_the_menus_camera()
    {
        using var world = new VFXWorld();
        var cameras = world.Shell.Global.GetBean<IUICameraManager>()!;
        var camera = ((UICameraManager)cameras).Camera!;
        var rect = new SceneObject("button").AddComponent<RectTransform>();

        var record = new BaseUIVFXParameters("Test/UI particles", rect, new Vector3(0.5f, 0.5f, 0f), cameras);

        Assert.Equal(camera.FarClip / 2f, record.ViewPosition.Z);
        Assert.Equal(camera.ViewportToWorldPoint(record.ViewPosition), record.WorldPosition);
        Assert.True(Vector3.Distance(camera.Transform.Position, record.WorldPosition) > 1f);
    }

    private sealed class FakeUICamera(float far) : IUICameraManager
    {
        public float GetFarClipPlane() => far;

        public Vector3 ViewportToWorldPoint(Vector3 viewportPoint) => viewportPoint * 2f;

        public void SetMenuCameraState(bool isOn)
        {
        }

        public Vector3 GetCameraPosition() => default;
        public Vector3 GetCameraRotation() => default;
        public Vector3 GetCameraRightDirection() => Vector3.UnitX;
        public void SetCameraPosition(Vector3 position) { }
        public void SetCameraRotation(Vector3 eulerAngles) { }
        public void SetCameraFOV(float degrees) { }
    }
}
