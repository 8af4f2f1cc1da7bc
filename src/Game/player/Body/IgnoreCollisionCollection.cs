using Ulvar.Engine;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>
/// The pass-through requests of one body: each turns the engine's pairwise ignoring on until it is removed or has not
/// been renewed for <see cref="IgnoreCollisionMaxTime"/>. Callers that need a lasting pass-through renew it (call
/// <see cref="Add"/> again) more often than that. Run <see cref="UpdateTimeOuts"/> every frame.
/// </summary>
public sealed class IgnoreCollisionCollection
{
    public const float IgnoreCollisionMaxTime = 1f;

    private readonly List<IgnoreCollisionToggler> ignoreCollisions = [];

    public IReadOnlyList<IgnoreCollisionToggler> Togglers => ignoreCollisions;

    public void Add(Collider colliderToIgnore, Collider[] collidersToIgnore)
    {
        foreach (var toggler in ignoreCollisions)
        {
            if (!toggler.IsEqual(colliderToIgnore, collidersToIgnore)) continue;
            // A Remove or time-out that matched several entries leaves the others listed but switched off;
            // a renewal must switch such an entry on again, or the grenade hits its thrower.
            if (toggler.IsIgnoring) toggler.UpdateInitializeTime();
            else toggler.SetCollidersIgnore(true);
            return;
        }
        var added = new IgnoreCollisionToggler(colliderToIgnore, collidersToIgnore);
        added.SetCollidersIgnore(true);
        ignoreCollisions.Add(added);
    }

    /// <summary>Switches off every request for that collider and drops the last of them.</summary>
    public void Remove(Collider colliderToIgnore)
    {
        int last = -1;
        for (int i = 0; i < ignoreCollisions.Count; i++)
        {
            if (!ReferenceEquals(ignoreCollisions[i].ColliderToIgnore, colliderToIgnore)) continue;
            ignoreCollisions[i].SetCollidersIgnore(false);
            last = i;
        }
        if (last >= 0) ignoreCollisions.RemoveAt(last);
    }

    /// <summary>Switches off every request older than the time-out; at most one leaves the list per pass.</summary>
    public void UpdateTimeOuts()
    {
        float now = Time.ScaledTime;
        int last = -1;
        for (int i = 0; i < ignoreCollisions.Count; i++)
        {
            var toggler = ignoreCollisions[i];
            if (now - toggler.TimeOfInitialization <= IgnoreCollisionMaxTime) continue;
            toggler.SetCollidersIgnore(false);
            last = i;
        }
        if (last >= 0) ignoreCollisions.RemoveAt(last);
    }
}
