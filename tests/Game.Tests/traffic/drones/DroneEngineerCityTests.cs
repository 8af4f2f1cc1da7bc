using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Drones;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Tests.Npc;

namespace Brivok.Ulvar.Tests.Traffic.Drones;

/// <summary>The gangs' drone engineer on his shipped graph: a rare unit of their battles who calls his flight at the hero.</summary>
public sealed class DroneEngineerCityTests
{
    private const string Engineer = "NPC/Yakuza/Engineer";

    [Fact]
    public void The_gangs_rare_units_include_the_drone_engineer_who_calls_three_drones_at_the_wanted_hero_and_loses_them_when_he_is_gone()
    {
        using var city = new NpcCity(shippedGraphs: true);
        var forces = city.Scene<IHoldingForceManager>();
        // The battles' force spawner cycles through the gang's units of each rarity it may spawn; from two stars their
        // collections give rare tokens, and the engineer is one of the rare units.
        Assert.Contains(RarityType.Rare, forces.AvailableForceRarity);
        var rares = forces.GetNPCs((FractionType.Gangster, RarityType.Rare));
        // One round of the collection, which ends where it began.
        var names = new List<string>();
        string first = rares.GetCurrentNPCName();
        do
        {
            names.Add(rares.GetCurrentNPCName());
            rares.MoveNext();
        } while (rares.GetCurrentNPCName() != first && names.Count < 50);
        Assert.Contains(Engineer, names);

        var drones = (DronesManager)city.Scene<IDronesManager>();
        forces.AddCrimePointsForApplyStars(2);
        var hero = city.Player.GetPlayerPosition();
        int engineer = city.Spawn(Engineer, city.NearPlayer(0f, 10f, 2f));
        Assert.True(city.World.Runtime.StepUntil(() => drones.Drones.Count(d => d.Status.OwnerID == engineer) == 3, 900, Integration.GameWorld.Step),
            $"the engineer called {drones.Drones.Count(d => d.Status.OwnerID == engineer)} drones");
        Assert.Equal(3, drones.Drones.Count(d => d.Status.OwnerID == engineer));

        city.Manager.RemoveAllManagedNPC(s => s.NPCID != engineer);
        Assert.True(city.World.Runtime.StepUntil(() => !drones.Drones.Any(d => d.Status.OwnerID == engineer), 30, Integration.GameWorld.Step),
            "his drones outlived him");
        Assert.True(Vector3.Distance(hero, city.Player.GetPlayerPosition()) < 50f);
    }
}
