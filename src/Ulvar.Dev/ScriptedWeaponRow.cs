using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the held weapon models: once the hero stands in the city, hangs every weapon model on a
/// rack across the street ahead, side on to the camera, faces the camera at it and reports where each is on the picture.
/// </summary>
public sealed class ScriptedWeaponRow() : ScriptedRow(Message, SettleFrames)
{
    public const string Message = "Scripted weapon row";
    private const float Distance = 4.5f;
    private const int Columns = 6;
    private const float ColumnSpacing = 1.6f;
    private const float RowSpacing = 0.42f;
    private const float LowestRow = 0.4f;
    private const int SettleFrames = 30;

    private readonly List<SceneObject> row = [];

    protected override bool Placed => row.Count > 0;

    protected override void Begin(SceneContext context, ICameraManager camera, Transform hero)
    {
        if (!StreetAhead(camera, hero, Distance + 5f, out var street, out var forward)) return;
        Place(Ground(street + forward * Distance), forward);
        int rows = (row.Count + Columns - 1) / Columns;
        Watch(camera, "Weapon Row View", street + new Vector3(0f, LowestRow + rows * RowSpacing / 2f, 0f), forward);
        EngineLog.Info($"{Message}: {row.Count} weapon models hung across the street at {Format(street + forward * Distance)}");
    }

    private void Place(Vector3 centre, Vector3 forward)
    {
        var right = new Vector3(forward.Z, 0f, -forward.X);
        // Barrels point to the picture's right, so each shows its side.
        var facing = Maths.LookRotation(right);
        var names = WeaponModels.Default.Models.Select(m => m.Name).ToArray();
        float half = (Columns - 1) * ColumnSpacing / 2f;
        for (int i = 0; i < names.Length; i++)
        {
            int column = i % Columns, line = i / Columns;
            var at = centre + right * (column * ColumnSpacing - half) + new Vector3(0f, LowestRow + line * RowSpacing, 0f);
            row.Add(SceneObject.Instantiate(WeaponModels.Get(names[i]), at, facing));
        }
    }

    protected override void Report()
    {
        foreach (var model in row)
        {
            EngineLog.Info($"{Message}: {model.Name} {Pixel(model.Transform.Position)}");
            RecordCheck("weapon-row", new Dev.ResultValues { { "model", model.Name }, { "pixel", PixelValues(PixelOf(model.Transform.Position)) } });
        }
        Finish($"{row.Count} weapon models hang in a row");
    }
}
