using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Delivery;

/// <summary>The parachuted box around a falling vehicle: sized to it, four parachutes at its top corners, opened on landing.</summary>
public sealed class VehicleDeliveryBox : Behaviour
{
    private static readonly int beginTrigger = Animator.StringToHash("Begin");
    private static readonly int openTrigger = Animator.StringToHash("Open");
    private static readonly Vector3[] dimensionUpCorners =
    [
        new(0.4f, 0.5f, 0.4f), new(0.4f, 0.5f, -0.4f), new(-0.4f, 0.5f, -0.4f), new(-0.4f, 0.5f, 0.4f),
    ];

    public Transform? boxObject;
    public Transform[] parachuteObjects = [];
    public Animator[] animators = [];
    public float openAnimationTime = 1f;
    private float openTimer;
    private Action? afterOpenAction;

    public void Init(Vector3 size)
    {
        openTimer = 0f;
        afterOpenAction = null;
        for (int i = 0; i < animators.Length; i++) animators[i].SetTrigger(beginTrigger);
        if (boxObject is not null) boxObject.LocalScale = size;
        for (int i = 0; i < 4 && i < parachuteObjects.Length; i++)
            parachuteObjects[i].LocalPosition = size * dimensionUpCorners[i];
    }

    /// <summary>Plays the opening and runs <paramref name="action"/> once it has played.</summary>
    public void Open(Action action)
    {
        afterOpenAction = action;
        for (int i = 0; i < animators.Length; i++) animators[i].SetTrigger(openTrigger);
        openTimer = openAnimationTime;
    }

    protected override void FixedUpdate()
    {
        if (afterOpenAction is null) return;
        openTimer -= Time.DeltaTime;
        if (openTimer > 0f) return;
        var action = afterOpenAction;
        afterOpenAction = null;
        action();
    }
}
