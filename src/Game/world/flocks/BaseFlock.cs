using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Flocks;

/// <summary>
/// A flock: one particle system whose particles are the animals. The flock only sets their velocities and turns;
/// the particle system moves them.
/// </summary>
public abstract class BaseFlock : Behaviour
{
    public const int MaxParticles = 20;

    public FlockPrototype flockPrototype;
    public ParticleSystem? controlledParticleSystem;
    public ParticleSystemRenderer? particleSystemRenderer;
    public (float Min, float Max) startSize = (0.5f, 0.7f);
    public int turnSpeed = 10;
    public int minSpeed = 6;
    public int maxSpeed = 15;
    public float cohesionRadius = 7f;
    public float cohesionPlayerRadius = 7f;
    public float separationDistance = 5f;
    public float cohesionCoefficient = 1f;
    public float alignmentCoefficient = 4f;
    public float separationCoefficient = 10f;

    protected readonly Particle[] particles = new Particle[MaxParticles];
    protected readonly List<int> nearParticles = new(MaxParticles);
    protected FlockState currentState = FlockState.ReadyForSpawn;
    protected float sqrCohesionRadius, sqrSeparationDistance, sqrMinSpeed, sqrCohesionPlayerRadius;
    protected int currentAnchorIndex = -1;
    protected FlockSpawn? flockSpawn;

    public FlockState CurrentState => currentState;

    public FlockPrototype Prototype => flockPrototype;

    public int CurrentAnchorIndex => currentAnchorIndex;

    public FlockSpawn? Spot => flockSpawn;

    public abstract void UpdateProcess(Vector3 playerPosition, Vector3 playerVelocity);

    public abstract Vector3 FlockWorldCenter();

    public virtual void Spawn(FlockSpawn spawn)
    {
        flockSpawn = spawn;
        sqrCohesionRadius = cohesionRadius * cohesionRadius;
        sqrSeparationDistance = separationDistance * separationDistance;
        sqrMinSpeed = (float)minSpeed * minSpeed;
        sqrCohesionPlayerRadius = cohesionPlayerRadius * cohesionPlayerRadius;
        currentAnchorIndex = 0;
    }

    public virtual void Release()
    {
        controlledParticleSystem?.Clear();
        currentAnchorIndex = -1;
        if (flockSpawn is not null) flockSpawn.Occupied = false;
        flockSpawn = null;
        currentState = FlockState.ReadyForSpawn;
    }
}
