using System.Text.Json.Serialization;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>One special move of a boss: its clips, timing, and what it does at its result moment.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$kind")]
[JsonDerivedType(typeof(SpecialMoveConfig), nameof(SpecialMoveConfig))]
[JsonDerivedType(typeof(VizEduzeveSpecialMoveConfig), nameof(VizEduzeveSpecialMoveConfig))]
public class SpecialMoveConfig
{
    /// <summary>Clip names; each read of <see cref="AnimationClip"/> picks one.</summary>
    public string[] animationClips = [];

    public float animSpeed = 1f;

    /// <summary>Above 0: the move's duration in seconds instead of clip length ÷ <see cref="animSpeed"/>.</summary>
    public float specialMoveOverrideTime;

    /// <summary>Null: the move only animates.</summary>
    public SpecialMoveResult? specialMoveResult;

    /// <summary>Share of the move's duration at which the result is performed; lies in [0, 1).</summary>
    public float resultMoment;

    /// <summary>Played at the boss at the result moment when not empty.</summary>
    public string specialMoveSoundType = string.Empty;

    public bool isToUseLegs;

    /// <summary>One of the clips, chosen uniformly at random on every read; null when there is none.</summary>
    // Internal, so the compiled data readers never walk the clip type (whose events they cannot read).
    [JsonIgnore]
    internal AnimationClip? AnimationClip => BossClips.Pick(animationClips, BossClips.Shipped);

    [JsonIgnore] public float AnimSpeed => animSpeed;
    [JsonIgnore] public float SpecialMoveOverrideTime => specialMoveOverrideTime;
    [JsonIgnore] public SpecialMoveResult? SpecialMoveResult => specialMoveResult;
    [JsonIgnore] public float ResultMoment => resultMoment;
    [JsonIgnore] public string SpecialMoveSoundType => specialMoveSoundType;
    [JsonIgnore] public bool IsToUseLegs => isToUseLegs;
}
