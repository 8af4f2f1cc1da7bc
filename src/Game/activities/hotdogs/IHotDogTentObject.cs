using Brivok.Ulvar.Mission.PDOManager;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.HotDogTents;

/// <summary>A hot-dog tent: what a meal costs and heals, and the street prop that must stand for the tent to be offered.</summary>
public interface IHotDogTentObject : IAdditionalActivityObject
{
    /// <summary>Health restored over the regeneration after the meal.</summary>
    float RegenHPTotal { get; }

    /// <summary>Seconds the regeneration lasts.</summary>
    float RegenDuration { get; }

    /// <summary>Money a meal costs.</summary>
    int CostBuff { get; }

    /// <summary>The effect played on the hero after the meal.</summary>
    string VisualEffectBuff { get; }

    bool TryGetPdo(out PseudoDynamicObject? pdo);

    bool CanActivate { get; }
}

/// <summary>The eating actor; it adds nothing to the activity actor.</summary>
public interface IHotDogEatingActor : IAdditionalActivityActor<IHotDogTentObject, HotDogEatingParameters>;
