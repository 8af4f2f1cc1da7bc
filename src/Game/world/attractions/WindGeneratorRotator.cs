using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpecialPlaces;

/// <summary>A wind generator's rotor, turning about its own z axis from a random start.</summary>
public sealed class WindGeneratorRotator : Behaviour
{
    public const float RotationFactor = 60f;

    public float speedRotation = 1f;
    public Transform? lodObject;

    private float randomAngle;
    private bool hasLods;

    protected override void Start()
    {
        hasLods = lodObject is not null;
        randomAngle = RandomSource.Range(0f, 360f);
        Transform.Rotate(Vector3.UnitZ, randomAngle);
        if (hasLods) lodObject!.Rotate(Vector3.UnitZ, randomAngle);
    }

    protected override void Update()
    {
        float degrees = speedRotation * RotationFactor * Time.DeltaTime;
        Transform.Rotate(Vector3.UnitZ, degrees);
        if (hasLods) lodObject!.Rotate(Vector3.UnitZ, degrees);
    }
}
