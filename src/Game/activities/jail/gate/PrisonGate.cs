using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>The prison's gate in the city, where the hero may turn himself in; it knows the cell he is taken to.</summary>
public sealed class PrisonGate : ActivityObject, IAdditionalActivityObject
{
    private static readonly IAdditionalActivityParameters NoParameters = new JailEscapeParameters();

    public Transform? cell;

    public MapIconType MapIconType => MapIconType.None;

    public Vector3 Position => Transform.Position;

    public IAdditionalActivityParameters DefaultParameters => NoParameters;

    public Vector3 CellPosition => (cell ?? Transform).Position;

    public Quaternion CellRotation => (cell ?? Transform).Rotation;

    public override string ToString() => "Prison gate " + SceneObject.Name;
}

/// <summary>The location's prison gates.</summary>
public sealed class PrisonGateContainer : ActivityContainer<PrisonGate>;
