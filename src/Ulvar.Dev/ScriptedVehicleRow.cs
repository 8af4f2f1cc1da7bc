/*
 * Builds a still display of vehicles and logs where each one appears. The base class waits for the
 * hero and calls Begin, which looks up the database and a street, fills the rows through Place and
 * PlaceRow, and aims the camera. The filled list is what tells the base that placement is over, so
 * it then only counts settling frames before calling Report. Begin therefore has to leave either a
 * vehicle in the list or the run finished, or it would be called again on the next frame.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the vehicle models: once the hero stands in the city, parks one vehicle of each kind in a
/// few rows across the street ahead, each in its first palette, faces the camera at them and reports where each stands on
/// the picture.
/// </summary>
public sealed class ScriptedVehicleRow() : ScriptedRow(Message, SettleFrames), IInputTrial
{
    public const string Message = "Scripted vehicle row";
    private const float Distance = 34f;
    private const float Gap = 0.8f;
    private const int SettleFrames = 60;

    // Rows from the camera outward: a street is not wide enough for all of them side by side.
    private static readonly (float Distance, string[] Kinds)[] Rows =
    [
        (16f, ["Vehicle/Moto/Bicycle", "Vehicle/Moto/Sport", "Vehicle/Moto/Tricycle", "Vehicle/Car/CityTaxi", "Vehicle/Car/Police/Police", "Vehicle/Car/Ambulance", "Vehicle/Special/CarBall"]),
        (25f, ["Vehicle/Special/Tank", "Vehicle/Special/MechBD100", "Vehicle/Special/HelicopterShark", "Vehicle/Special/LaunchShip"]),
        (Distance, ["Vehicle/Special/Aircraft"]),
    ];

    /// <summary>
    /// Height holds half the vehicle's height, the offset from its base to its middle.
    /// </summary>
    private readonly List<(string Kind, string Vehicle, SceneObject Model, float Height)> row = [];

    protected override bool Placed => row.Count > 0;

    protected override void Begin(SceneContext context, ICameraManager camera, Transform hero)
    {
        if (context.GetBean<IDatabaseManager>() is not { } database)
        {
            Finish("the city has no IDatabaseManager to look the vehicles up in");
            return;
        }
        // The street must reach 10 m past the farthest row, 44 m in all. On failure StreetAhead
        // has already finished the run, so returning is enough.
        if (!StreetAhead(camera, hero, Distance + 10f, out var street, out var forward)) return;
        Place(database, AddressRegistry.LoadDefault(), street, forward);
        // From 7 m up, the view line comes down to street level 24 m ahead, close to the middle
        // row at 25 m, with the others nearer and farther.
        Watch(camera, "Vehicle Row View", street + new Vector3(0f, 7f, 0f), forward * 24f - new Vector3(0f, 7f, 0f));
        EngineLog.Info($"{Message}: {row.Count} vehicles parked across the street at {Format(street + forward * Distance)}");
    }

    private void Place(IDatabaseManager database, AddressRegistry addresses, Vector3 street, Vector3 forward)
    {
        // Horizontal perpendicular of the street direction: forward (0, 0, 1) gives (1, 0, 0).
        var right = new Vector3(forward.Z, 0f, -forward.X);
        // Side by side, noses toward the camera.
        var facing = Maths.LookRotation(-forward);
        foreach (var (distance, kinds) in Rows)
            PlaceRow(database, addresses, street + forward * distance, right, facing, kinds);
    }

    private void PlaceRow(IDatabaseManager database, AddressRegistry addresses, Vector3 centre, Vector3 right, Quaternion facing, string[] kinds)
    {
        // The list is built in full before anything is placed, so an unknown kind throws before
        // its row is begun.
        var infos = kinds.Select(k => database.GetInfo<VehicleInfo>(k) ?? throw new KeyNotFoundException($"No vehicle '{k}'.")).ToList();
        // Widths plus the gaps between them, with no gap at the ends; starting at minus half of
        // this centres the row on the street.
        float width = infos.Sum(i => i.VehicleDimensions.X) + Gap * (infos.Count - 1);
        float offset = -width / 2f;
        foreach (var info in infos)
        {
            // The offset moves half a width to the vehicle's centre, then half a width and a gap
            // to the next one's edge. Widths 2 and 3 give a row 5.8 wide, starting at -2.9 with
            // centres at -1.9 and 1.4.
            offset += info.VehicleDimensions.X / 2f;
            var at = Ground(centre + right * offset);
            var model = SceneObject.Instantiate(addresses.TryGetTemplate(info.Model)!, at, facing);
            // A vehicle with no listed palettes keeps its template's colours; one that has them
            // needs a VehicleModelHelper on its model.
            if (info.VehicleColors.Count > 0)
                model.GetComponent<VehicleModelHelper>()!.ApplyColorToModel(database.GetInfo<VehicleColorsInfo>(info.VehicleColors[0])!.Palette);
            row.Add((info.Prototype.ToString(), info.GetName(), model, info.VehicleDimensions.Y / 2f));
            offset += info.VehicleDimensions.X / 2f + Gap;
        }
    }

    protected override void Report()
    {
        foreach (var (kind, vehicle, model, height) in row)
        {
            // Raised to mid-height so the reported pixel falls on the body rather than on the road
            // beneath it.
            var centre = model.Transform.Position + new Vector3(0f, height, 0f);
            EngineLog.Info($"{Message}: {kind} {vehicle} {Pixel(centre)}");
            RecordCheck("vehicle-row", new Dev.ResultValues { { "kind", kind }, { "vehicle", vehicle }, { "pixel", PixelValues(PixelOf(centre)) } });
        }
        // Comes after the loop because it sets Done, which marks the run as complete.
        Finish($"{row.Count} vehicles stand in a row");
    }
}
