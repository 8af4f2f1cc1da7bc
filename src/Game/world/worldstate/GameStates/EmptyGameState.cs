using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Regions;

namespace Brivok.Ulvar.Mission.WorldState.GameStates;

/// <summary>The placeholder before the first real state: it configures nothing and forbids nothing.</summary>
public sealed class EmptyGameState : IGameState, IBean
{
    public void Run() { }

    public void Stop() { }

    public RegionType GetTargetRegion() => RegionType.Neutral;

    public bool QuestsAreNotAllowed() => false;

    public bool CriminalPointsAreFrozen() => false;

    public string GetRegionTitle() => string.Empty;
}
