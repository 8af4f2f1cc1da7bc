using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Explosion;

/// <summary>Raises explosions: effect, sound, shake and battlefield source at once, victims' shares one per late frame.</summary>
public interface IExplosionManager : IBean
{
    void InitExplosion(int initiatorID, ExplosionType explosionType, Vector3 point, IReadOnlyList<int>? ignoredIds = null, ExplosionModificators? modificators = null);
}
