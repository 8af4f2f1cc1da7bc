namespace Ulvar.Engine.Effects;

public enum ParticleStopBehavior
{
    /// <summary>Stop emitting; live particles finish their lives.</summary>
    StopEmitting = 0,
    /// <summary>Stop emitting and remove every live particle.</summary>
    StopEmittingAndClear = 1,
}
