using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common;

/// <summary>Melee hits on owned entities.</summary>
public interface IMeleeHitReceiverManager : IDialableManager
{
    /// <summary>Applies a melee hit to the entity <see cref="HitParams.OwnerId"/>.</summary>
    void HitMelee(HitParams hitParams);
}
