using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.MeleeFight;

/// <summary>A scene service holding bodies the player can strike (NPCs, pedestrians, bosses, props).</summary>
public interface IMeleeTargetHolder : ICheckID, IBean
{
    /// <summary>Clears the table and fills it with the holder's strikable bodies; dead ones are left out.</summary>
    void GetPresenters(Dictionary<int, IBaseNPCPresenter> targets);

    /// <summary>The body's world position; false and the zero vector for an id the holder does not hold.</summary>
    bool TryGetWorldPosition(int id, out Vector3 position);
}
