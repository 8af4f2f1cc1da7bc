using System.Numerics;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Challenges.Kinds;

/// <summary>Shoot the rope at new targets, or at known ones far from the earlier shots.</summary>
public sealed class RopeShootChallenge : CountablePeriodicChallenge
{
    public const string Message = "RopeShootMessage";
    public const string TaskProgressKey = ChallengeKindInfo.TaskProgressKey;

    public float distanceThreshold = 10f;

    [JsonIgnore]
    public readonly List<RopeShootTargetContainer> uniqueTargetContainers = [];

    private IReadOnlyList<RopeShootTargetContainer> shots = [];

    public override void Init(IChallengeContext context)
    {
        base.Init(context);
        shots = context.RopeShootTargetContainers;
    }

    public override int CheckNewTargetCount()
    {
        int count = 0;
        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            bool found = false;
            bool far = true;
            // From the first shot at the same target on, every later one must lie far too, whatever it hit.
            foreach (var entry in uniqueTargetContainers)
            {
                if (entry.TargetId == shot.TargetId) found = true;
                if (found && Vector3.Distance(shot.TargetPosition, entry.TargetPosition) <= distanceThreshold) far = false;
            }
            if (!far && found) continue;
            uniqueTargetContainers.Add(shot);
            count++;
        }
        return count;
    }

    public override bool CheckStart(out int validateCount)
    {
        validateCount = CheckNewTargetCount();
        return validateCount > 0;
    }

    public override void Start()
    {
        base.Start();
        uniqueTargetContainers.Clear();
        if (shots.Count > 0) uniqueTargetContainers.Add(shots[^1]);
    }

    public override ChallengeInfo GetInfo() => ChallengeKindInfo.Of(this, Message, Now);
}
