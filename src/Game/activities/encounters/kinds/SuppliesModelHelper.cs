using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>
/// The crate: it sinks straight down at <see cref="FallVelocity"/> under its parachute until it touches something,
/// then falls freely with the parachute folded; opening swings its lid up.
/// </summary>
public sealed class SuppliesModelHelper : Behaviour, ICollisionListener
{
    public const float ChestOpenSpeed = 5f;
    public const float FallVelocity = 2f;
    public const string IsOpenParameter = "IsOpen";

    public Rigidbody? chestRigidbody;
    public BoxCollider? boxCollider;
    public SceneObject? parachute;
    public Transform? lid;

    private bool opening;
    private float openAmount;

    public bool IsParachuteOpen { get; private set; }

    public bool IsOpened => opening;

    public void Init()
    {
        if (chestRigidbody is not null)
        {
            chestRigidbody.UseGravity = false;
            chestRigidbody.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
            chestRigidbody.Velocity = Vector3.Zero;
        }
        opening = false;
        openAmount = 0f;
        if (lid is not null) lid.LocalRotation = Quaternion.Identity;
        SetParachute(true);
    }

    private void SetParachute(bool open)
    {
        IsParachuteOpen = open;
        parachute?.SetActive(open);
    }

    protected override void FixedUpdate()
    {
        if (chestRigidbody is { UseGravity: false } body) body.Velocity = new Vector3(0f, -FallVelocity, 0f);
        if (opening && lid is not null && openAmount < 1f)
        {
            openAmount = MathF.Min(1f, openAmount + ChestOpenSpeed * global::Ulvar.Engine.Time.DeltaTime / 2f);
            lid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -openAmount * MathF.PI * 0.6f);
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (chestRigidbody is not null)
        {
            chestRigidbody.UseGravity = true;
            chestRigidbody.Constraints = RigidbodyConstraints.None;
        }
        SetParachute(false);
    }

    public void OnCollisionStay(Collision collision) { }

    public void OnCollisionExit(Collision collision) { }

    public void StartOpenAnimation() => opening = true;
}
