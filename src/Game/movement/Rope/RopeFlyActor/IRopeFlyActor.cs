using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;

/// <summary>The hero flying along the rope to its hook, or yanking what it hooked.</summary>
public interface IRopeFlyActor : IPlayerActor, IAvailableToDefaultActor, IAvailableToRopeShootActor
{
    /// <summary>Starts a flight towards a shot already aimed (from the air, where the caller holds the aim).</summary>
    void Play(RopeShootInfo shoot, bool isOnGround);

    /// <summary>Starts a flight aimed from this frame's crosshair.</summary>
    void Play(bool isOnGround, bool isInWater);

    /// <summary>This frame's aim, worked out at most once per game time.</summary>
    RopeShootInfo GetCurrentShootInfo();

    /// <summary>The rope ability's tuning; null when the ability is gone.</summary>
    void SetParameters(RopeAbilityParametrs? parameters);

    /// <summary>Ends a running flight at once.</summary>
    void StopProcess();
}
