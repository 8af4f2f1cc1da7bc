using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The body of one hittable: the pooled holder of its model.</summary>
public interface IHittablePresenter : IInitable, IWithID, ICollisionEnter
{
    /// <summary>Adopts the model and takes the hittable's id.</summary>
    void Setup(BinderyContext context, SceneObject model, int id);

    /// <summary>The model's world position.</summary>
    Vector3 GetPosition();

    /// <summary>The model's local scale.</summary>
    Vector3 GetScale();

    /// <summary>The model's world rotation.</summary>
    Quaternion GetRotation();

    void SetPosition(Vector3 position);

    void SetRotation(Quaternion rotation);

    void SetScale(Vector3 scale);

    Collider? GetCollider();

    Animator? GetAnimator();

    /// <summary>The presenter's own object, which the pool takes back.</summary>
    SceneObject GetRootGameObject();
}
