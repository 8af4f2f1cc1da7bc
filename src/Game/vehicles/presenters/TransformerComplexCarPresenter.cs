using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.VehicleColors;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>The transformer's car form: a drivable car that must not tunnel through walls when it lands.</summary>
public class TransformerComplexCarPresenter : ComplexCarPresenter
{
    public override void Setup(BinderyContext context, SceneObject modelTemplate, VehiclePalette palette, float mass, int id, float freezeAmount, float heatAmount)
    {
        base.Setup(context, modelTemplate, palette, mass, id, freezeAmount, heatAmount);
        RequireBody().CollisionDetectionMode = CollisionDetectionMode.Continuous;
    }
}
