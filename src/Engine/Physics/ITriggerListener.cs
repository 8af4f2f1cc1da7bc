namespace Ulvar.Engine.Physics;

/// <summary>
/// Implemented by components that hear of trigger overlaps: on the trigger's object (or its body's), and on the
/// object (or body's object) of the collider that entered. Called on the main thread after the physics step.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
