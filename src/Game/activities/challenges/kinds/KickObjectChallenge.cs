using System.Text.Json.Serialization;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Challenges.Kinds;

/// <summary>Kick things not kicked before; the set of kicked things grows while the challenge waits.</summary>
public sealed class KickObjectChallenge : CountablePeriodicChallenge
{
    public const string Message = "KickedObjectMessage";
    public const string TaskProgressKey = ChallengeKindInfo.TaskProgressKey;
    private const int NoId = -1;

    [JsonIgnore]
    public readonly HashSet<int> kickObjectUniqueContainers = [];

    private IReadOnlyList<KickObjectContainer> kicks = [];
    private KickObjectContainer? lastKickObjectContainer;

    public override void Init(IChallengeContext context)
    {
        base.Init(context);
        kicks = context.KickObjectContainers;
    }

    public override int CheckNewTargetCount()
    {
        for (var i = 0; i < kicks.Count; i++)
        {
            var kick = kicks[i];
            lastKickObjectContainer = kick;
            if (kick.ObjectID == NoId && kickObjectUniqueContainers.Count > 0)
            {
                kickObjectUniqueContainers.Add(kick.ObjectID);
                return 0;
            }
            // One new object lets every kick of the pass count; the kicks behind it are not looked at.
            if (kickObjectUniqueContainers.Add(kick.ObjectID)) return kicks.Count;
        }
        return 0;
    }

    public override bool CheckStart(out int validateCount)
    {
        validateCount = CheckNewTargetCount();
        // The run's first kick at an id-less target may open the challenge, with nothing counted yet.
        if (lastKickObjectContainer is { ObjectID: NoId } && kickObjectUniqueContainers.Count == 1)
        {
            validateCount = 0;
            return true;
        }
        return validateCount > 0;
    }

    public override void Start()
    {
        base.Start();
        // While it runs every other object counts once more.
        kickObjectUniqueContainers.Clear();
        if (lastKickObjectContainer is { } last) kickObjectUniqueContainers.Add(last.ObjectID);
    }

    public override ChallengeInfo GetInfo() => ChallengeKindInfo.Of(this, Message, Now);
}
