using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Player.ExpManager;

/// <summary>The player's experience total and level.</summary>
public interface IExpManager : IBean, IEventController<PlayerEvent, PlayerEventParametrs>
{
    /// <summary>Adds what the gain table gives for that kind at the current level.</summary>
    void AddExperience(ExperienceGainEventType expEventType);

    void AddExperience(float value);

    float GetTargetExpForLevel(int level);

    float GetCurrentExp();

    void ToggleGiveExpPossibility(bool value);
}
