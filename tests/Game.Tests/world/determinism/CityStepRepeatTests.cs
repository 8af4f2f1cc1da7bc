using Brivok.Ulvar.Tests.Npc;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.World.Determinism;

/// <summary>
/// Fixed game steps of the open city give the same city every run, however fast the machine ran them: the same
/// walk through the streets twice in one process, compared frame by frame.
/// </summary>
public sealed class CityStepRepeatTests
{
    // A minute: the streets fill, workers' results come in and the first crash in front of the hero (a driver thrown
    // against his car near 56 s) is past. Each second of it is paid twice by every run of the suite.
    private const int WalkSeconds = 60;

    [Fact]
    public void The_same_walk_through_the_city_with_its_traffic_gives_the_same_city_in_every_frame()
    {
        var first = Walk();
        var second = Walk();
        Assert.Equal(first.Count, second.Count);
        int parted = Enumerable.Range(0, first.Count).FirstOrDefault(i => first[i] != second[i], -1);
        if (parted >= 0) Assert.Fail($"the runs part at frame {parted + 1}: {first[parted]} against {second[parted]}");
    }

    /// <summary>
    /// Each frame, the bodies' poses and speeds; each game second, every active object's position too. Rounded to
    /// 0.1 mm, so a frame stands for what a player would see and what the next frame is made from.
    /// </summary>
    private static List<string> Walk()
    {
        var frames = new List<string>();
        using var city = new NpcCity(shippedGraphs: true, withTraffic: true);
        var worldState = city.World.WorldState;
        Assert.True(city.World.Runtime.StepUntil(() => worldState.Placing is { IsCompleted: true }, 600, Integration.GameWorld.Step), "the start's fill never ended");
        ((Mission.Metro.MetroManager)city.Scene<Mission.Metro.IMetroManager>()).Enabled = false;
        var walk = new FootpathWalk(city);
        var traffic = city.Scene<Mission.ITrafficManager>();
        var walkers = (Global.GameConditions.INPCHolder)city.Scene<Mission.Pedestrians.IPedestrianManager>();
        for (int second = 1; second <= WalkSeconds; second++)
        {
            walk.Advance();
            for (int step = 0; step < 50; step++)
            {
                city.Step();
                long bodies = 17;
                foreach (var body in PhysicsWorld.Current.Bodies)
                {
                    bodies = Mix(bodies, body.Transform.Position);
                    bodies = Mix(bodies, body.Velocity);
                    bodies = Mix(bodies, body.AngularVelocity);
                }
                frames.Add($"{PhysicsWorld.Current.Bodies.Count} bodies {bodies:x}");
            }
            long objects = 17;
            int count = 0;
            foreach (var scene in city.World.Runtime.Scenes.LoadedScenes)
                foreach (var root in scene.RootObjects)
                    objects = Mix(objects, root.Transform, ref count);
            frames[^1] += $", {count} objects {objects:x}, {traffic.GetCountMoveCar()} cars, {walkers.GetNpcCount()} walkers";
        }
        return frames;
    }

    private static long Mix(long hash, Transform t, ref int count)
    {
        if (!t.SceneObject.ActiveInHierarchy) return hash;
        count++;
        hash = Mix(hash, t.Position);
        for (int i = 0; i < t.ChildCount; i++) hash = Mix(hash, t.GetChild(i), ref count);
        return hash;
    }

    private static long Mix(long hash, System.Numerics.Vector3 v) =>
        ((hash * 31 + (long)MathF.Round(v.X * 1e4f)) * 31 + (long)MathF.Round(v.Y * 1e4f)) * 31 + (long)MathF.Round(v.Z * 1e4f);
}
