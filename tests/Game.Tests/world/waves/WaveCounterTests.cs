using Brivok.Ulvar.Mission.SpawnSystem.NpcWave;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.World.Waves;

public sealed class WaveCounterTests
{
    [Fact]
    public async Task Two_games_stepped_side_by_side_each_count_their_own_waves()
    {
        using var barrier = new Barrier(2);
        // Each game resets its arena and plays three waves, step for step with the other.
        int ThreeWaves()
        {
            using var runtime = EngineRuntime.Create();
            Wave.Reset();
            barrier.SignalAndWait();
            for (int i = 0; i < 3; i++)
            {
                Wave.Next();
                barrier.SignalAndWait();
            }
            return Wave.Value;
        }
        var first = Task.Factory.StartNew(ThreeWaves, TaskCreationOptions.LongRunning);
        var second = Task.Factory.StartNew(ThreeWaves, TaskCreationOptions.LongRunning);
        int[] counts = await Task.WhenAll(first, second);
        Assert.Equal(new[] { 2, 2 }, counts);
    }
}
