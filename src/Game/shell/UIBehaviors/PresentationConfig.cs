using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Global.UIBehaviors;

/// <summary>An entrance animation: how an element fades in and slides into place.</summary>
public sealed class PresentationConfig
{
    public sealed class Configuration
    {
        public AnimationCurve AlphaCurve { get; init; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        public AnimationCurve AnimationCurve { get; init; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        public float AnimationSpeed { get; init; } = 1f;
        public MoveAxis Axis { get; init; }
        public float DeltaPosition { get; init; }
        public bool Loop { get; init; }
    }

    public Configuration configuration = new();

    public void IncreaseAnimationProgress(ref float progress, float step) => progress += configuration.AnimationSpeed * step;

    public void DecreaseAnimationProgress(ref float progress, float step) => progress -= configuration.AnimationSpeed * step;

    public float EvaluateAnimation(float progress) => configuration.AnimationCurve.Evaluate(progress);

    public float EvaluateAlpha(float progress) => configuration.AlphaCurve.Evaluate(progress);

    public float DeltaPosition => configuration.DeltaPosition;

    public MoveAxis Axis => configuration.Axis;

    public bool IsLoop => configuration.Loop;
}
