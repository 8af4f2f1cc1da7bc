using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Flocks;

/// <summary>
/// Birds (or fish) that sit at their spot, burst off when the hero comes into its scare box, and then fly as a
/// flock from anchor area to anchor area until released.
/// </summary>
public sealed class Flock3D : BaseFlock
{
    public ParticleRenderMode idleMesh = ParticleRenderMode.Birds;
    public ParticleRenderMode runMesh = ParticleRenderMode.Birds;
    public float checkNextAnchorDelay = 10f;

    private Vector3 center;
    private float nextTimeCheckAnchor = -1f;

    public override Vector3 FlockWorldCenter() => center;

    public override void Spawn(FlockSpawn spawn)
    {
        Show(idleMesh);
        nextTimeCheckAnchor = Time.ScaledTime + checkNextAnchorDelay;
        base.Spawn(spawn);
        var system = controlledParticleSystem;
        if (system is not null)
        {
            if (!system.IsPlaying) system.Play();
            foreach (var position in spawn.spawnPositions)
            {
                var euler = Maths.ToEuler(position.Rotation);
                var emit = new EmitParams
                {
                    Position = position.Position,
                    Velocity = Vector3.Zero,
                    Rotation3D = new Vector3(Wrap(euler.X), Wrap(euler.Y), Wrap(euler.Z)),
                    StartSize = RandomSource.Range(startSize.Min, startSize.Max),
                    // Lives until released.
                    StartLifetime = float.MaxValue,
                };
                system.Emit(emit, 1);
            }
        }
        spawn.Occupied = true;
        currentState = FlockState.Idle;
        center = spawn.spawnPositions.Length > 0 ? spawn.spawnPositions[0].Position : Vector3.Zero;
    }

    public override void Release()
    {
        base.Release();
        center = Vector3.Zero;
    }

    public override void UpdateProcess(Vector3 playerPosition, Vector3 playerVelocity)
    {
        switch (currentState)
        {
            case FlockState.Idle: Idle(playerPosition, playerVelocity); break;
            case FlockState.Run: Run(playerPosition, playerVelocity); break;
        }
    }

    private void Idle(Vector3 playerPosition, Vector3 playerVelocity)
    {
        var system = controlledParticleSystem;
        if (system is null || system.ParticleCount == 0 || flockSpawn is null)
        {
            Release();
            return;
        }
        if (!flockSpawn.InScareBound(playerPosition)) return;
        Show(runMesh);
        int n = system.GetParticles(particles);
        var anchor = flockSpawn.anchors[currentAnchorIndex].WorldCenter;
        float speed = playerVelocity.Length() + maxSpeed;
        for (int i = 0; i < n; i++)
        {
            var to = anchor - particles[i].Position;
            particles[i].Velocity = to.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(to) * speed;
            Face(ref particles[i]);
        }
        system.SetParticles(particles.AsSpan(0, n));
        center = n > 0 ? particles[0].Position : center;
        currentState = FlockState.Run;
    }

    private void Run(Vector3 playerPosition, Vector3 playerVelocity)
    {
        var system = controlledParticleSystem;
        if (system is null || system.ParticleCount == 0 || flockSpawn is null)
        {
            Release();
            return;
        }
        int n = system.GetParticles(particles);
        var anchor = flockSpawn.anchors[currentAnchorIndex];
        float now = Time.ScaledTime;
        if (now > nextTimeCheckAnchor && anchor.InBounds(center))
        {
            currentAnchorIndex = (currentAnchorIndex + 1) % flockSpawn.anchors.Length;
            nextTimeCheckAnchor = now + checkNextAnchorDelay;
        }
        float turn = Math.Clamp(Time.DeltaTime * turnSpeed, 0f, 1f);
        var anchorCenter = anchor.WorldCenter;
        for (int k = 0; k < n; k++)
        {
            ref var p = ref particles[k];
            var v = Desired(k, n, playerPosition, playerVelocity);
            if (!anchor.InBounds(p.Position)) v = Clamp(v + (anchorCenter - p.Position));
            if (v.LengthSquared() < sqrMinSpeed)
            {
                float length = v.Length();
                v = length <= 0.00001f ? Vector3.Zero : v / length * minSpeed;
            }
            p.Velocity += (v - p.Velocity) * turn;
            if (p.Velocity.LengthSquared() > 0.01f) Face(ref p);
        }
        center = n > 0 ? particles[0].Position : center;
        system.SetParticles(particles.AsSpan(0, n));
    }

    // Each bird minds only those ahead of it in the buffer, and the hero as one more neighbour when he is close.
    private Vector3 Desired(int k, int n, Vector3 playerPosition, Vector3 playerVelocity)
    {
        var self = particles[k].Position;
        nearParticles.Clear();
        for (int j = 0; j < k; j++)
            if (Vector3.DistanceSquared(particles[j].Position, self) < sqrCohesionRadius) nearParticles.Add(j);
        var separation = Vector3.Zero;
        int m = 0;
        var meanPosition = Vector3.Zero;
        var meanVelocity = Vector3.Zero;
        foreach (int j in nearParticles)
        {
            float d2 = Vector3.DistanceSquared(particles[j].Position, self);
            if (d2 > 0f && d2 < sqrSeparationDistance)
            {
                separation += (self - particles[j].Position) / d2;
                m++;
            }
            meanPosition += particles[j].Position;
            meanVelocity += particles[j].Velocity;
        }
        int count = nearParticles.Count;
        float playerD2 = Vector3.DistanceSquared(playerPosition, self);
        bool playerNear = playerD2 < sqrCohesionPlayerRadius;
        if (playerNear)
        {
            if (playerD2 > 0f && playerD2 < sqrSeparationDistance)
            {
                separation += (self - playerPosition) / playerD2;
                m++;
            }
            meanPosition += playerPosition;
            meanVelocity += playerVelocity;
            count++;
        }
        if (count == 0) return particles[k].Velocity;
        var cohesion = Clamp(meanPosition / count - self);
        var apart = m == 0 ? Vector3.Zero : Clamp(separation / m) * separationCoefficient;
        var alignment = Clamp(meanVelocity / count);
        return Clamp(cohesion * cohesionCoefficient + apart + alignment * alignmentCoefficient);
    }

    private Vector3 Clamp(Vector3 x)
    {
        float length = x.Length();
        return length > maxSpeed ? x / length * maxSpeed : x;
    }

    private static void Face(ref Particle p)
    {
        if (p.Velocity.LengthSquared() < 1e-10f) return;
        var euler = Maths.ToEuler(Maths.LookRotation(Vector3.Normalize(p.Velocity), Vector3.UnitY));
        p.Rotation3D = new Vector3(Wrap(euler.X), Wrap(euler.Y), Wrap(euler.Z));
    }

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    private void Show(ParticleRenderMode mode)
    {
        if (particleSystemRenderer is not null) particleSystemRenderer.RenderMode = mode;
    }
}
