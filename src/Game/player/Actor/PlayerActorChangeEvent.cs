using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>Another actor has become the current one.</summary>
public class PlayerActorChangeEvent : BaseEvent;
