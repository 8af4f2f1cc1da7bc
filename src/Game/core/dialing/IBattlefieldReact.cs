using System.Numerics;

namespace Brivok.Ulvar.Common;

/// <summary>Combat zones around owned entities.</summary>
public interface IBattlefieldReact : IDialableManager
{
    /// <summary>The entity stands inside combat zone <paramref name="bfID"/>, as one of its members or not.</summary>
    void IDInBattlefield(int objID, int bfID, bool idIsMemberBf, Vector3 bfCenter, float bfRadius);
}
