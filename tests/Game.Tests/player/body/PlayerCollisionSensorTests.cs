/*
 * Checks which of the body's collision sensors report an obstacle as walls, trigger zones and
 * another body are placed around the hero in a started game world. Obstacles are set in the body's
 * own frame, so the tests do not depend on where the city puts him or which way he faces. A test
 * usually switches the side sensors, resets them, runs some physics steps and then compares the
 * blocked sensors as one string. The steps are needed before reading, since the sensors learn of
 * overlaps through the physics world.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player.Body;

/// <summary>The sensor volumes of the player's complex body in the real city.</summary>
public sealed class PlayerCollisionSensorTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-sensors-").FullName;
    private readonly GameWorld world;
    private readonly ComplexPlayerPresenter body;

    public PlayerCollisionSensorTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        var player = world.MissionContext!.GetBean<IPlayerManager>()!;
        body = (ComplexPlayerPresenter)player.GetCurrentPlayerPresenter()!;
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private void Steps(int count)
    {
        for (int i = 0; i < count; i++) world.Runtime.Step(GameWorld.Step);
    }

    /// <summary>A static box ahead of the body (right, up, forward in the body's frame), turned as the body is.</summary>
    private SceneObject Ahead(string name, Vector3 offset, Vector3 size, bool trigger = false)
    {
        var t = body.Transform;
        var obj = new SceneObject(name);
        // The offset is measured from the body's origin to the box's centre. With offset Z 1.5 and
        // depth 0.3 the near face lies 1.35 ahead.
        obj.Transform.Position = t.Position + t.Right * offset.X + t.Up * offset.Y + t.Forward * offset.Z;
        obj.Transform.Rotation = t.Rotation;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    private void Walk(float metres)
    {
        var t = body.Transform;
        // Adding 0.05 repeatedly gathers rounding error. The small margin keeps Walk(0.5) at ten
        // moves when the sum ends just below 0.5, where a plain comparison would add an eleventh.
        for (float done = 0f; done < metres - 1e-4f; done += 0.05f)
        {
            // The body is moved through its transform with one physics step per move, so the
            // sensors meet the wall gradually and do not jump past a position.
            t.Position += t.Forward * 0.05f;
            Steps(1);
        }
    }

    /// <summary>
    /// The names come in the order of the enum's values, not in the order of blocking, and a body
    /// with clear sensors gives an empty string.
    /// </summary>
    private string Blocked() => string.Join(",", Enum.GetValues<CollisionSensorType>().Where(body.IsSensorBlocked));

    [Fact]
    public void Nothing_but_the_body_itself_leaves_every_sensor_clear()
    {
        body.ToggleCollisionSensors(true);
        body.ResetSensors();
        Steps(3);
        Assert.Equal("", Blocked());
        Assert.Equal(4, body.collisionSensors!.Length);
        Assert.All(body.collisionSensors, s => Assert.Equal(LayersContainer.CollisionSensorLayerIndex, s.SceneObject.Layer));

        // A trigger zone in reach blocks nothing.
        Ahead("Zone", new Vector3(0f, 1f, 0.8f), new Vector3(3f, 2f, 2f), trigger: true);
        Steps(3);
        Assert.Equal("", Blocked());
    }

    [Fact]
    public void Walking_against_a_wall_blocks_the_melee_sensor_first_then_the_front_one()
    {
        var wall = Ahead("Wall", new Vector3(0f, 1f, 1.5f), new Vector3(3f, 2f, 0.3f)).GetComponent<Collider>()!;
        body.ToggleCollisionSensors(true);
        body.ResetSensors();

        // The wall's near face starts 1.35 ahead, so it is about 0.85 away after the first walk
        // and 0.35 after the second. The first distance is within the melee sensor's reach alone,
        // the second within the front one's too.
        Walk(0.5f);
        Assert.Equal("MeleeFight", Blocked());

        Walk(0.5f);
        Assert.Equal("Front,MeleeFight", Blocked());
        Assert.True(body.IsSensorBlocked(CollisionSensorType.Front, out var blocker));
        Assert.Same(wall, blocker);

        // Switched off, the side sensors see nothing; the melee one is always on.
        body.ToggleCollisionSensors(false);
        body.ResetSensors();
        Steps(2);
        Assert.Equal("MeleeFight", Blocked());
    }

    /// <summary>
    /// The wall's centre is 0.7 to the side and its half width is 0.15, so its inner face stands
    /// 0.55 from the body's middle. Along the body it spans from 0.35 behind to 0.15 ahead.
    /// </summary>
    [Theory]
    [InlineData(1f, "Right")]
    [InlineData(-1f, "Left")]
    public void A_wall_on_one_side_blocks_only_that_side(float side, string blocked)
    {
        // Beside the body and just behind the melee sensor's reach.
        Ahead("Wall", new Vector3(0.7f * side, 1f, -0.1f), new Vector3(0.3f, 2f, 0.5f));
        body.ToggleCollisionSensors(true);
        body.ResetSensors();
        Steps(2);
        Assert.Equal(blocked, Blocked());
    }

    [Fact]
    public void The_melee_sensor_sees_a_body_standing_in_front_until_it_walks_away()
    {
        var dummy = new SceneObject("Dummy");
        var t = body.Transform;
        dummy.Transform.Position = t.Position + t.Forward * 1f;
        // Kinematic, so the dummy neither falls nor gets pushed and stays where the test puts it.
        dummy.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = dummy.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        // The centre is half the height of 1.8 above the origin, which puts the capsule's lower
        // end at the dummy's position.
        capsule.Centre = new Vector3(0f, 0.9f, 0f);
        body.ResetSensors();
        Steps(2);
        Assert.True(body.IsSensorBlocked(CollisionSensorType.MeleeFight, out var seen));
        Assert.Same(capsule, seen);
        // The capsule's near side is 1 - 0.3 = 0.7 ahead: close enough for the melee sensor, too
        // far for the front one.
        Assert.False(body.IsSensorBlocked(CollisionSensorType.Front));

        dummy.Transform.Position += t.Forward * 5f;
        body.ResetSensors();
        Steps(2);
        Assert.Equal("", Blocked());
    }

    [Fact]
    public void The_camera_aims_past_the_bodys_own_sensors()
    {
        var camera = world.MissionContext!.GetBean<Brivok.Ulvar.Mission.Camera.ICameraManager>()!;
        // Gives the camera some steps to follow the body before its focus is read.
        Steps(30);
        var focus = camera.GetCameraFocus(-1f);
        Assert.True(focus.GotObject);
        Assert.NotEqual(LayersContainer.CollisionSensorLayerIndex, focus.HittedLayer);
        Assert.NotEqual(body.ID, focus.HittedId);
    }
}
