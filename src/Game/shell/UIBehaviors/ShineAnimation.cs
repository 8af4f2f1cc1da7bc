using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.UIBehaviors;

/// <summary>Runs the shine of the same element along its curve on real time, once or again after a pause.</summary>
public sealed class ShineAnimation : Behaviour
{
    public AnimationCurve animCurve = AnimationCurve.Linear(0f, -0.2f, 1f, 1.2f);
    public float speed = 1f;
    public bool oneShot;
    public float pauseDelay = 3f;
    public float blinkPositionFactor = 1f;

    private float t;
    private float aniCurveLimit = 2f;
    private bool emited;
    private UIColorShine? shine;

    protected override void OnEnable()
    {
        t = 0f;
        shine = GetComponent<UIColorShine>();
        aniCurveLimit = (animCurve.Length > 0 ? animCurve[animCurve.Length - 1].Time : 0f) + pauseDelay * speed;
        emited = false;
    }

    protected override void Update()
    {
        if (emited) return;
        t += speed * Time.UnscaledDeltaTime;
        if (t > aniCurveLimit)
        {
            if (oneShot) emited = true;
            else t = 0f;
        }
        if (shine is not null) shine.shinePositon = animCurve.Evaluate(t) * blinkPositionFactor;
    }

    /// <summary>One more shine.</summary>
    public void Emit()
    {
        emited = false;
        t = 0f;
    }
}
