using System.Numerics;

namespace Brivok.Ulvar.Common;

/// <summary>The player shot the rope.</summary>
public struct RopeShootTargetContainer
{
    /// <summary>The hooked entity, or −1.</summary>
    public int TargetId;

    /// <summary>The hook point.</summary>
    public Vector3 TargetPosition;

    public RopeShootTargetContainer(int targetId, Vector3 targetPosition)
    {
        TargetId = targetId;
        TargetPosition = targetPosition;
    }
}
