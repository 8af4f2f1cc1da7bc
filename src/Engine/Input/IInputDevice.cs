namespace Ulvar.Engine.Input;

/// <summary>Something that writes what the player does into the input state once a frame (the window, a test).</summary>
public interface IInputDevice
{
    /// <summary>Writes the device's current state; called at the start of each frame after the previous frame was kept.</summary>
    void Read(InputState state);
}
