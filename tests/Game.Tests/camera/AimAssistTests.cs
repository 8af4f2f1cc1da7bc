using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Pedestrians;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Cameras;

public sealed class AimAssistTests
{
    private static SceneObject Person(string name, Vector3 position, int id)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        obj.AddComponent<PersonId>().Value = id;
        return obj;
    }

    [Fact]
    public void A_tap_on_a_pedestrian_is_taken_a_second_tap_within_half_a_second_is_ignored_and_a_tap_on_a_wall_never_counts()
    {
        using var world = new CameraWorld(null, typeof(People));
        var manager = world.Manager;
        var camera = manager.CurrentNearCamera();
        camera.SceneObject.SetActive(false);
        camera.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var a = Person("A", new Vector3(-2f, 0f, 10f), 11);
        var b = Person("B", new Vector3(2f, 0f, 10f), 12);
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 5f, 10f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        Physics.SyncTransforms();
        var aim = manager.AimAssist!;

        manager.ClickedOnScreen(manager.WorldToScreenPoint(wall.Transform.Position));
        Assert.Equal(-1, aim.TapTargetID);
        manager.ClickedOnScreen(manager.WorldToScreenPoint(a.Transform.Position));
        Assert.Equal(11, aim.TapTargetID);

        world.Runtime.StepFrames(10, CameraWorld.Step);
        manager.ClickedOnScreen(manager.WorldToScreenPoint(b.Transform.Position));
        Assert.Equal(11, aim.TapTargetID);

        // The turn to the tap takes its half second; then the tap expires and a new one is taken.
        world.Runtime.StepFrames(25, CameraWorld.Step);
        aim.GetCorrectedInput(Vector2.Zero, CameraWorld.Step, out _);
        Assert.Equal(-1, aim.TapTargetID);
        manager.ClickedOnScreen(manager.WorldToScreenPoint(b.Transform.Position));
        Assert.Equal(12, aim.TapTargetID);
    }

    [Fact]
    public void A_pending_tap_turns_the_view_onto_the_tapped_point_within_half_a_second()
    {
        using var world = new CameraWorld(null, typeof(People));
        var manager = world.Manager;
        var hero = CameraWorld.Hero(Vector3.Zero);
        manager.SetFollowTarget(hero, false);
        manager.ResetCameraToDefaultPosition();
        world.Runtime.StepFrames(5, CameraWorld.Step);
        var person = Person("P", manager.GetGameCameraPosition() + new Vector3(4f, 0f, 12f), 21);
        Physics.SyncTransforms();

        manager.ClickedOnScreen(manager.WorldToScreenPoint(person.Transform.Position));
        Assert.Equal(21, manager.AimAssist!.TapTargetID);
        world.Runtime.StepFrames(30, CameraWorld.Step);
        var toPerson = Vector3.Normalize(person.Transform.Position - manager.GetGameCameraPosition());
        var forward = manager.GetGameCameraForward();
        // Yaw onto the person; the pitch limit of the third-person view may hold the rest.
        Assert.True(Vector3.Dot(Vector3.Normalize(forward with { Y = 0 }), Vector3.Normalize(toPerson with { Y = 0 })) > 0.995f,
            $"forward {forward}, to the person {toPerson}");
    }

    private sealed class PersonId : Component, IWithID
    {
        public int Value;
        public int ID => Value;
    }

    /// <summary>The people 11, 12 and 21, as pedestrians.</summary>
    private sealed class People : Brivok.Ulvar.Tests.Npc.Pedestrians.FakePedestrianManager
    {
        private static readonly HashSet<int> Pedestrians = [11, 12, 21];

        public override bool IsContainsParentId(int id) => Pedestrians.Contains(id);
    }
}
