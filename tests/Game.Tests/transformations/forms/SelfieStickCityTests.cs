using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.SelfiePlayerActor;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Transformations.Forms;

/// <summary>The selfie stick on the hero of the city: its buttons, the turn on the spot and the pictures in the gallery.</summary>
public sealed class SelfieStickCityTests : IClassFixture<PlayerFormsCity>, IDisposable
{
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now = now;

        public override DateTimeOffset GetUtcNow() => Now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    private readonly OnFootWorld city;
    private readonly string pictures = Directory.CreateTempSubdirectory("ulvar-selfies-").FullName;
    private readonly FixedClock clock = new(new DateTimeOffset(2031, 5, 4, 13, 7, 9, TimeSpan.Zero));
    private readonly PhotoGalleryService gallery;

    public SelfieStickCityTests(PlayerFormsCity fixture)
    {
        city = fixture.City;
        if (city.Current != city.OnFoot) city.Processor.ResetActorToDefault();
        city.Player.TeleportPlayer(OnFootWorld.Street, Quaternion.Identity, true);
        city.Frames(3);
        gallery = (PhotoGalleryService)city.Game.Bean<IPhotoGalleryService>();
        gallery.PicturesFolderOverride = pictures;
        Selfie.Clock = clock;
    }

    public void Dispose()
    {
        if (city.Current != city.OnFoot) city.Processor.ResetActorToDefault();
        gallery.PicturesFolderOverride = null;
        try { Directory.Delete(pictures, recursive: true); }
        catch (IOException) { }
    }

    private SelfieStickPlayerActor Selfie => (SelfieStickPlayerActor)city.Bean<ISelfieStickPlayerActor>();

    private ITimeScaleManager TimeScale => city.Bean<ITimeScaleManager>();

    private void Press(InputType button)
    {
        var input = city.Bean<IInputManager>();
        input.RaiseInputEvent(button, 1f);
        input.RaiseInputEvent(button, 0f);
    }

    private float Yaw
    {
        get
        {
            var forward = city.Player.GetCurrentPlayerPresenter()!.GetTransform().Forward;
            return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        }
    }

    [Fact]
    public void The_stick_button_does_nothing_before_the_selfie_camera_is_up_and_then_puts_the_stick_away_for_good()
    {
        Press(InputType.SelfieStick);
        Assert.Same(Selfie, city.Current);
        city.Seconds(0.1f);
        Press(InputType.SelfieStick);
        Assert.Same(Selfie, city.Current);
        Assert.False(Selfie.Activated);
        city.Seconds(0.2f);
        Assert.True(Selfie.Activated);
        Assert.True(city.Bean<ISelfieStickView>().IsActive(), "the selfie screen did not open");
        // The key's release reaches the on-foot actor too; it must not take the stick out again.
        Press(InputType.SelfieStick);
        Assert.Same(city.OnFoot, city.Current);
        Assert.True(Selfie.IsStopped());
        Assert.False(city.Bean<ISelfieStickView>().IsActive());
        city.Frames(2);
        Assert.Same(city.OnFoot, city.Current);
    }

    [Fact]
    public void The_look_axis_turns_him_the_negative_way_at_the_data_speed_a_dead_zone_holds_and_the_turn_fades_after_release()
    {
        Assert.Equal(90f, SelfieStickSettings.LoadDefault().rotateSpeed);
        Press(InputType.SelfieStick);
        Assert.Equal(90f, Selfie.rotateSpeed);
        city.Seconds(0.3f);
        float start = Yaw;
        Selfie.UpdateXInput(0.005f);
        city.Seconds(0.5f);
        Assert.Equal(start, Yaw, 2);

        Selfie.UpdateXInput(0.5f);
        city.Seconds(1f);
        Assert.Equal(-0.5f, Selfie.RotateAngle);
        Assert.Equal(-45f, Yaw - start, 0);

        Selfie.UpdateXInput(0f);
        Selfie.ProcessFixedUpdate();
        Assert.Equal(-0.45f, Selfie.RotateAngle, 4);
        city.Seconds(2f);
        Assert.True(MathF.Abs(Selfie.RotateAngle) < 1e-3f, $"the turn never faded: {Selfie.RotateAngle}");
    }

    [Fact]
    public void A_capture_pauses_the_game_for_three_quarters_of_a_second_and_saves_a_png_named_by_the_clock()
    {
        Press(InputType.SelfieStick);
        city.Seconds(0.3f);
        Press(InputType.DoSelfie);
        Assert.True(Selfie.Screening);
        Assert.True(TimeScale.IsPause());
        city.Frames(2);
        var saved = Path.Combine(pictures, ScreenshotHelper.AlbumFolder, "screen_2031-05-04_13-07-09.png");
        Assert.True(File.Exists(saved), $"no picture at {saved}; the last was {gallery.LastSavedPath}");
        var png = File.ReadAllBytes(saved);
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], png[..4]);
        // A second press during the capture starts no second one.
        Press(InputType.DoSelfie);
        city.Seconds(0.5f);
        Assert.True(TimeScale.IsPause());
        city.Seconds(0.35f);
        Assert.False(Selfie.Screening);
        Assert.False(TimeScale.IsPause());

        // Another capture within the same second gets the same name.
        clock.Now = clock.Now.AddMilliseconds(400);
        Press(InputType.DoSelfie);
        city.Seconds(1f);
        Assert.Equal(saved, gallery.LastSavedPath);
        Assert.Single(Directory.GetFiles(Path.Combine(pictures, ScreenshotHelper.AlbumFolder)));
        clock.Now = clock.Now.AddSeconds(1);
        Press(InputType.DoSelfie);
        city.Seconds(1f);
        Assert.EndsWith("screen_2031-05-04_13-07-10.png", gallery.LastSavedPath);
    }

    [Fact]
    public void A_hit_in_the_middle_of_a_capture_hands_him_back_on_foot_with_the_game_running()
    {
        Press(InputType.SelfieStick);
        city.Seconds(0.3f);
        Press(InputType.DoSelfie);
        Assert.True(TimeScale.IsPause());
        Selfie.PlayerHit(5f, 0f, DamageType.Bullet, OnFootWorld.Street + Vector3.UnitY, Vector3.UnitZ);
        Assert.Same(city.OnFoot, city.Current);
        Assert.False(TimeScale.IsPause(), "the cut-short capture left the game paused");
        Assert.False(Selfie.Screening);
    }

    [Fact]
    public void A_hard_floor_contact_never_knocks_him_down_and_a_hard_blow_from_the_front_does()
    {
        Press(InputType.SelfieStick);
        city.Frames(2);
        int id = city.Player.GetPlayerID();
        var floor = Npc.Pedestrians.PedestrianWorld.Contact(new Vector3(0f, -20f, 0f), Vector3.UnitY, new Vector3(0f, 100f, 0f));
        Selfie.OnPlayerCollisionEnter(id, 77, floor);
        Assert.Same(Selfie, city.Current);
        var forward = city.Player.GetCurrentPlayerPresenter()!.GetTransform().Forward;
        var blow = Npc.Pedestrians.PedestrianWorld.Contact(-forward * 15f, -forward, -forward * 60f);
        Selfie.OnPlayerCollisionEnter(id, 77, blow);
        Assert.IsAssignableFrom<Mission.Actor.RagdollActor.IRagdollPlayerActor>(city.Current);
        Assert.True(Selfie.IsStopped());
    }

    [Fact]
    public void Headless_the_screen_reads_as_a_black_picture_of_the_screen_size_and_encodes_as_png()
    {
        RgbImage? read = null;
        Assert.True(ScreenCapture.Request(image => read = image));
        Assert.NotNull(read);
        Assert.All(read!.Pixels, b => Assert.Equal(0, b));
        var png = PngEncoder.Encode(new RgbImage(2, 1, [255, 0, 0, 0, 0, 255]));
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        Assert.Equal("IHDR"u8.ToArray(), png[12..16]);
        Assert.Equal("IEND"u8.ToArray(), png[^8..^4]);
    }

    [Fact]
    public void The_phone_stands_at_arms_length_in_front_of_his_head_looking_at_him_and_he_shows_whole()
    {
        var camera = city.Bean<ICameraManager>();
        var presenter = city.Player.GetCurrentPlayerPresenter()!;
        var transparency = ((CameraManager)camera).Transparency;
        // The street camera behind him fades him when it comes close; the phone at arm's length must not.
        Assert.NotEmpty(transparency.CachedMaterials);
        Press(InputType.SelfieStick);
        city.Seconds(0.5f);
        Assert.True(Selfie.Activated);

        var head = presenter.GetBoneTransform(HumanBone.Head)!.Position;
        var phone = camera.GetGameCameraPosition();
        var toHead = head - phone;
        Assert.InRange(toHead.Length(), 0.6f, 1.3f);
        Assert.True(Vector3.Dot(presenter.GetTransform().Forward, -toHead) > 0.5f, $"the phone at {phone} is not in front of his head at {head}");
        Assert.True(Vector3.Dot(Vector3.Normalize(toHead), camera.GetGameCameraForward()) > 0.9f, "the phone does not look at his face");
        var parts = presenter.GetTransform().SceneObject.GetComponentInChildren<FigureRig>(includeInactive: true)!.Parts;
        foreach (var part in parts)
            if (part.SceneObject.GetComponent<MeshRenderer>()?.PropertyBlock is { } block && block.TryGetColor(Material.ColorProperty, out var colour))
                Assert.True(colour.A >= 0.999f, $"{part.SceneObject.Name} is see-through ({colour.A:F2}) in the phone's picture");

        // Back on foot the street camera fades him again.
        Press(InputType.SelfieStick);
        city.Frames(2);
        Assert.Same(city.OnFoot, city.Current);
        Assert.NotEmpty(transparency.CachedMaterials);
    }
}
