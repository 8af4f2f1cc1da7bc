namespace Ulvar.Engine.Physics;

/// <summary>
/// Implemented by components that hear of trigger overlaps: on the trigger's object and on the object of the collider
/// that entered; a collider on a child of a body is also heard on the body's object. Called on the main thread after
/// the physics step.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
