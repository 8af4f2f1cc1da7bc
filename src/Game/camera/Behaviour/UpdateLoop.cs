namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>When the camera manager moves the camera for a behaviour.</summary>
public enum UpdateLoop
{
    /// <summary>Once per frame, after the frame's regular updates.</summary>
    Update = 0,

    /// <summary>After every physics step.</summary>
    FixedUpdate = 1,
}
