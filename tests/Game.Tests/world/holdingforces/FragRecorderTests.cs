using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.FragRecorder;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.HoldingForces;

/// <summary>The kill counter of the battles: counting by name, switching and the history's copy.</summary>
public sealed class FragRecorderTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    public void Dispose() => runtime.Dispose();

    private static CriminalFragRecoreder Recorder() => new SceneObject("Frags").AddComponent<CriminalFragRecoreder>();

    [Fact]
    public void Recorded_deaths_count_by_name_and_deaths_while_off_are_not_counted()
    {
        var recorder = Recorder();
        IFactReceiver facts = recorder;
        facts.ReceiveEvent(new DeadBossContainer("Boss/Zombie"));
        recorder.ToggleRecording(true);
        facts.ReceiveEvent(new DeadNPCContainer(1, 2, "NPC/Gang/Gangster_1", FractionType.Gangster, Vector3.Zero, true, default));
        facts.ReceiveEvent(new KillPassengerContainer { NpcType = "NPC/Gang/Gangster_1" });
        facts.ReceiveEvent(new DeadBossContainer("Boss/Zombie"));
        facts.ReceiveEvent(new DestroyedVehiclesManagerContainer(default, default, "Vehicle/Car/Police/Police"));
        facts.ReceiveEvent(new DeadBossContainer(string.Empty));
        recorder.ToggleRecording(false);
        facts.ReceiveEvent(new DeadBossContainer("Boss/Coffin"));
        recorder.ToggleRecording(true);
        // Switching on again keeps the table.
        var history = recorder.GetFragHistory();
        Assert.Equal(2, history["NPC/Gang/Gangster_1"]);
        Assert.Equal(1, history["Boss/Zombie"]);
        Assert.Equal(1, history["Vehicle/Car/Police/Police"]);
        Assert.Equal(3, history.Count);
    }

    [Fact]
    public void The_history_is_a_copy_that_outlives_the_clear()
    {
        var recorder = Recorder();
        recorder.ToggleRecording(true);
        ((IFactReceiver)recorder).ReceiveEvent(new DeadBossContainer("Boss/Soldier"));
        var history = recorder.GetFragHistory();
        recorder.ClearHistory();
        Assert.Equal(1, history["Boss/Soldier"]);
        Assert.Empty(recorder.GetFragHistory());
    }
}
