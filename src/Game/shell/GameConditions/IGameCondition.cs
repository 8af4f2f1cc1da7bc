using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>
/// Marks a service that answers game conditions; it registers with <see cref="IGameConditionHolder.AddCondition"/>.
/// Askers inject the condition interface they need and get the game-condition service, which combines every
/// provider's answer; the providers themselves are never handed out under it.
/// </summary>
[CombinedBy(typeof(IGameConditionManager))]
public interface IGameCondition : IBean;
