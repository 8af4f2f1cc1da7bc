using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>Which effect a shot that hits no entity plays.</summary>
public interface IShootParameters : IBean
{
    string GetEnvironmentEffect(DamageType damageType);
}
