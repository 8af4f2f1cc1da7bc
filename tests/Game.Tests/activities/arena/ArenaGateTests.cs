using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Xunit;

namespace Brivok.Ulvar.Tests.Activities.Arena;

/// <summary>The gates the shipped arena stands in its wall gaps, built as the location builds them.</summary>
public sealed class ArenaGateTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public void Dispose() => runtime.Dispose();

    private static bool InWall(LocationData data, Vector3 p) =>
        data.Buildings.Any(b => MathF.Abs(p.X - b.X) < b.SizeX * 0.5f && MathF.Abs(p.Z - b.Z) < b.SizeZ * 0.5f);

    [Fact]
    public void Each_gate_fills_a_wall_gap_with_its_point_inside_and_its_leaf_rises_and_falls_back()
    {
        var data = LocationReader.Load(GameAssembly.DataFolder, "ArenaLocation1");
        // Built while a scene is, as the location builder builds them.
        runtime.Scenes.Register("Gates", _ => DoorsOpenerHelper.BuildGates(data.Anchors));
        var scene = runtime.Scenes.Load("Gates", global::Ulvar.Engine.Scenes.LoadSceneMode.Additive);
        var helper = scene.FindComponent<DoorsOpenerHelper>();
        Assert.NotNull(helper);
        var doors = helper!.GetArenaDoors();
        Assert.InRange(doors.Count, 4, 6);
        foreach (var door in doors)
        {
            var gate = door.Transform;
            var across = Vector3.Transform(Vector3.UnitX, gate.Rotation);
            // The gap itself is open, and the wall goes on just past both edges of the leaf.
            Assert.False(InWall(data, gate.Position), $"{gate.SceneObject.Name} stands in a wall at {gate.Position}");
            float edge = DoorsOpenerHelper.GateWidth * 0.5f + 0.5f;
            Assert.True(InWall(data, gate.Position + across * edge) && InWall(data, gate.Position - across * edge),
                $"{gate.SceneObject.Name} at {gate.Position} is not in a gap of the wall");
            Assert.True(door.PointNearDoor!.Position.Length() < gate.Position.Length() - 2f, $"{gate.SceneObject.Name}'s point is not inside the ring");
            Assert.True(door.InArea(gate.Position + Vector3.UnitY));
        }

        var first = doors[0];
        var leaf = first.doorTransform!;
        var closed = leaf.LocalPosition;
        first.StartOpenDoor();
        runtime.StepSeconds(ArenaDoor.DelayTime + ArenaDoor.OpenTime, 0.02f);
        Assert.True(leaf.LocalPosition.Y > closed.Y + 5f, $"the leaf rose only to {leaf.LocalPosition}");
        runtime.StepSeconds(2.5f, 0.02f);
        Assert.Equal(closed, leaf.LocalPosition);

        Assert.Null(DoorsOpenerHelper.BuildGates(new Dictionary<string, float[]> { ["arena/centre"] = [0f, 0f, 0f, 0f] }));
    }
}
