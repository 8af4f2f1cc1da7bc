using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.WorldState;

/// <summary>The world game-state machine: one game state runs for the player's crime region.</summary>
public interface IWorldStateManager : IBean
{
    /// <summary>Whether a boss battle state is current and its boss has been spawned.</summary>
    bool IsBossStateActivated();

    /// <summary>Decides the region now and switches to its state, whatever a quest froze.</summary>
    void ForceResolveNextGameState();
}
