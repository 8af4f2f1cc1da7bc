using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.Backend;

/// <summary>Raised whenever a non-empty access token has been read.</summary>
public sealed class OnInitializedRequestManagerEvent : BaseEvent;

/// <summary>The request client's readiness carries nothing.</summary>
public readonly record struct RequestManagerEventParameters;
