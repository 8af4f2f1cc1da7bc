using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Player;

/// <summary>The player manager, as far as content packs ask: the spawn level and its rises.</summary>
public interface IPlayerManager : IBean, IEventController<PlayerEvent, PlayerEventParametrs>
{
    /// <summary>The level that unlocks spawn-menu entries.</summary>
    int GetPlayerSpawnLevel();
}
