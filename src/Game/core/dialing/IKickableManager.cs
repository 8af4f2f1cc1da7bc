using System.Numerics;
using Brivok.Ulvar.Mission.Ability.Kick;

namespace Brivok.Ulvar.Common;

/// <summary>The player's kick reaching owned entities.</summary>
public interface IKickableManager : IDialableManager, IEntityProcessor
{
    /// <summary>Applies the kick at that point and direction.</summary>
    void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir);
}
