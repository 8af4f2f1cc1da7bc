using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Jumper;
using Brivok.Ulvar.Tests.Core.Dialing;
using Brivok.Ulvar.Tests.Player.Movement;
using Brivok.Ulvar.Tests.Shell.Sound;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Combat.Gadgets;

/// <summary>An owner of ids that records the pushes it is handed.</summary>
internal sealed class PushedHolder : OwningManager, IJumperReactableManager
{
    public readonly List<(int Id, Vector3 Force)> Pushes = [];

    public void ApplyJumperForce(int id, Vector3 force) => Pushes.Add((id, force));
}

/// <summary>A sound service that keeps what it was asked to play, and where.</summary>
internal sealed class HeardSounds : SilentSounds
{
    public readonly List<(string Id, Vector3 At)> Played = [];

    public override int Play(string soundId, Vector3 position, float additionalClipLength)
    {
        Played.Add((soundId, position));
        return Played.Count;
    }
}

/// <summary>The pad service with the dialer, one holder of ids and a listening sound service in a scene context; no sectors.</summary>
internal sealed class JumperWorld : IDisposable
{
    public const float Step = TestWorld.Step;
    private readonly TestWorld world = new();

    public JumperWorld()
    {
        world.LoadContext("Pads", services =>
        {
            Holder = services.AddComponent<PushedHolder>();
            services.AddComponent<UniversalDialer>();
            Sounds = services.AddComponent<HeardSounds>();
            Jumpers = services.AddComponent<JumperManager>();
        });
    }

    public EngineRuntime Runtime => world.Runtime;
    public PushedHolder Holder { get; private set; } = null!;
    public HeardSounds Sounds { get; private set; } = null!;
    public JumperManager Jumpers { get; private set; } = null!;

    /// <summary>A 2 m pad at the point, placed through <see cref="JumperManager.AddJumper"/>.</summary>
    public SimpleJumper Pad(Vector3 at, float force = 10f)
    {
        var obj = new SceneObject("Pad");
        obj.Transform.Position = at;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2f, 0.5f, 2f);
        trigger.IsTrigger = true;
        var pad = obj.AddComponent<SimpleJumper>();
        pad.forceMultipler = force;
        Jumpers.AddJumper(pad);
        return pad;
    }

    /// <summary>A falling half-metre box, with a runtime id the holder owns when one is given.</summary>
    public (SceneObject Body, Collider Collider) Box(Vector3 at, int? id = null, bool owned = true, bool withBody = true, bool trigger = false)
    {
        var obj = new SceneObject("Box");
        obj.Transform.Position = at;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.5f, 0.5f, 0.5f);
        collider.IsTrigger = trigger;
        if (withBody) obj.AddComponent<Rigidbody>();
        if (id is { } value)
        {
            obj.AddComponent<EntityId>().Id = value;
            if (owned) Holder.Parents.Add(value);
        }
        return (obj, collider);
    }

    public void StepPhysics(int steps = 1) => world.Frames(steps);

    public void Dispose() => world.Dispose();
}
