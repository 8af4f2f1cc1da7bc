using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Topologies;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>
/// The base of every activity place in the location scene. Things to know:
/// - the activation sphere is built at its first request and kept, so a later move of the point leaves it in place;
/// - the runtime id comes when a processor injects the place.
/// </summary>
public class ActivityObject : Behaviour, IActivityObject, IPostInject
{
    public const float DefaultActivateRadius = 2f;

    public Transform? activityPosition;
    public SceneObject? visualPrefab;
    public ActivityOffer offerDescription = new();
    public float activateRadius = DefaultActivateRadius;

    [Inject] private IRuntimeGeneratorID? runtimeGeneratorID = null;

    private int id = -1;
    private Sphere? activateArea;

    public virtual Vector3 ActivityPosition => PointTransform.Position;

    public virtual Quaternion ActivityRotation => PointTransform.Rotation;

    public virtual ITopology ActivateArea => activateArea ??= new Sphere(ActivityPosition, activateRadius);

    public virtual SceneObject? VisualPrefab => visualPrefab;

    public virtual bool DontShowStartOffer => false;

    public virtual ActivityOffer OfferDescription => offerDescription;

    public virtual void PostInject()
    {
        if (runtimeGeneratorID is not null) id = runtimeGeneratorID.GetUniqueID();
    }

    public virtual int ID => id;

    private Transform PointTransform => activityPosition is { IsDestroyed: false } point ? point : Transform;
}
