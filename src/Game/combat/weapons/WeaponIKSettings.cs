using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission;

/// <summary>Hold and aim inverse kinematics of a ranged weapon; each runtime weapon takes its own copy.</summary>
public sealed class WeaponIKSettings
{
    public HumanBone IKParent;
    public string IKPointsPrefab = string.Empty;
    public float IKRecoilShift = 0.1f;
    public AnimationCurve? ReloadLeftHandIKWeightCurve;
    public AnimationCurve? ScatterIKWeightCurve;

    private float scatterIKWeightCurveLength = -1f;

    public WeaponIKSettings()
    {
    }

    public WeaponIKSettings(WeaponIKSettings other)
    {
        IKParent = other.IKParent;
        IKPointsPrefab = other.IKPointsPrefab;
        IKRecoilShift = other.IKRecoilShift;
        ReloadLeftHandIKWeightCurve = other.ReloadLeftHandIKWeightCurve;
        ScatterIKWeightCurve = other.ScatterIKWeightCurve;
    }

    /// <summary>Time of the scatter curve's last key; 0 without a curve or keys.</summary>
    public float GetScatterIKWeightCurveLength()
    {
        if (ScatterIKWeightCurve is null || ScatterIKWeightCurve.Keys.Count == 0) return 0f;
        if (scatterIKWeightCurveLength <= 0f)
            scatterIKWeightCurveLength = ScatterIKWeightCurve.Keys[^1].Time;
        return scatterIKWeightCurveLength;
    }
}
