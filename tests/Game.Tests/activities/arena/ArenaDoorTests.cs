using System.Numerics;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Xunit;

namespace Brivok.Ulvar.Tests.Activities.Arena;

/// <summary>An arena door's delayed, one-second opening by game time.</summary>
public sealed class ArenaDoorTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_door_opens_one_second_after_the_request_for_one_second_and_a_second_request_restarts_the_delay()
    {
        var door = new SceneObject("Door").AddComponent<ArenaDoor>();
        var leaf = new SceneObject("Leaf").Transform;
        door.doorTransform = leaf;
        door.closePosition = Vector3.Zero;
        door.SetClosePosition();

        door.StartOpenDoor();
        runtime.StepSeconds(0.6f, 0.02f);
        Assert.False(door.IsOpening);
        door.StartOpenDoor();
        runtime.StepSeconds(0.8f, 0.02f);
        Assert.False(door.IsOpening);
        runtime.StepSeconds(0.4f, 0.02f);
        Assert.True(door.IsOpening);
        Assert.True(leaf.LocalPosition.Y > 0f);
        runtime.StepSeconds(1.2f, 0.02f);
        Assert.False(door.IsOpening);
        runtime.StepSeconds(1.5f, 0.02f);
        Assert.Equal(Vector3.Zero, leaf.LocalPosition);
        Assert.Equal(2, door.OpenCount);
    }
}
