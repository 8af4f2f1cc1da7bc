using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// A driver or passenger: the model's colliders are off while it sits in the vehicle, and it may hold a second
/// weapon in the left hand. The vehicle animations are asked by name; a controller without them is left alone.
/// </summary>
public sealed class TransportNPCPresenter : NPCPresenter
{
    [NotCopied] private NPCGameObjectSlot? currentSecondaryWeaponInHand;

    public override bool IsPresenterWithActiveCollider() => false;

    public override void Setup(BinderyContext? context, SceneObject model, string avatar, int npcId, float freezeAmount, float heatAmount, bool hideHat, NPCVisualConfig? visualConfig)
    {
        base.Setup(context, model, avatar, npcId, freezeAmount, heatAmount, hideHat, visualConfig);
        currentSecondaryWeaponInHand ??= new NPCGameObjectSlot(poolManager);
        // The seat's controller, whatever a pooled model kept from its last owner; a vehicle of its own may give another.
        if (GetAnimator() is { } animator) animator.RuntimeAnimatorController = AnimatorControllerAssets.Default.Get(NPCAnimatorControllerRequirements.TransportNpc);
    }

    protected override void OnBeforeDeInit() => currentSecondaryWeaponInHand?.Release();

    // The seat's controller stays with the seat. A smart body gives its own only to a model that has none, so a driver
    // walking away with it would slide along in his sitting pose.
    protected override void OnReleaseModel()
    {
        if (GetAnimator() is { } animator) animator.RuntimeAnimatorController = null;
    }

    /// <summary>Primary goes to the weapon point, Secondary to the left-hand one (nothing when the model has none).</summary>
    public void PlaceWeaponInHand(NPCWeaponConfig config, SceneObject? weaponTemplate, WeaponPlaceholder placeholder)
    {
        switch (placeholder)
        {
            case WeaponPlaceholder.Primary:
                PlaceWeaponInHand(config, weaponTemplate);
                break;
            case WeaponPlaceholder.Secondary:
                currentSecondaryWeaponInHand?.Release();
                if (ModelHelperInstance?.SecondaryWeaponPlaceHolder is { } point)
                    currentSecondaryWeaponInHand?.PlaceWeapon(config, point, weaponTemplate);
                break;
        }
    }

    public bool IsWeaponInHand(WeaponPlaceholder placeholder) => placeholder switch
    {
        WeaponPlaceholder.Primary => IsWeaponInHand(),
        WeaponPlaceholder.Secondary => currentSecondaryWeaponInHand?.IsObjectExist() ?? false,
        _ => false,
    };

    public void RemoveCurrentWeapon(WeaponPlaceholder placeholder)
    {
        if (placeholder == WeaponPlaceholder.Primary) RemoveCurrentWeapon();
        else if (placeholder == WeaponPlaceholder.Secondary) currentSecondaryWeaponInHand?.Release();
    }

    public Transform? GetWeaponMuzzle(WeaponPlaceholder placeholder) => placeholder switch
    {
        WeaponPlaceholder.Primary => GetWeaponMuzzle(),
        WeaponPlaceholder.Secondary => currentSecondaryWeaponInHand is { } slot && slot.GetMuzzle(out var muzzle) ? muzzle : null,
        _ => null,
    };

    public bool GetMuzzleProjection(out Vector3 position, WeaponPlaceholder placeholder)
    {
        position = Vector3.Zero;
        return placeholder switch
        {
            WeaponPlaceholder.Primary => GetMuzzleProjection(out position),
            WeaponPlaceholder.Secondary => currentSecondaryWeaponInHand?.GetMuzzleProjection(out position, ModelHelperInstance) ?? false,
            _ => false,
        };
    }

    public void ApplyDieTriggerOnAnimator() => SetTrigger(HumanoidAnimationsContainer.NpcDeadInCarHash);

    /// <summary>The horn.</summary>
    public void ApplyBeepTriggerOnAnimator() => SetTrigger(HumanoidAnimationsContainer.NpcBeepHash);

    public void SetShootFromVehicleAnimatorState(bool outForShoot)
    {
        if (animator is { } a && a.HasParameter(HumanoidAnimationsContainer.NpcOutForShootHashHash))
            a.SetBool(HumanoidAnimationsContainer.NpcOutForShootHashHash, outForShoot);
    }

    public void SetDeadStateInstant()
    {
        if (animator is not { HasController: true } a)
            return;
        for (int layer = 0; layer < a.LayerCount; layer++)
        {
            if (!a.HasState(layer, HumanoidAnimationsContainer.NpcDeadInCarStateHash)) continue;
            a.CrossFadeInFixedTime(HumanoidAnimationsContainer.NpcDeadInCarStateHash, 0f, layer);
            return;
        }
    }

    private void SetTrigger(int hash)
    {
        if (animator is { } a && a.HasParameter(hash))
            a.SetTrigger(hash);
    }
}
