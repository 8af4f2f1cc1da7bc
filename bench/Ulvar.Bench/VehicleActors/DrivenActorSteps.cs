using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.VehicleActors;

/// <summary>What the driven-actor benchmarks measure of any actor: its frame, the same with the world's step, and a hit.</summary>
internal static class DrivenActorSteps
{
    public static void Frame(DrivingPlayerActor actor)
    {
        actor.ProcessUpdate();
        actor.ProcessFixedUpdate();
    }

    public static void FrameAndStep(DrivingPlayerActor actor, float step)
    {
        Frame(actor);
        PhysicsWorld.Current.Step(step);
    }

    /// <summary>A hit as the dialer delivers it, then the health put back, so every call hits a whole vehicle.</summary>
    public static void HitAndHeal(DrivingPlayerActor actor, VehicleStatus status, in HitParams hit)
    {
        actor.Hit(hit);
        status.CurrentHealth = 1_000_000f;
        actor.RepairVehicle(1e9f);
    }
}
