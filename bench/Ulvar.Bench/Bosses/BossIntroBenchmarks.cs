using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.BossUI;
using Ulvar.Bench.Shell;
using Ulvar.Engine.UI;

namespace Ulvar.Bench.Bosses;

/// <summary>
/// The boss intro of the real city's mission, from <c>Open</c> with "Boss/Soldier" to its first drawn frame: the
/// opening (name, smoke sound, the boss model from the pool onto the stage, the timeline and the smoke started), one
/// engine step of the city and the walk over the intro canvas's draw list a renderer makes. Target: ≤ 50 ms. Each
/// iteration's setup closes the intro again (the model back to its pool) outside the measurement.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class BossIntroBenchmarks
{
    private BenchCity city = null!;
    private BossRunView view = null!;
    private BossRunUIController controller = null!;
    private Canvas canvas = null!;
    private float sink;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("boss-intro", continueButton: false);
        city.Runtime.StepFrames(50, BenchCity.Step);
        view = city.Mission.GetBean<IBossRunView>() as BossRunView ?? throw new InvalidOperationException("no boss intro in the mission");
        controller = city.Mission.GetBean<IBossRunUIController>() as BossRunUIController ?? throw new InvalidOperationException("no boss intro controller in the mission");
        canvas = view.GetComponentInParent<Canvas>(includeInactive: true) ?? throw new InvalidOperationException("the intro is on no canvas");
        // The one-invocation iterations would otherwise measure code the JIT has not optimised yet.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 30; i++)
            {
                Close();
                FirstFrame();
            }
            Thread.Sleep(300);
        }
        Close();
        FirstFrame();
        Console.WriteLine($"// open: {view.IsOpened}, model on the stage: {controller.BossModel is not null}, picture: {view.bossImage?.Enabled}, draw list: {canvas.DrawList.VertexCount} vertices, {canvas.DrawList.GlyphCount} glyphs");
        Close();
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [IterationSetup]
    public void Close()
    {
        if (view.IsOpened) view.Close();
        city.Runtime.Step(BenchCity.Step);
    }

    [Benchmark(Description = "Boss intro: Open to its first drawn frame")]
    public float FirstFrame()
    {
        view.Open("Boss/Soldier", null);
        city.Runtime.Step(BenchCity.Step);
        var list = canvas.DrawList;
        float sum = 0f;
        foreach (var v in list.Vertices) sum += v.Position.X + v.Color.A;
        foreach (var gl in list.Glyphs) sum += gl.Position.Y + gl.Codepoint;
        sink = sum;
        return sink;
    }
}
