/*
 * Builds the object tree of the three player bodies in code and wires the references that their
 * components expect to find set. Create makes each body through Child, which leaves it inactive,
 * and gives the complex body its physics parts and four sensors through Sensor. Only the complex
 * presenter is returned; the other two are reachable just as components under the manager.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>The player's three bodies under the player manager, idle until the manager sets one up; the complex one first.</summary>
public static class PlayerPresenters
{
    public const string ComplexName = "PlayerCharacter";
    public const string SimpleName = "SimplePlayerCharacter";
    public const string RagdollName = "RagdollPlayerCharacter";

    /// <summary>
    /// Call it once per manager: each call adds three more children.
    /// </summary>
    public static ComplexPlayerPresenter Create(Transform manager)
    {
        var complexObject = Child(manager, ComplexName);
        var complex = complexObject.AddComponent<ComplexPlayerPresenter>();
        complex.playerRigidbody = complexObject.AddComponent<Rigidbody>();
        // Contacts may push the body but not tip it over; turning is left to code.
        complex.playerRigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
        // Kinematic until an actor's component state hands the body to physics.
        complex.playerRigidbody.IsKinematic = true;
        complex.navMeshAgent = complexObject.AddComponent<NavMeshAgent>();
        // Setup and DeInit switch the agent off as well, so it runs only after something enables
        // it explicitly.
        complex.navMeshAgent.Enabled = false;
        complex.collisionSensors =
        [
            Sensor(complex, CollisionSensorType.Front, new Vector3(0f, 0.9f, 0.55f), new Vector3(0.5f, 1.2f, 0.3f), alwaysOn: false),
            Sensor(complex, CollisionSensorType.Right, new Vector3(0.5f, 0.9f, 0f), new Vector3(0.3f, 1.2f, 0.5f), alwaysOn: false),
            Sensor(complex, CollisionSensorType.Left, new Vector3(-0.5f, 0.9f, 0f), new Vector3(0.3f, 1.2f, 0.5f), alwaysOn: false),
            // Melee looks for targets in reach whatever the actor does with the side sensors.
            Sensor(complex, CollisionSensorType.MeleeFight, new Vector3(0f, 1f, 0.8f), new Vector3(1.2f, 1.6f, 1.2f), alwaysOn: true),
        ];

        Child(manager, SimpleName).AddComponent<SimplePlayerPresenter>();

        var ragdollObject = Child(manager, RagdollName);
        var ragdoll = ragdollObject.AddComponent<RagdollPlayerPresenter>();
        // Made without Child, so its own active flag stays on, though it is hidden with the
        // ragdoll object for as long as it hangs under it.
        var target = new SceneObject(RagdollPlayerPresenter.CameraTargetName);
        target.Transform.SetParent(ragdollObject.Transform, keepWorldPose: false);
        ragdoll.cameraTarget = target.Transform;
        return complex;
    }

    /// <summary>A trigger box beside the body, on the sensor layer so sensors never see each other.</summary>
    private static PlayerCollisionSensor Sensor(ComplexPlayerPresenter presenter, CollisionSensorType type, Vector3 centre, Vector3 size, bool alwaysOn)
    {
        var obj = new SceneObject(type + "Sensor") { Layer = LayersContainer.CollisionSensorLayerIndex };
        obj.Transform.SetParent(presenter.Transform, keepWorldPose: false);
        // The offset is local, so the box turns with the body: Front at z 0.55 stays ahead of it,
        // Right at x 0.5 and Left at x -0.5 stay at its sides.
        obj.Transform.LocalPosition = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        var sensor = obj.AddComponent<PlayerCollisionSensor>();
        // Without this reference the sensor drops its reports silently, and it also tells the
        // sensor which colliders belong to the body itself.
        sensor.playerPresenter = presenter;
        sensor.sensorType = type;
        sensor.alwaysOn = alwaysOn;
        return sensor;
    }

    private static SceneObject Child(Transform parent, string name)
    {
        var obj = new SceneObject(name);
        // The local pose is kept, so a new child sits exactly on its parent's origin.
        obj.Transform.SetParent(parent, keepWorldPose: false);
        // Switched off last; components are added afterwards to an inactive object.
        obj.SetActive(false);
        return obj;
    }
}
