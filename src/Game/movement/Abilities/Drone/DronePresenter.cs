using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Ability.Drone;

/// <summary>
/// The drone's body: its muzzle, and the shoot and flip motions. The body has no rig, so the triggers drive a short
/// procedural motion (a recoil of the gun, a roll of the disc) instead of an animator.
/// </summary>
public sealed class DronePresenter : Behaviour
{
    public const string ShootAnimationStateName = "shoot";
    public const string FlipAnimationStateName = "flip";
    public const string ShootRateAnimationParametrName = "shootRate";
    private const float FlipTime = 0.6f;
    private const float RotorSpin = 40f;

    public Transform? muzzle;
    public Transform? body;
    public Transform? gun;
    public Transform[] rotors = [];

    private float shootRate = 1f;
    private float shootAnimationLength = 0.25f;
    private float flipTime = -1f;
    private float shootTime = -1f;

    public float ShootRate => shootRate;

    public int ShootCount { get; private set; }

    public int FlipCount { get; private set; }

    public Transform GetMuzzle() => muzzle ?? Transform;

    public void Init(float fireRate, float shootAnimationLength) => SetShootAnimationSpeed(fireRate, shootAnimationLength);

    /// <summary>Speeds the shoot motion up when shots come faster than it lasts.</summary>
    public void SetShootAnimationSpeed(float fireRate, float animationLength)
    {
        shootAnimationLength = animationLength;
        shootRate = animationLength > 0f && fireRate > 1f / animationLength ? fireRate * animationLength : 1f;
    }

    public void Flip()
    {
        FlipCount++;
        flipTime = 0f;
    }

    public void ShootAnim()
    {
        ShootCount++;
        shootTime = 0f;
    }

    protected override void OnDisable()
    {
        flipTime = shootTime = -1f;
        if (body is not null) body.LocalRotation = Quaternion.Identity;
        if (gun is not null) gun.LocalPosition = DroneTemplates.GunRest;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (var rotor in rotors)
            rotor.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, RotorSpin * dt);
        if (flipTime >= 0f && body is not null)
        {
            flipTime += dt;
            float t = MathF.Min(flipTime / FlipTime, 1f);
            body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * MathF.Tau);
            if (t >= 1f) flipTime = -1f;
        }
        if (shootTime >= 0f && gun is not null)
        {
            shootTime += dt * shootRate;
            float t = shootAnimationLength > 0f ? MathF.Min(shootTime / shootAnimationLength, 1f) : 1f;
            gun.LocalPosition = DroneTemplates.GunRest - Vector3.UnitZ * 0.08f * MathF.Sin(t * MathF.PI);
            if (t >= 1f) shootTime = -1f;
        }
    }
}
