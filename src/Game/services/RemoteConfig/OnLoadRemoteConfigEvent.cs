using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global;

/// <summary>Raised after a remote configuration has been loaded into the parameter table.</summary>
public sealed class OnLoadRemoteConfigEvent : BaseEvent;

/// <summary>The remote-configuration load carries nothing.</summary>
public readonly record struct OnLoadRemoteConfigEventParametrs;
