using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Vehicle.Effects;

/// <summary>The scene's wheel effects: skid marks, tyre smoke and water splashes of the cars that asked for them.</summary>
public interface IVehicleEffectManager : IBean
{
    /// <summary>The player's car starts laying marks; an AI car gets a free AI controller, or nothing when all are busy.</summary>
    void AddEffectCreator(ICarPresenter? carPresenter, EffectPriority priority);

    /// <summary>Every controller tracking the view stops; marks already laid stay until they fade.</summary>
    void RemoveEffectCreator(ICarPresenter? carPresenter);
}
