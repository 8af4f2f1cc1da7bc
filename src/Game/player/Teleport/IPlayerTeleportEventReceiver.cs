using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>Told after every teleport of the player that the current actor carried out.</summary>
public interface IPlayerTeleportEventReceiver : IBean
{
    void OnPlayerTeleport(Vector3 position);
}
