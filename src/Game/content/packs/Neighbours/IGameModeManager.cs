using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.GameMode;

/// <summary>The game modes, as far as content packs ask: the current one.</summary>
public interface IGameModeManager : IBean
{
    /// <summary>The current mode's name; <see cref="GameModeType.None"/> before any.</summary>
    string CurrentGameMode();
}
