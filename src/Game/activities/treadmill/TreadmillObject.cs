using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill;

/// <summary>A treadmill in the city: the place itself, its spot on the belt and its run's parameters.</summary>
public class TreadmillObject : ActivityObject, ITreadmillObject
{
    public Transform? runPosition;
    public TreadmillParameters parameters = new();

    public virtual Vector3 RunPosition => RunTransform.Position;

    public virtual Quaternion RunRotation => RunTransform.Rotation;

    public virtual MapIconType MapIconType => MapIconType.ActivityTreadmill;

    public virtual Vector3 Position => Transform.Position;

    public virtual IAdditionalActivityParameters DefaultParameters => parameters;

    private Transform RunTransform => runPosition is { IsDestroyed: false } spot ? spot : Transform;

    public override string ToString() => "Treadmill " + SceneObject.Name;
}
