namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>Whether an ability is forbidden now.</summary>
public interface IAbilityCondition : IGameCondition
{
    bool IsAbilityNotAllowed(string abilityName);
}
