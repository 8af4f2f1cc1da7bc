using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.RandomEncounters;
using Ulvar.Engine.Application;

namespace Ulvar;

// The supply drop's steps: "FROM supplies" starts the supply crate encounter over the drop point nearest the hero, as
// its group does once its draw lands on it (a draw that comes after an idle minute or two, by chance), and runs it each
// frame; "FROM reach-crate" puts the hero a metre under the sinking crate, as a rope flight up to it would, so it opens
// there. The log tells the drop, the crate's height and the opening.
public sealed partial class InputScript
{
    public const string SuppliesControl = "supplies";
    public const string ReachCrateControl = "reach-crate";

    private SuppliesRandomEncounterController? supplies;
    private bool suppliesOpened;

    private static StepEntry[] EncounterSteps =>
    [
        new()
        {
            Name = SuppliesControl,
            Theme = StepTheme.World,
            Usage = "FROM supplies",
            Help = "starts the supply crate encounter over the drop point nearest him, as its group does once its draw lands on it, and runs it each frame.",
            Examples = ["30 supplies"],
            Parse = NothingAfter,
            Run = OnFrom((script, _) => script.StartSupplies()),
        },
        new()
        {
            Name = ReachCrateControl,
            Theme = StepTheme.World,
            Usage = "FROM reach-crate",
            Help = "puts him a metre under the sinking crate, as a rope flight up to it would, so it opens in the air (the log tells the drop, the crate's height and the opening).",
            Examples = ["60 reach-crate"],
            Parse = NothingAfter,
            Run = OnFrom((script, _) => script.ReachCrate()),
        },
    ];

    /// <summary>A step of its word alone that refuses anything after it.</summary>
    private static Step NothingAfter(StepText text) =>
        text.Parts.Length != 2 ? throw new ArgumentException($"input script step '{text.Raw}' takes nothing after '{text.Name}'.") : text.Bare();

    private void StartSupplies()
    {
        var context = ScriptedCity.ContextWith<IRandomEncountersManager>();
        var info = ScriptedCity.Bean<IDatabaseManager>()?.GetInfo<SuppliesRandomEncounterInfo>(RandomEncountersNames.SuppliesEncounter);
        if (context is null || info is null)
        {
            EngineLog.Warning($"{Message}: no encounter manager or no '{RandomEncountersNames.SuppliesEncounter}' info; supplies is skipped.");
            return;
        }
        supplies?.DeInit();
        supplies = context.InjectDependenciesTo(new SuppliesRandomEncounterController());
        supplies.Init(info);
        suppliesOpened = false;
        var crate = supplies.Crate?.Transform.Position ?? Vector3.Zero;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: supplies crate at frame {frame} over the drop point {Round(supplies.DropPosition)}, {crate.Y - supplies.DropPosition.Y:0.0} m up"));
        Record(SuppliesControl, true, new Dev.ResultValues { { "dropPoint", supplies.DropPosition }, { "up", crate.Y - supplies.DropPosition.Y } });
    }

    private void ReachCrate()
    {
        if (supplies?.Crate is not { } crate || Player() is not { } found)
        {
            EngineLog.Warning($"{Message}: no sinking crate or no hero; reach-crate is skipped.");
            return;
        }
        var at = crate.Transform.Position;
        bool moved = found.Manager.TeleportPlayer(at - Vector3.UnitY, Quaternion.Identity, true);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: reach-crate at frame {frame}: the crate {at.Y - supplies.DropPosition.Y:0.0} m over its drop point, {(moved ? "reached" : "refused")}"));
        Record(ReachCrateControl, moved, new Dev.ResultValues { { "overDropPoint", at.Y - supplies.DropPosition.Y } });
    }

    private void WatchSupplies()
    {
        if (supplies is null) return;
        if (!supplies.IsActual())
        {
            supplies.DeInit();
            supplies = null;
            EngineLog.Info($"{Message}: the supply drop ended at frame {frame}");
            return;
        }
        supplies.ProcessUpdate();
        if (suppliesOpened || !supplies.Opened) return;
        suppliesOpened = true;
        EngineLog.Info($"{Message}: the crate opened at frame {frame}, its loot thrown");
        RecordEvent("crate-opened");
    }

    private static string Round(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})");
}
