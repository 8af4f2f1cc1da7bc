using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>An empty marker for the editor.</summary>
public sealed class EventSystemSingletonForEditor : Component;
