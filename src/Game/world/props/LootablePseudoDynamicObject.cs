using System.Numerics;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>
/// A chest: broken open it throws out its loot, then stays opened until its cooldown has passed since the looting;
/// a chest shown again before then gives nothing.
/// </summary>
public class LootablePseudoDynamicObject : HittablePseudoDynamicObject
{
    public const float TimePartForResetRotation = 0.5f;

    public bool resetRotationOnOpen;
    public float lootableCooldown = 300f;
    public float openDelay;
    public Vector3 dropLootPointOffset = new(0f, 0.6f, 0f);
    public float pickupForceMin = 2f;
    public float pickupForceMax = 4f;
    public string lootInfo = string.Empty;
    public string lootableSound = PDOEffect.None;
    public string dropLootSound = PDOEffect.None;

    private float lastOpenedTime = -1f;
    private float openStartTime = -1f;
    private bool isLootable;
    private Quaternion startRotation = Quaternion.Identity;
    private bool warnedNoLoot;
    private int lifeSoundID = -1;

    /// <summary>The waiting chest's sound while it can be looted; −1 otherwise.</summary>
    public int LifeSoundID => lifeSoundID;

    public bool IsLootable => isLootable;

    public bool IsOpening => openStartTime >= 0f;

    public override bool TryTogglePDO(bool status)
    {
        base.TryTogglePDO(status);
        if (status)
        {
            startRotation = Transform.Rotation;
            isLootable = lastOpenedTime < 0f || Time.ScaledTime - lastOpenedTime >= lootableCooldown;
            if (isLootable && lootableSound != PDOEffect.None && lifeSoundID == -1)
                lifeSoundID = Services?.SoundManager?.Play(lootableSound, SceneObject, 0f) ?? -1;
        }
        return true;
    }

    protected override void OnPDODestroy()
    {
        if (!isLootable) return;
        if (openDelay <= 0f)
        {
            if (resetRotationOnOpen) Transform.Rotation = startRotation;
            DropLoot();
            return;
        }
        openStartTime = Time.ScaledTime;
    }

    protected override void Update()
    {
        if (openStartTime < 0f) return;
        float elapsed = Time.ScaledTime - openStartTime;
        if (resetRotationOnOpen)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, startRotation, Math.Clamp(elapsed / (openDelay * TimePartForResetRotation), 0f, 1f));
        if (elapsed >= openDelay) DropLoot();
    }

    public override void ResetPDO()
    {
        openStartTime = -1f;
        StopLifeSound();
        base.ResetPDO();
    }

    private void StopLifeSound()
    {
        if (lifeSoundID != -1) Services?.SoundManager?.Stop(lifeSoundID);
        lifeSoundID = -1;
    }

    public override bool IsTriggerPoliceAfterUseRope() => false;

    private void DropLoot()
    {
        lastOpenedTime = Time.ScaledTime;
        openStartTime = -1f;
        isLootable = false;
        var point = Transform.TransformPoint(dropLootPointOffset);
        if (dropLootSound != PDOEffect.None) Services?.SoundManager?.Play(dropLootSound, Transform.Position, 0f);
        if (Services?.PickupManager is { } pickups && LootInfos.Default.TryGet(lootInfo, out var loot))
            pickups.DropLoot(loot, point, 0f, pickupForceMin, pickupForceMax);
        else if (!warnedNoLoot)
        {
            warnedNoLoot = true;
            EngineLog.Warning(Services?.PickupManager is null
                ? $"{SceneObject.Name} needs IPickupManager to drop its loot; the mission scene lacks it, so it drops nothing."
                : $"{SceneObject.Name} drops the loot '{lootInfo}', which {LootInfos.AssetName} does not hold; it drops nothing.");
        }
        StopLifeSound();
        Receiver?.OnPDOLooted();
    }
}
