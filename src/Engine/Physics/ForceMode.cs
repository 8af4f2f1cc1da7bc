namespace Ulvar.Engine.Physics;

/// <summary>How a force or torque changes a body's motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the physics step; depends on mass.</summary>
    Force = 0,
    /// <summary>A continuous acceleration, applied over the physics step; ignores mass.</summary>
    Acceleration = 5,
    /// <summary>An instant impulse in newton-seconds; depends on mass.</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity; ignores mass.</summary>
    VelocityChange = 2,
}
