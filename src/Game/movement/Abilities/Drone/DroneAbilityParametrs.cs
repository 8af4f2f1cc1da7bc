using System.Numerics;

namespace Brivok.Ulvar.Mission.Ability.Drone;

/// <summary>The companion drone's weapon, body, hover spots and timings.</summary>
public class DroneAbilityParametrs : BaseAbilityParametrs
{
    public string WeaponName = "Weapon/Vehicle/BattleTankMiniGun";

    /// <summary>Name of the drone body's template (<see cref="DroneTemplates"/>).</summary>
    public string DronePresenter = DroneTemplates.Quad;

    /// <summary>Hover spots in the hero's axes (right, up, forward); entry 0 is the firing spot.</summary>
    public List<Vector3> FollowOffsets = [new(0.7f, 2.1f, -0.4f)];

    public Vector3 CameraOffset = new(0.8f, 0.4f, 1.5f);
    public float MoveSpeed = 8f;
    public float RotateSpeed = 6f;
    public float ChangePositionPeriod = 4f;
    public float FlipPeriod = 9f;
    public float AppearanceDelay = 0.5f;
    public float ShootAnimationLength = 0.25f;
    public float ShootStateTime = 1f;

    public override (string Field, string Problem)? FindProblem()
    {
        if (FollowOffsets.Count == 0) return (nameof(FollowOffsets), "needs at least the firing spot");
        if (!DroneTemplates.Has(DronePresenter)) return (nameof(DronePresenter), $"no drone template '{DronePresenter}'");
        return null;
    }
}
