using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Challenges;

/// <summary>The challenge events, each with the running challenge's info.</summary>
public class ChallengeEvent : BaseEvent;

public sealed class ChallengeStartEvent : ChallengeEvent;

public sealed class ChallengeFinishEvent : ChallengeEvent;

public sealed class ChallengeChangeEvent : ChallengeEvent;
