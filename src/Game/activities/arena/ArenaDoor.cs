using System.Numerics;
using Brivok.Ulvar.Common.Topologies;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// An arena gate the waves come through. Asked to open, it waits <see cref="DelayTime"/>, then asks for its opening
/// for <see cref="OpenTime"/>; a second request restarts the wait. Without an animator the door leaf slides up by
/// <see cref="openOffset"/> while the opening is asked for and back down after.
/// </summary>
public sealed class ArenaDoor : Behaviour
{
    public const float OpenTime = 1f;
    public const float DelayTime = 1f;
    public const string OpenStateName = "StartOpenDoor";

    public Transform? doorTransform;
    public Vector3 closePosition;
    public Animator? doorAnimator;
    public Transform? pointNearDoor;
    public SpatialBounds? spatialBounds;

    /// <summary>How far the leaf slides when there is no animator.</summary>
    public Vector3 openOffset = new(0f, 4f, 0f);

    private bool isNeedOpen;
    private float delayTimer = float.NegativeInfinity;
    private float openTimer;

    /// <summary>The animator's "StartOpenDoor" bool, kept also without an animator.</summary>
    public bool IsOpening { get; private set; }

    /// <summary>How often it was told to open, for a look.</summary>
    public int OpenCount { get; private set; }

    public Transform? PointNearDoor => pointNearDoor;

    public void SetClosePosition()
    {
        if (doorTransform is not null) doorTransform.LocalPosition = closePosition;
    }

    public void StartOpenDoor()
    {
        isNeedOpen = true;
        openTimer = 0f;
        delayTimer = Time.ScaledTime;
        OpenCount++;
        SetOpening(false);
    }

    public bool InArea(Vector3 position) => spatialBounds is not null && spatialBounds.ContainsWorldPoint(position);

    protected override void Update() => Step(Time.ScaledTime, Time.DeltaTime);

    /// <summary>One frame of the door at game time <paramref name="now"/>.</summary>
    public void Step(float now, float deltaTime)
    {
        if (now - delayTimer > DelayTime)
        {
            SetOpening(isNeedOpen && openTimer < OpenTime);
            openTimer += deltaTime;
        }
        if (doorAnimator is null && doorTransform is not null && deltaTime > 0f)
        {
            var target = IsOpening ? closePosition + openOffset : closePosition;
            float speed = openOffset.Length() / OpenTime;
            var delta = target - doorTransform.LocalPosition;
            float step = speed * deltaTime;
            doorTransform.LocalPosition = delta.Length() <= step ? target : doorTransform.LocalPosition + Vector3.Normalize(delta) * step;
        }
    }

    private void SetOpening(bool value)
    {
        IsOpening = value;
        doorAnimator?.SetBool(OpenStateName, value);
    }
}
