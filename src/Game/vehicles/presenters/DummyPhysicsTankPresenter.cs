using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>The special-vehicle owner's tank: a body with the simple parts; its model must be a car model.</summary>
public class DummyPhysicsTankPresenter : DummyPhysicsCarPresenter
{
    public CarModelHelper? tankModelHelperInstance;

    public override void Setup(BinderyContext context, SceneObject modelTemplate, VehiclePalette palette, float mass, int id, float freezeAmount, float heatAmount)
    {
        base.Setup(context, modelTemplate, palette, mass, id, freezeAmount, heatAmount);
        tankModelHelperInstance = RequireModel<CarModelHelper>();
    }

    public override void DeInit()
    {
        tankModelHelperInstance = null;
        base.DeInit();
    }
}
