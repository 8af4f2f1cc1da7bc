using System.Numerics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>A fixed turret: only its fire points count.</summary>
public sealed class SimpleTurret : Turret
{
    public override void SetupTurret(Rigidbody? body)
    {
    }

    public override void AimProcess(Vector3 aimPoint, float deltaTime)
    {
    }
}
