using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// A trigger box beside a smart NPC's body that reports what stands in the way on one side. It is off while the
/// body is in the pool; the body's own hierarchy never blocks it.
/// </summary>
public sealed class SmartNPCCollisionSensor : Behaviour, ITriggerListener
{
    public CollisionSensorType sensorType;

    [NotCopied] private Transform? root;
    [NotCopied] private bool isInitialized;
    [NotCopied] private Collider? sensorCollider;

    /// <summary>Something solid stood in the box during the last physics step.</summary>
    public bool IsBlocked { get; private set; }

    public CollisionSensorType Zone => sensorType;

    public bool IsInitialized => isInitialized;

    public void Init(Transform root)
    {
        sensorCollider ??= GetComponent<Collider>();
        this.root = root;
        SceneObject.SetActive(true);
        isInitialized = true;
        IsBlocked = false;
    }

    /// <summary>Cleared before each physics step; the step's stay reports set it again.</summary>
    public void Prepare() => IsBlocked = false;

    public void DeInit()
    {
        isInitialized = false;
        IsBlocked = false;
        root = null;
        SceneObject.SetActive(false);
    }

    public void SetEnabledCollider(bool enabled)
    {
        if (GetCollider() is { } box) box.Enabled = enabled;
    }

    public Collider? GetCollider() => sensorCollider ??= GetComponent<Collider>();

    public void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    public void OnTriggerStay(Collider other)
    {
        if (!isInitialized || other.IsTrigger)
            return;
        if (root is not null && other.Transform.IsChildOf(root))
            return;
        IsBlocked = true;
    }

    public void OnTriggerExit(Collider other) { }
}
