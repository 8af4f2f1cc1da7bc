using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Traffic.Lights;

/// <summary>One lamp pair of a line: a red and a green object switched on and off.</summary>
public sealed class StreetSignalLights : Component
{
    public enum Status
    {
        GREEN = 0,
        RED = 1,
        OFF = 2,
    }

    public SceneObject? redLight;
    public SceneObject? greenLight;

    /// <summary>What the lamps show now.</summary>
    public Status Current { get; private set; } = Status.OFF;

    /// <summary>Shows the colour; a missing lamp object is skipped.</summary>
    public void SetStatus(Status status)
    {
        Current = status;
        Show(redLight, status == Status.RED);
        Show(greenLight, status == Status.GREEN);
    }

    // PERF: a lamp that keeps its state is not switched again.
    private static void Show(SceneObject? lamp, bool on)
    {
        if (lamp is not null && lamp.ActiveSelf != on) lamp.SetActive(on);
    }
}
