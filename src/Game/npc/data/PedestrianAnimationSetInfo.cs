using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// One way of idling and walking for a pedestrian: the legs' and upper body's clips, a prop held on a bone, how long
/// the set stays, and what the pedestrian says meanwhile. Clips and the prop are named by their asset names.
/// </summary>
public class PedestrianAnimationSetInfo : IInfo, ICheckedInfo
{
    [Required]
    public string animSetName = string.Empty;

    /// <summary>The bone carrying the prop; the hands use the model's hand placeholders.</summary>
    public HumanBone placeHolder = HumanBone.RightHand;

    /// <summary>Template of the prop; empty for none.</summary>
    public string stuffModel = string.Empty;

    /// <summary>Seconds the set stays; 0 or less for a random 10 to 30.</summary>
    public float timer;

    public string idleClip = string.Empty;
    public string walkClip = string.Empty;
    public string idleClipTop = string.Empty;
    public string walkClipTop = string.Empty;

    /// <summary>Sound played while the set is on; a name containing "None" is silence.</summary>
    [ContentRef(typeof(SoundDatabase))]
    public string talkAudioClipName = "None";

    public string GetName() => animSetName;

    public bool IsSilent => string.IsNullOrEmpty(talkAudioClipName) || talkAudioClipName.Contains("None", StringComparison.Ordinal);

    /// <summary>A set with a clip missing would leave its slot on the controller's stand-in clip; refused at load.</summary>
    public (string Field, string Problem)? FindProblem()
    {
        foreach (var (field, clip) in Clips())
        {
            if (string.IsNullOrEmpty(clip)) return (field, "names no clip.");
        }
        return null;
    }

    public IEnumerable<(string Field, string Clip)> Clips()
    {
        yield return (nameof(idleClip), idleClip);
        yield return (nameof(walkClip), walkClip);
        yield return (nameof(idleClipTop), idleClipTop);
        yield return (nameof(walkClipTop), walkClipTop);
    }
}
