using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.HoldingForcesEventManager;

/// <summary>The family of wanted-level and survival events.</summary>
public abstract class HoldingForceEvent : BaseEvent;

/// <summary>The star count changed, was reset, or was asked to be at least what it is.</summary>
public sealed class HoldingForceStarsChangeEvent : HoldingForceEvent;

public sealed class StartSurvivalEvent : HoldingForceEvent;

public sealed class BossBattleGameRunEvent : HoldingForceEvent;

public sealed class SuccessEndSurvivalEvent : HoldingForceEvent;

public sealed class FailSurvivalEvent : HoldingForceEvent;

public sealed class EscapeSurvivalEvent : HoldingForceEvent;

/// <summary>Follows every success, failure and escape with the same parameters.</summary>
public sealed class SurvivalEndedEvent : HoldingForceEvent;
