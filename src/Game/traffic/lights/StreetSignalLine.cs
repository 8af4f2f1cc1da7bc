using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Traffic.Lights;

/// <summary>
/// One approach of an intersection. Green for cars opens its car colliders and closes its crosswalks with the
/// pedestrian colliders; red does the opposite. Nobody asks the lights: cars and walkers meet the colliders.
/// </summary>
public sealed class StreetSignalLine : Component
{
    public List<Collider> carsColliders = [];
    public List<Collider> pedestriansColliders = [];
    public List<StreetSignalLights> carLights = [];
    public List<StreetSignalLights> pedestriansLights = [];

    /// <summary>Whether cars may pass now (false also while the intersection is dark).</summary>
    public bool FreeForCar { get; private set; }

    public void SetState(bool freeForCar)
    {
        FreeForCar = freeForCar;
        for (int i = 0; i < carsColliders.Count; i++) Switch(carsColliders[i], !freeForCar);
        for (int i = 0; i < pedestriansColliders.Count; i++) Switch(pedestriansColliders[i], freeForCar);
        for (int i = 0; i < carLights.Count; i++) carLights[i].SetStatus(freeForCar ? StreetSignalLights.Status.GREEN : StreetSignalLights.Status.RED);
        for (int i = 0; i < pedestriansLights.Count; i++) pedestriansLights[i].SetStatus(freeForCar ? StreetSignalLights.Status.RED : StreetSignalLights.Status.GREEN);
    }

    /// <summary>Dark and open: every collider off, every lamp off.</summary>
    public void SetBroken()
    {
        FreeForCar = false;
        for (int i = 0; i < carsColliders.Count; i++) Switch(carsColliders[i], false);
        for (int i = 0; i < pedestriansColliders.Count; i++) Switch(pedestriansColliders[i], false);
        for (int i = 0; i < carLights.Count; i++) carLights[i].SetStatus(StreetSignalLights.Status.OFF);
        for (int i = 0; i < pedestriansLights.Count; i++) pedestriansLights[i].SetStatus(StreetSignalLights.Status.OFF);
    }

    // PERF: switching a collider takes it out of (or puts it into) the physics world; most lines keep their state at a change.
    private static void Switch(Collider collider, bool enabled)
    {
        if (collider.Enabled != enabled) collider.Enabled = enabled;
    }
}
