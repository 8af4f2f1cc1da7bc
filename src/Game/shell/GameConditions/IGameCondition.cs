namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>Marks a service that answers game conditions; it registers with <see cref="IGameConditionHolder.AddCondition"/>.</summary>
public interface IGameCondition;
