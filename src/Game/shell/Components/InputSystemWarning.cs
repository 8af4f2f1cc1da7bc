using Ulvar.Engine.Objects;

/// <summary>A marker the layouts keep; it does nothing.</summary>
public sealed class InputSystemWarning : Component;
