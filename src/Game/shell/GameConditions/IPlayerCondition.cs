namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>The player's state.</summary>
public interface IPlayerCondition : IGameCondition
{
    bool IsPlayerAlive();

    bool IsPlayerArrested();
}
