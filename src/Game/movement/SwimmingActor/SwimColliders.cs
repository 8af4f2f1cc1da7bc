using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.SwimmingActor;

/// <summary>The body's colliders for swimming, at the surface and under it alike.</summary>
public static class SwimColliders
{
    /// <summary>
    /// In water the collider slides along the quay; on land it grips again. A body with a swimming collider swaps to it;
    /// one without changes its main collider's material.
    /// </summary>
    public static void Set(IPlayerPresenter presenter, bool swimming, PhysicsMaterial zeroFriction, PhysicsMaterial highFriction)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        var helper = presenter.GetModelHelper();
        var main = helper?.GetDefaultCollider();
        var swim = helper?.GetSwimmingCollider();
        if (swim is not null)
        {
            if (swimming) swim.Material = zeroFriction;
            swim.Enabled = swimming;
            if (main is not null) main.Enabled = !swimming;
        }
        else if (main is not null)
        {
            main.Material = swimming ? zeroFriction : highFriction;
        }
    }
}
