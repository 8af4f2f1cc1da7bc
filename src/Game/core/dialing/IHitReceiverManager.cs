using System.Numerics;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common;

/// <summary>Hits on owned entities.</summary>
public interface IHitReceiverManager : IDialableManager
{
    /// <summary>Applies a hit to the entity <see cref="HitParams.OwnerId"/>.</summary>
    void Hit(HitParams hitParams);

    /// <summary>Whether a hit at that point and direction would strike a living body.</summary>
    bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir);
}
