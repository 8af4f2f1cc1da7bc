namespace Ulvar.Engine.Physics;

/// <summary>
/// Implemented by components that hear of contacts of the body (or static collider) on their object;
/// contacts of child colliders are reported on the body's object. Called on the main thread after the physics step.
/// </summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision) { }
    void OnCollisionStay(Collision collision) { }
    void OnCollisionExit(Collision collision) { }
}
