using System.Numerics;
using Brivok.Shaders;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// Beacon lights of police and emergency vehicles: lamps cycle through a colour gradient, halos flash in the second
/// half of each cycle and rotor bones spin with the phase.
/// Things to know:
/// - The presenter advances them each physics step with its speed ratio, so a frozen vehicle's beacon slows down.
/// - One property block serves every lamp in turn, so no material is made per vehicle.
/// </summary>
public sealed class BeaconLights : Behaviour
{
    public const float Math2PI = MathF.PI * 2f;
    public const string ColorProperty = "_Color";

    /// <summary>A phase in 0..1 that advances each step and goes back to its delay at a reset.</summary>
    [Serializable]
    public class PeriodicEntity
    {
        public float baseDelay;
        public float LocalTime;

        public virtual void ProcessUpdate(float step) => LocalTime = Maths.Repeat(LocalTime + step, 1f);

        public virtual void ResetToDefault() => LocalTime = baseDelay;
    }

    [Serializable]
    public class RotationGear : PeriodicEntity
    {
        public Transform? rotationBone;

        public override void ProcessUpdate(float step)
        {
            base.ProcessUpdate(step);
            if (rotationBone is not null) rotationBone.EulerAngles = new Vector3(0f, 360f * LocalTime, 0f);
        }
    }

    [Serializable]
    public class BeaconRenderer : PeriodicEntity
    {
        private static MaterialPropertyBlock? materialProps;

        public MeshRenderer? renderer;
        public SceneObject? haloContainer;
        public Gradient beaconColors = new();

        public override void ProcessUpdate(float step)
        {
            base.ProcessUpdate(step);
            ProcessHalo();
            if (renderer is null) return;
            var block = materialProps ??= new MaterialPropertyBlock();
            renderer.GetPropertyBlock(block);
            block.SetColor(ColorProperty, beaconColors.Evaluate(LocalTime));
            renderer.SetPropertyBlock(block);
        }

        public void ProcessHalo() => haloContainer?.SetActive(LocalTime > 0.5f);

        public override void ResetToDefault()
        {
            base.ResetToDefault();
            materialProps = new MaterialPropertyBlock();
        }

        public void SetColorGradient(Gradient gradient) => beaconColors = gradient;
    }

    private static int colorPropertyHash = -1;

    public Gradient beaconColors = new();
    public List<BeaconRenderer> renderers = [];
    public List<RotationGear> rotors = [];
    /// <summary>Cycles per second at speed ratio 1.</summary>
    public float frequency = 0.5f;

    public static int ColorPropertyHash => colorPropertyHash >= 0 ? colorPropertyHash : colorPropertyHash = BrivokShaderHelper.PropertyToID(ColorProperty);

    public void ProcessFixedUpdate(float deltaTime)
    {
        float step = frequency * deltaTime;
        for (int i = 0; i < renderers.Count; i++) renderers[i].ProcessUpdate(step);
        for (int i = 0; i < rotors.Count; i++) rotors[i].ProcessUpdate(step);
    }

    public void ResetToDefault()
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].ResetToDefault();
            renderers[i].SetColorGradient(beaconColors);
        }
        for (int i = 0; i < rotors.Count; i++) rotors[i].ResetToDefault();
    }
}
