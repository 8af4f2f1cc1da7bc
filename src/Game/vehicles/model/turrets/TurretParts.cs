/*
 * Passes set-up, reset and aiming on to each turret in AllTurrets, and answers lookups by slot
 * from two dictionaries. The public methods call InitCache first, so the first call of any kind
 * fills the dictionaries and AllTurrets must be assigned before it. A later change to AllTurrets
 * reaches the loops but not the slot lookups.
 */
using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// A model's turrets, gathered once per model instance into arrays by slot. Every slot has an entry, possibly
/// empty; the cache is never rebuilt.
/// </summary>
[Serializable]
public class TurretParts
{
    public Turret[] AllTurrets = [];

    private readonly Dictionary<TurretSlot, Turret[]> turretsBySlot = [];
    private readonly Dictionary<TurretSlot, Transform[]> firepositionsBySlot = [];
    private bool cached;

    public void Setup(Rigidbody? body)
    {
        InitCache();
        for (int i = 0; i < AllTurrets.Length; i++) AllTurrets[i].SetupTurret(body);
    }

    public void ResetAll()
    {
        InitCache();
        for (int i = 0; i < AllTurrets.Length; i++) AllTurrets[i].ResetPositionsRotations();
    }

    public void AimProcess(Vector3 aimPoint, float deltaTime)
    {
        InitCache();
        for (int i = 0; i < AllTurrets.Length; i++) AllTurrets[i].AimProcess(aimPoint, deltaTime);
    }

    public Turret[] GetTurrets(TurretSlot slot)
    {
        InitCache();
        // Hands out the cached array itself, so a caller that writes to it changes what later
        // callers get.
        return turretsBySlot[slot];
    }

    public Transform[] GetFireTransforms(TurretSlot slot)
    {
        InitCache();
        return firepositionsBySlot[slot];
    }

    public void InitCache()
    {
        if (cached) return;
        cached = true;
        CacheTurrets();
    }

    private void CacheTurrets()
    {
        // Walking the enum gives each defined slot an entry, so the getters can index without a
        // test.
        foreach (var slot in Enum.GetValues<TurretSlot>())
        {
            var turrets = new List<Turret>();
            var fires = new List<Transform>();
            foreach (var turret in AllTurrets)
            {
                // Turrets and fire points are listed once per slot, in the order of AllTurrets.
                if (turret.Slot != slot || turrets.Contains(turret)) continue;
                turrets.Add(turret);
                foreach (var fire in turret.FireTransforms)
                    if (!fires.Contains(fire)) fires.Add(fire);
            }
            turretsBySlot[slot] = [.. turrets];
            firepositionsBySlot[slot] = [.. fires];
        }
    }
}
