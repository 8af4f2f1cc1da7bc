using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPCShoot;

/// <summary>
/// Keeps one aiming laser per sniper id and drops those whose sniper died, changed its body or vanished; shows
/// one aim marker over the hero while any laser exists. Things to know:
/// - the marker is taken or returned in the frame step, so it goes in the frame after the last laser;
/// - a sniper that vanished without a death fact is found late in the frame, one such laser per frame.
/// </summary>
public sealed partial class NPCSniperShootManager : Behaviour, INPCSniperShootManager, IPostResolved, IFactReceiver
{
    /// <summary>The share of the remaining way the marker covers each frame while the hero lies in ragdoll.</summary>
    public const float AimPointInterpolateDelay = 0.1f;

    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IUniversalDialer? universalDialer = null;

    public SniperAimLaserTarget? sniperAimLaserTargetPrefab;
    public SceneObject? aimPrefab;

    private readonly Dictionary<int, SniperAimLaserTarget> laserTargets = new();
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private SceneObject? aim;
    private Vector3 previousAimPosition;

    /// <summary>How many lasers are aimed.</summary>
    public int Count => laserTargets.Count;

    /// <summary>The marker over the hero; null while no laser is aimed.</summary>
    public SceneObject? AimMarker => aim;

    public void PostResolved()
    {
        sniperAimLaserTargetPrefab ??= SniperAimTemplates.LaserTemplate();
        aimPrefab ??= SniperAimTemplates.MarkerTemplate();
    }

    public SniperAimLaserTarget CreateLaserTarget(int npcId)
    {
        if (laserTargets.ContainsKey(npcId))
            throw new InvalidOperationException($"NPCSniperShootManager: NPC {npcId} already has a sniper laser; ask IsLaserTargetExist before creating one.");
        var template = sniperAimLaserTargetPrefab ??= SniperAimTemplates.LaserTemplate();
        SniperAimLaserTarget laser;
        if (poolManager is not null)
            laser = poolManager.GetFromPool(template);
        else
        {
            Warn("pool", "NPCSniperShootManager needs IPoolManager for sniper lasers; the contexts have none, so each laser is made and destroyed. Add the pool service to the global context.");
            laser = SceneObject.Instantiate(template);
        }
        laserTargets.Add(npcId, laser);
        return laser;
    }

    public bool IsLaserTargetExist(int npcId) => laserTargets.ContainsKey(npcId);

    public SniperAimLaserTarget? GetLaserTarget(int npcId) => laserTargets.GetValueOrDefault(npcId);

    public void RemoveLaserTarget(int npcId)
    {
        if (!laserTargets.Remove(npcId, out var laser))
            return;
        Release(laser.SceneObject);
    }

    protected override void Update()
    {
        if (laserTargets.Count == 0)
        {
            if (aim is not null)
            {
                Release(aim);
                aim = null;
            }
            return;
        }
        UpdateAim();
    }

    protected override void LateUpdate()
    {
        if (laserTargets.Count == 0)
            return;
        if (universalDialer is null)
        {
            Warn("dialer", "NPCSniperShootManager needs IUniversalDialer to find lasers whose sniper is gone; the scene context has none, so such lasers stay until removed. Add it to the mission context's beans.");
            return;
        }
        // Found first and removed after the walk: the map may not change under its own enumeration.
        int stale = 0;
        bool found = false;
        foreach (int id in laserTargets.Keys)
        {
            if (universalDialer.IsIDContainsInAnyManager(id))
                continue;
            stale = id;
            found = true;
            break;
        }
        if (found)
            RemoveLaserTarget(stale);
    }

    protected override void OnDestroy()
    {
        foreach (var laser in laserTargets.Values)
            Release(laser.SceneObject);
        laserTargets.Clear();
        if (aim is not null)
            Release(aim);
        aim = null;
    }

    private void UpdateAim()
    {
        if (playerManager is null)
        {
            Warn("player", "NPCSniperShootManager needs IPlayerManager to place the aim marker on the hero; the scene context has none, so no marker shows. Add it to the mission context's beans.");
            return;
        }
        bool ragdoll = playerManager.isPlayerRagDoll();
        float height = playerManager.GetPlayerHeight();
        var target = playerManager.GetPlayerPosition() + Vector3.UnitY * (ragdoll ? height * 0.5f : height);
        if (aim is null)
        {
            var template = aimPrefab ??= SniperAimTemplates.MarkerTemplate();
            aim = poolManager is not null ? poolManager.GetFromPool(template) : SceneObject.Instantiate(template);
            // A new marker starts on its target rather than gliding in from where the last one was left.
            previousAimPosition = target;
        }
        var position = ragdoll ? previousAimPosition + (target - previousAimPosition) * AimPointInterpolateDelay : target;
        previousAimPosition = position;
        aim.Transform.Position = position;
    }

    private void Release(SceneObject pooled)
    {
        if (!EngineObject.IsAlive(pooled))
            return;
        // The pool may have gone first while the scenes unload.
        if (!BrivokUtils.IsBeanAlive(poolManager) || !poolManager!.ReturnToPool(pooled))
            Destroy(pooled);
    }

    private void Warn(string key, string message)
    {
        if (warned.Add(key))
            EngineLog.Warning(message);
    }
}
