using Ulvar.Engine.Objects;

/// <summary>A boss arena's marker the layouts keep; it does nothing.</summary>
public sealed class BossProtectArea : Component;
