using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// The body of a smart NPC: animated, colliders on, with the presenter's own rigid body that the walking controller
/// drives, and three trigger sensors (front, right, left) for obstacle avoidance.
/// </summary>
public sealed class SmartNPCPresenter : NPCPresenter, ICollisionListener
{
    public const float BodyMass = 70f;

    public Rigidbody? npcRigidbody;

    [NotCopied] private SmartNPCCollisionSensor[]? collisionSensors;
    [NotCopied] private Collider[]? sensorColliders;

    public override bool IsPresenterWithActiveCollider() => true;

    public override void Setup(BinderyContext? context, SceneObject model, string avatar, int npcId, float freezeAmount, float heatAmount, bool hideHat, NPCVisualConfig? visualConfig)
    {
        base.Setup(context, model, avatar, npcId, freezeAmount, heatAmount, hideHat, visualConfig);
        InitSensors();
        GiveController();
    }

    public override void ChangePresenterModel(string modelTemplate, string avatar, float freezeAmount, float heatAmount, NPCVisualConfig? visualConfig, bool hideHat)
    {
        base.ChangePresenterModel(modelTemplate, avatar, freezeAmount, heatAmount, visualConfig, hideHat);
        GiveController();
    }

    // The model templates come without a controller; a smart body walks, turns and falls by the smart NPC's one.
    private void GiveController()
    {
        if (animator is null)
            return;
        var root = animator.SceneObject.GetComponent<NPCRootMotion>() ?? animator.SceneObject.AddComponent<NPCRootMotion>();
        root.Body = GetRigidbody();
        if (animator.HasController)
            return;
        animator.RuntimeAnimatorController = AnimatorControllerAssets.Default.Get(NPCAnimatorControllerRequirements.SmartNpc);
        animator.Rebind();
    }

    // The model's capsule rides on this body, so its contacts arrive here rather than at its router. Only moving
    // dynamic bodies are heard: the ground, walls and props at rest are static or kinematic, and a fall onto them
    // is the controller's landing check, which a jump-pad flight silences.
    public void OnCollisionEnter(Collision collision)
    {
        if (!UseCollisionRouters || collision.Rigidbody is not { IsKinematic: false } || ReferenceEquals(collision.Collider.Transform.Root, Transform.Root)) return;
        EnterCollision(collision);
    }

    public Rigidbody? GetRigidbody() => npcRigidbody ??= GetComponent<Rigidbody>();

    /// <summary>Adds what walking needs to the body template: the rigid body and the sensors.</summary>
    public static void BuildBody(SceneObject template)
    {
        var body = template.AddComponent<Rigidbody>();
        body.Mass = BodyMass;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        Sensor(template, CollisionSensorType.Front, new Vector3(0f, 0.9f, 0.55f), new Vector3(0.5f, 1.2f, 0.3f));
        Sensor(template, CollisionSensorType.Right, new Vector3(0.5f, 0.9f, 0f), new Vector3(0.3f, 1.2f, 0.5f));
        Sensor(template, CollisionSensorType.Left, new Vector3(-0.5f, 0.9f, 0f), new Vector3(0.3f, 1.2f, 0.5f));
    }

    // On the sensor layer, so sensors never see each other.
    private static void Sensor(SceneObject template, CollisionSensorType type, Vector3 centre, Vector3 size)
    {
        var obj = new SceneObject(type + "Sensor") { Layer = LayersContainer.CollisionSensorLayerIndex };
        obj.Transform.SetParent(template.Transform, keepWorldPose: false);
        obj.Transform.LocalPosition = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        obj.AddComponent<SmartNPCCollisionSensor>().sensorType = type;
        obj.SetActive(false);
    }

    /// <summary>The sensors' trigger boxes, for colliders that must pass through the walking body.</summary>
    public Collider[] GetCollisionSensor()
    {
        if (sensorColliders is not null) return sensorColliders;
        var found = new List<Collider>(Sensors().Length);
        foreach (var sensor in Sensors())
        {
            if (sensor.GetCollider() is { } box) found.Add(box);
        }
        return sensorColliders = found.ToArray();
    }

    /// <summary>Any sensor of that side blocked; false for a side no sensor watches.</summary>
    public bool IsSensorBlocked(CollisionSensorType type)
    {
        foreach (var sensor in Sensors())
        {
            if (sensor.Zone == type && sensor.IsBlocked) return true;
        }
        return false;
    }

    /// <summary>Clears the sensors before a physics step reports them again.</summary>
    public void PrepareSensors()
    {
        foreach (var sensor in Sensors())
            sensor.Prepare();
    }

    public void SetActiveColliderSensors(bool on)
    {
        foreach (var sensor in Sensors())
            sensor.SetEnabledCollider(on);
    }

    private SmartNPCCollisionSensor[] Sensors()
    {
        if (collisionSensors is not null) return collisionSensors;
        var found = new List<SmartNPCCollisionSensor>(3);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.GetComponent<SmartNPCCollisionSensor>() is { } sensor) found.Add(sensor);
        }
        return collisionSensors = found.ToArray();
    }

    private void InitSensors()
    {
        foreach (var sensor in Sensors())
        {
            if (UseSensors) sensor.Init(Transform);
            else sensor.DeInit();
        }
    }

    protected override void OnBeforeDeInit()
    {
        foreach (var sensor in Sensors())
            sensor.DeInit();
    }

    // The model leaves: its root motion no longer pushes this body.
    protected override void OnReleaseModel()
    {
        if (animator?.SceneObject.GetComponent<NPCRootMotion>() is { } root)
            root.Body = null;
    }
}
