/*
 * Gives a placed zone the ISphere shape, which leads VoidZoneManager.Build to make a round zone
 * from its centre and radius.
 */
using System.Numerics;
using Brivok.Ulvar.Common.Topologies;

namespace Brivok.Ulvar.Mission.VoidZone;

/// <summary>A placed round damage zone.</summary>
public class VoidZoneSphere : StaticVoidZone, ISphere
{
    public float radius = 1f;
    /// <summary>
    /// In the object's local space; Build moves it to the world.
    /// </summary>
    public Vector3 center = Vector3.Zero;

    public Vector3 Center => center;

    public float Radius => radius;

    public override bool ContainsWorldPoint(Vector3 point) => this.ContainsWorldPoint(Transform, point);
}
