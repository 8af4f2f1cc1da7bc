using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Tests;

public class SmokeTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void HeadlessRuntimeTicksABehaviour()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var c = new SceneObject("a").AddComponent<Counter>();
        rt.StepFrames(3);
        Assert.Equal(3, c.Updates);
    }
}
