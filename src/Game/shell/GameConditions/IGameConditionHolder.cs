using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>Where condition providers register.</summary>
public interface IGameConditionHolder : IBean
{
    /// <summary>Lists the provider under every condition interface it implements; a provider added twice is asked twice.</summary>
    void AddCondition(IGameCondition condition);
}
