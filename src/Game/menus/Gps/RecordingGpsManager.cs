using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Gps;

/// <summary>The GPS until the map screens arrive: no route is drawn, only whether it would show and how often that changed.</summary>
[Singleton]
public sealed class RecordingGpsManager : Behaviour, IGpsManager
{
    private bool isActive;
    private int changes;

    /// <summary>Whether the route would show now.</summary>
    public bool IsActive => isActive;

    /// <summary>How many calls turned the route on or off.</summary>
    public int Changes => changes;

    public void SetActiveGps(bool active)
    {
        if (active == isActive) return;
        isActive = active;
        changes++;
    }
}
