using System.Numerics;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>A searchlight sweeping between two yaws; it holds still a moment after it caught the player.</summary>
public sealed class MovingSpotLight : Updatable
{
    /// <summary>Seconds the light keeps moving after it caught the player.</summary>
    public const float InertiaTime = 0.1f;

    public float yMax = 45f;
    public float yMin = -45f;
    public float rotateSpeed = 1f;
    public PlayerDetectorTrigger? trigger;

    private float rotationY;
    private bool allerted;
    private float moveTimeLeft = InertiaTime;

    public float RotationY => rotationY;

    public override void LocalUpdate()
    {
        float s = MathF.Sin(Time.ScaledTime);
        if (trigger?.PlayerInZone != true)
        {
            allerted = false;
            moveTimeLeft = InertiaTime;
        }
        else
        {
            allerted = true;
            moveTimeLeft -= Time.DeltaTime;
            if (moveTimeLeft < 0f) return;
        }
        // Per frame, as designed: the sweep's pace follows the frame rate.
        rotationY = Math.Clamp(rotationY + s * rotateSpeed, yMin, yMax);
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(rotationY * MathF.PI / 180f, 0f, 0f);
    }

    public override void ResetPrefab(CustomQuestPrefab root)
    {
        allerted = false;
        trigger?.Reset();
        moveTimeLeft = InertiaTime;
    }

    public override bool Alerted() => allerted;
}
