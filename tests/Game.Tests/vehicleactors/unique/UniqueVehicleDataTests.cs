/*
 * Runs the start-up check of the special vehicles over the shipped infos, then over the same infos
 * with one broken helicopter added. ShippedInfos builds a new dictionary on each call, so a test
 * can alter its entries without touching another test's. The check reports a fault by throwing,
 * and passes by returning.
 */
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.VehicleActors;

namespace Brivok.Ulvar.Tests.VehicleActors.Special;

/// <summary>The start-up check of the helicopters, planes and boats: the shipped data passes, a broken info is named by vehicle and field.</summary>
public sealed class SpecialVehicleDataTests
{
    private static Dictionary<string, IInfo> ShippedInfos()
    {
        var infos = new Dictionary<string, IInfo>(StringComparer.Ordinal);
        // The first info of a name wins: TryAdd skips later duplicates instead of throwing.
        foreach (var database in DatabaseLoader.LoadFolder(DataFiles.PathOf(GameAssembly.DataFolder, GameDataCheck.DatabasesFolder)))
            for (int i = 0; i < database.Count; i++)
                infos.TryAdd(database.InfoAt(i).GetName(), database.InfoAt(i));
        return infos;
    }

    [Fact]
    public void Every_shipped_helicopter_plane_and_boat_has_a_seat_a_controller_and_its_camera_configuration()
    {
        var infos = ShippedInfos();
        SpecialVehicleActorsDataCheck.Run(GameAssembly.DataFolder, infos);
        // Guards against an empty pass: with no ship among the infos, the check could succeed
        // without looking at one.
        Assert.Contains(infos.Values, i => i is Mission.Vehicle.VehicleInfo { Prototype: VehiclePrototype.Ship });
    }

    [Fact]
    public void A_helicopter_without_a_camera_configuration_or_with_an_unknown_controller_is_refused_by_name_and_field()
    {
        var infos = ShippedInfos();
        var stray = new HelicopterInfo { vehicleName = "Vehicle/Special/HelicopterShark", prototype = VehiclePrototype.Heli, inVehiclePlayerAnimator = "Animator/Nowhere" };
        // The indexer replaces an entry of the same name, where TryAdd would keep the old one and
        // hide the broken info.
        infos[stray.GetName()] = stray;
        var error = Assert.Throws<DataFileException>(() => SpecialVehicleActorsDataCheck.Run(GameAssembly.DataFolder, infos));
        Assert.Contains("Vehicle/Special/HelicopterShark.inVehiclePlayerAnimator", error.Message);

        var unseen = new HelicopterInfo { vehicleName = "Vehicle/Special/Unseen", prototype = VehiclePrototype.Heli };
        // The first broken info has to go, or its fault could be the one reported again.
        infos.Remove(stray.GetName());
        infos[unseen.GetName()] = unseen;
        error = Assert.Throws<DataFileException>(() => SpecialVehicleActorsDataCheck.Run(GameAssembly.DataFolder, infos));
        Assert.Contains("Vehicle/Special/Unseen.cameraBehaviour", error.Message);
        Assert.Contains("ThirdPersonTankCameraBehaviour", error.Message);
    }
}
