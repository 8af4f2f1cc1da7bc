using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Tests.Core.Events;

internal class TestEvent : BaseEvent;

internal sealed class DerivedTestEvent : TestEvent;

internal sealed class OtherTestEvent : TestEvent;

internal struct TestParams
{
    public int Value;
}

/// <summary>A listener owner that writes its name to a shared log each time it is called.</summary>
internal sealed class Recorder(string name, List<string> log)
{
    public Action<TestParams>? OnCall;

    public void On(TestParams p)
    {
        log.Add(name);
        OnCall?.Invoke(p);
    }
}
