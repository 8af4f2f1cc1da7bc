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

    public static ComplexPlayerPresenter Create(Transform manager)
    {
        var complexObject = Child(manager, ComplexName);
        var complex = complexObject.AddComponent<ComplexPlayerPresenter>();
        complex.playerRigidbody = complexObject.AddComponent<Rigidbody>();
        complex.playerRigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
        // Kinematic until an actor's component state hands the body to physics.
        complex.playerRigidbody.IsKinematic = true;
        complex.navMeshAgent = complexObject.AddComponent<NavMeshAgent>();
        complex.navMeshAgent.Enabled = false;

        Child(manager, SimpleName).AddComponent<SimplePlayerPresenter>();

        var ragdollObject = Child(manager, RagdollName);
        var ragdoll = ragdollObject.AddComponent<RagdollPlayerPresenter>();
        var target = new SceneObject(RagdollPlayerPresenter.CameraTargetName);
        target.Transform.SetParent(ragdollObject.Transform, keepWorldPose: false);
        ragdoll.cameraTarget = target.Transform;
        return complex;
    }

    private static SceneObject Child(Transform parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.SetActive(false);
        return obj;
    }
}
