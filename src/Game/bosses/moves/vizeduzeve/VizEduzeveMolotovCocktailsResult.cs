using System.Text.Json.Serialization;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.VizEduzeve;

/// <summary>Marks five spots round the boss and sets them alight with molotovs thrown at once.</summary>
public sealed class VizEduzeveMolotovCocktailsResult : SpecialMoveResult
{
    public string vizEduzeveMolotovCocktailsPrefab = VizEduzeveMoveTemplates.MolotovCocktailsAddress;

    [JsonIgnore] public VizEduzeveMolotovCocktailsObject? currentVizEduzeveMolotovCocktailsObject;

    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var root = controller.CurrentPresenter?.GetTransform();
        currentVizEduzeveMolotovCocktailsObject = BossMoveObjects.Create<VizEduzeveMolotovCocktailsObject>(nameof(VizEduzeveMolotovCocktailsResult),
            vizEduzeveMolotovCocktailsPrefab, context, root?.Position ?? controller.GetBossPosition(), root?.Rotation ?? controller.GetBossRotation());
        currentVizEduzeveMolotovCocktailsObject?.Init(controller);
    }
}
