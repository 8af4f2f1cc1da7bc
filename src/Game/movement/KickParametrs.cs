using Brivok.Ulvar.Common;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission;

/// <summary>What the kick ability hands to the kicked entity's manager.</summary>
public class KickParametrs
{
    /// <summary>Kick force by the target's mass.</summary>
    public AnimationCurve ForceByMass = new();

    public EntityType Target;
    public float Damage;
}
