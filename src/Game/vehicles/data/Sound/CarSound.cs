using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// The sound set of one engine: layered loops voiced by the rev fraction while the player drives, and one loop for
/// vehicles heard from outside. Every part names a car sound id, so a typo stops at load instead of playing silence.
/// </summary>
public class CarSound : IInfo, ICheckedInfo
{
    [Required]
    public string engineName = string.Empty;
    public float optimisationLevel = 0.01f;
    public float smoothTransitionSpeed = 0.15f;
    public float nonPlayerVolume = 1f;
    public float nonPlayerPitch = 1f;
    [ContentRef(typeof(SoundDatabase))]
    public string trafficSound = string.Empty;
    public int soundLimit = 3;
    public float playerVolume = 1f;
    [ContentRef(typeof(SoundDatabase))]
    public string startupSound = string.Empty;
    public List<Data> parts = [];

    public int SoundLimit => soundLimit;

    public string TrafficSound => trafficSound;

    public string StartupSound => startupSound;

    public float SmoothTransitionSpeed => smoothTransitionSpeed;

    public string GetName() => engineName;

    public string[] GetPartNames() => parts.Select(p => p.SoundName).ToArray();

    /// <summary>One result per part: a part exists when its volume is above the optimisation level.</summary>
    public DataPart[] CalculatePlayerVolume(float rpmPercentage, float weight)
    {
        var result = new DataPart[parts.Count];
        CalculatePlayerVolume(rpmPercentage, weight, result);
        return result;
    }

    /// <summary>The same into a buffer of at least one entry per part, for the per-frame update.</summary>
    public void CalculatePlayerVolume(float rpmPercentage, float weight, Span<DataPart> result)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            float volume = parts[i].VolumeCurve.Evaluate(rpmPercentage) * playerVolume * weight;
            result[i] = volume > optimisationLevel
                ? new DataPart(true, volume, parts[i].PitchCurve.Evaluate(rpmPercentage))
                : new DataPart(false, volume, 0f);
        }
    }

    public DataPart CalculateNonPlayerVolume(float weight)
    {
        float volume = nonPlayerVolume * weight;
        return volume > optimisationLevel ? new DataPart(true, volume, nonPlayerPitch) : new DataPart(false, volume, 0f);
    }

    public (string Field, string Problem)? FindProblem()
    {
        if (soundLimit < 1) return (nameof(soundLimit), $"at least one layer must be able to play, not {soundLimit}.");
        if (parts.Count == 0) return (nameof(parts), "an engine needs at least one layer.");
        foreach (var (name, field) in new[] { (trafficSound, nameof(trafficSound)), (startupSound, nameof(startupSound)) })
        {
            if (!ContentRefAttribute.IsNone(name) && !IsCarSoundType(name))
                return (field, $"'{name}' is no car sound id.");
        }
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!IsCarSoundType(part.SoundName))
                return ($"{nameof(parts)}[{i}].SoundName", $"'{part.SoundName}' is no car sound id.");
            if (part.VolumeCurve.Length == 0) return ($"{nameof(parts)}[{i}].VolumeCurve", "a layer needs a volume curve.");
            if (part.PitchCurve.Length == 0) return ($"{nameof(parts)}[{i}].PitchCurve", "a layer needs a pitch curve.");
        }
        return null;
    }

    private static bool IsCarSoundType(string name) => Array.IndexOf(SelectiveStringTagsContainer.CarSoundTypes, name) >= 0;

    /// <summary>One player-mode layer: its sound and its volume and pitch over the rev fraction.</summary>
    public sealed class Data
    {
        [ContentRef(typeof(SoundDatabase))]
        public string SoundName = string.Empty;
        public AnimationCurve VolumeCurve = new();
        public AnimationCurve PitchCurve = new();
    }

    /// <summary>The per-update result of one layer.</summary>
    public readonly record struct DataPart(bool Exists, float Volume, float Pitch);
}
