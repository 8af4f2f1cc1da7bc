namespace Ulvar.Engine.Physics;

/// <summary>Implemented by components that hear when a joint on their object breaks.</summary>
public interface IJointBreakListener
{
    void OnJointBreak(Joint joint, float force);
}
