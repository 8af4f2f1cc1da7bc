namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>Whether the player travels by metro.</summary>
public interface IMetroCondition : IGameCondition
{
    bool IsPlayerInMetro();
}
