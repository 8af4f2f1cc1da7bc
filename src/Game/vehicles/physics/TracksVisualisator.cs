using System.Numerics;
using Brivok.Shaders;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.VehicleControl.Tracks;

/// <summary>
/// Places a tracked vehicle's road wheels and track bones on its suspensions and scrolls the track texture with the
/// average wheel speed.
/// Things to know:
/// - The fake step does not change the wheels' rpm, so tracks moved only by fake steps scroll at the last physics rate.
/// </summary>
public sealed class TracksVisualisator : Behaviour
{
    public const float TrackRotationSpeed = 0.005f;

    /// <summary>A class, not a struct: instancing copies plain objects that name the copied tree, so each copy's
    /// contents name its own wheels rather than the template's.</summary>
    [Serializable]
    public sealed class VisualisationContent
    {
        public Suspension Suspension = null!;
        public Transform WheelModel = null!;
        public Transform TrackBone = null!;
    }

    public VisualisationContent[] visualisationContents = [];
    public float yTrackOffset = 0.1f;
    public MeshRenderer[] trackRenderers = [];
    public Vector3 rotateVector = Vector3.UnitY;
    public float leftRpmFactor = -1f;
    public float rightRpmFactor = 1f;
    public float trackOffset;

    private MaterialPropertyBlock? propertyBlock;

    protected override void OnEnable() => propertyBlock ??= new MaterialPropertyBlock();

    public void ProcessUpdate()
    {
        int n = visualisationContents.Length;
        if (n == 0) return;
        float psi = Maths.ToEuler(Transform.LocalRotation).Y * Maths.Deg2Rad;
        float left = 0f, right = 0f;
        for (int i = 0; i < n; i++)
        {
            var c = visualisationContents[i];
            var s = c.Suspension;
            var w = s.wheel!;
            float m = MathF.Max(MathF.Abs(MathF.Sin(s.sideAngle * Maths.Deg2Rad)), MathF.Abs(MathF.Sin(s.casterAngle * Maths.Deg2Rad)));
            var p = s.maxCompressPoint + s.springDirection * (s.suspensionDistance * w.travelDist) + s.upDir * (w.actualRadius * m * m)
                + s.Transform.TransformDirection(new Vector3(MathF.Sin(psi), 0f, MathF.Cos(psi))) * s.pivotOffset - s.forwardDir * s.pivotOffset;
            c.TrackBone.Position = p + s.upDir * (yTrackOffset - w.actualRadius);
            c.WheelModel.Position = p + s.upDir * yTrackOffset;
            if (s.flippedSide) left += w.rawRPM;
            else right += w.rawRPM;
        }
        float half = n / 2f;
        float dt = Time.DeltaTime;
        for (int i = 0; i < n; i++)
        {
            var c = visualisationContents[i];
            float rate = c.Suspension.flippedSide ? left / half * leftRpmFactor : right / half * rightRpmFactor;
            c.WheelModel.Rotate(rotateVector, rate * dt);
        }
        trackOffset += (left + right) / n * dt * TrackRotationSpeed;
        var block = propertyBlock ??= new MaterialPropertyBlock();
        string name = BrivokShaderHelper.PropertyName(BrivokShaderHelper.UVOffsetPropertyID);
        for (int i = 0; i < trackRenderers.Length; i++)
        {
            var r = trackRenderers[i];
            r.GetPropertyBlock(block);
            block.SetFloat(name, trackOffset);
            r.SetPropertyBlock(block);
        }
    }
}
