using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

/// <summary>A headless runtime with 0.02 s physics steps and helpers to build small physics scenes.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        Runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = Step });
        World = PhysicsWorld.Current;
    }

    public EngineRuntime Runtime { get; }

    public PhysicsWorld World { get; }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count) => Runtime.StepFrames(count, Step);

    public bool StepUntil(Func<bool> condition, int maxSteps) => Runtime.StepUntil(condition, maxSteps, Step);

    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool dynamic = false, float mass = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        if (dynamic) obj.AddComponent<Rigidbody>().Mass = mass;
        return obj;
    }

    public static SceneObject Sphere(string name, Vector3 position, float radius, bool dynamic = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        if (dynamic) obj.AddComponent<Rigidbody>();
        return obj;
    }

    /// <summary>A 40 m square ground whose top face lies at y = 0.</summary>
    public static SceneObject Ground() => Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Counts the contact and trigger callbacks its object hears.</summary>
internal sealed class ContactRecorder : Behaviour, ICollisionListener, ITriggerListener
{
    public readonly List<string> Events = new();
    public int CollisionEnters;
    public int CollisionExits;
    public int TriggerEnters;
    public int TriggerExits;
    public float FirstEnterTime = -1f;
    public Vector3 EnterRelativeVelocity;
    public Vector3 EnterNormal;
    public int EnterContactCount;
    public Vector3 StayImpulse;
    public float StaySeparation = float.NaN;
    public int Stays;

    public void OnCollisionEnter(Collision collision)
    {
        CollisionEnters++;
        if (FirstEnterTime < 0f) FirstEnterTime = Time.FixedTime;
        EnterRelativeVelocity = collision.RelativeVelocity;
        EnterContactCount = collision.ContactCount;
        if (collision.ContactCount > 0) EnterNormal = collision.GetContact(0).Normal;
        Events.Add("enter " + collision.Collider.Name);
    }

    public void OnCollisionStay(Collision collision)
    {
        Stays++;
        StayImpulse = collision.Impulse;
        var points = new ContactPoint[8];
        int n = collision.GetContacts(points);
        if (n > 0) StaySeparation = points[0].Separation;
        if (n > 0 && points[0].ThisCollider.SceneObject != SceneObject && points[0].ThisCollider.AttachedRigidbody?.SceneObject != SceneObject)
            throw new InvalidOperationException("A contact's own collider belongs to another object.");
    }

    public void OnCollisionExit(Collision collision)
    {
        CollisionExits++;
        Events.Add("exit " + collision.Collider.Name);
    }

    public void OnTriggerEnter(Collider other)
    {
        TriggerEnters++;
        Events.Add("trigger enter " + other.Name);
    }

    public void OnTriggerExit(Collider other)
    {
        TriggerExits++;
        Events.Add("trigger exit " + other.Name);
    }
}
