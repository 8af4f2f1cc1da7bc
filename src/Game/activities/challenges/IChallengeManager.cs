using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Challenges;

/// <summary>The timed challenges of the open city.</summary>
public interface IChallengeManager : IBean, IEventController<ChallengeEvent, ChallengeInfo>
{
    /// <summary>True while a challenge runs.</summary>
    bool HasActiveChallenge();
}
