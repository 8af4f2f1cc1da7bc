using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.WorldState.GameStates;

namespace Brivok.Ulvar.Tests.World.WorldState;

[Collection(WorldStateCollection.Name)]
public sealed class WorldStateStartTests(WorldStateCity city)
{
    [Fact]
    public void Probe()
    {
        var log = new System.Text.StringBuilder();
        log.AppendLine($"street {city.Regions.GetRegionType(Player.OnFoot.OnFootWorld.Street)} state {city.Manager.CurrentGameState.GetType().Name} region {city.Changer.GetCurrentCriminalRegion()}");
        city.World.Frames(60);
        log.AppendLine($"after 60: state {city.Manager.CurrentGameState.GetType().Name} region {city.Changer.GetCurrentCriminalRegion()} init {city.Regions.IsInitialized()} cond {city.World.Player.PlayerCurrentCondition()} forces {city.Forces.GetCurrentRegion()} {city.Forces.GetCurrentForceFraction()} {city.Forces.CrimeLogic?.GetType().Name}");
        foreach (var r in Enum.GetValues<RegionType>())
            log.AppendLine($"{r}: spawn {city.Regions.GetSpawnPosition(r)} -> {(city.Regions.GetSpawnPosition(r) is { } p ? city.Regions.GetRegionType(p) : null)}");
        Assert.Fail(log.ToString());
    }
}
