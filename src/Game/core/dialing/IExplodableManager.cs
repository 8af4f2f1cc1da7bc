using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common;

/// <summary>Explosions reaching owned entities.</summary>
public interface IExplodableManager : IDialableManager
{
    /// <summary>Applies an explosion to the entity it names.</summary>
    void Explode(ExplodeParams explodeParams);
}
