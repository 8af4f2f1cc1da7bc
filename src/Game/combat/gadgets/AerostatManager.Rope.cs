using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Aerostat;

// The hero's rope to a ballooned load: offered by the camera's focus, tied and untied by the two buttons, towing the
// load behind him, and breaking when strained too long.
public sealed partial class AerostatManager
{
    public const float FocusRayDistance = 150f;
    public const float MuzzleHeight = 1.4f;

    // The shipped rope-break effect is a point effect: it bursts at the muzzle, pointing nowhere.
    private readonly SimplePointVFXParameters ropeBreakVFXParameters = new(VisualEffectType.RopeBreakEffect);
    private IAerostatMover? bindedMover;
    private Transform? bindedObject;
    private Vector3 bindedLocalPoint;
    private int bindedId = -1;
    private int toBindId = -1;
    private AerostatButtonType buttonType = AerostatButtonType.None;
    private LineRenderer? lineRenderer;
    private float bindBreakTimer;
    private bool canUseAerostat;
    private Action<float>? onBind, onUnbind;
    private Action<PlayerEventParametrs>? onDie;
    private Action<PlayerWeaponEventParameters>? onWeapon;

    public int BindedId => bindedId;

    public int ToBindId => toBindId;

    public AerostatButtonType ButtonType => buttonType;

    public bool CanUseAerostat => canUseAerostat;

    public float BindBreakTimer => bindBreakTimer;

    public void PostResolved()
    {
        onBind = OnBindInput;
        onUnbind = OnUnbindInput;
        onDie = _ => BreakBind();
        onWeapon = OnWeaponChange;
        if (inputManager is null) LogMissing("IInputManager", "the rope buttons do nothing");
        inputManager?.SubscribeToInputEvent(InputType.AerostatBind, onBind, false);
        inputManager?.SubscribeToInputEvent(InputType.AerostatUnbind, onUnbind, false);
        playerManager?.AddListener<PlayerDieEvent>(onDie, EventContextType.Scene);
        if (playerWeaponManager is null) LogMissing("IPlayerWeaponManager", "the rope is never offered");
        playerWeaponManager?.AddListener<ChangeWeaponEvent>(onWeapon, EventContextType.Scene);
        HideRope();
    }

    protected override void OnDestroy()
    {
        if (onBind is not null) inputManager?.UnsubscribeFromInputEvent(InputType.AerostatBind, onBind);
        if (onUnbind is not null) inputManager?.UnsubscribeFromInputEvent(InputType.AerostatUnbind, onUnbind);
        playerManager?.RemoveListener<PlayerDieEvent>(onDie, EventContextType.Scene);
        playerWeaponManager?.RemoveListener<ChangeWeaponEvent>(onWeapon, EventContextType.Scene);
    }

    protected override void Update()
    {
        if (!canUseAerostat) return;
        float distance = 0f;
        int focus = cameraManager?.GetCameraFocus(FocusRayDistance).HittedId ?? -1;
        if (focus == -1 || bindedId != -1)
        {
            toBindId = -1;
        }
        else if (focus != bindedId && aerostatsByAttached.TryGetValue(focus, out var status))
        {
            toBindId = focus;
            status.Mover!.GetAttachPoint(focus, out var attach, out var local);
            if (attach is null) toBindId = -1;
            else distance = Horizontal(PlayerPosition() - attach.TransformPoint(local));
        }
        SetButton(bindedId != -1 ? AerostatButtonType.Unbind
            : toBindId != -1 && distance <= MaxRopeDistance ? AerostatButtonType.Bind
            : AerostatButtonType.None);
    }

    protected override void FixedUpdate()
    {
        if (bindedId == -1 || bindedObject is null || bindedMover is null) return;
        var player = PlayerPosition();
        var attach = bindedObject.TransformPoint(bindedLocalPoint);
        float h = Horizontal(player - attach);
        if (h > bindDistance)
            bindedMover.MoveAerostatToPoint(bindedId, new Vector3(player.X, player.Y + bindedMover.GetBallonHeight(), player.Z));
        if (lineRenderer is not null)
        {
            lineRenderer.SetPosition(0, attach);
            lineRenderer.SetPosition(1, Muzzle());
        }
        if (h > bindBreakDistance)
        {
            bindBreakTimer += Time.DeltaTime;
            if (bindBreakTimer >= BindBreakTimeout) BreakBind();
        }
        else
        {
            bindBreakTimer = 0f;
        }
    }

    /// <summary>Ties the rope to the load with a balloon; false when it cannot be tied.</summary>
    public bool BindTo(int attachedId, bool withSound)
    {
        if (!canUseAerostat || !aerostatsByAttached.TryGetValue(attachedId, out var status) || status.Mover is null) return false;
        status.Mover.GetAttachPoint(attachedId, out var attach, out var local);
        if (attach is null) return false;
        bindedMover = status.Mover;
        bindedObject = attach;
        bindedLocalPoint = local;
        bindedId = attachedId;
        if (lineRenderer is not null)
        {
            lineRenderer.Enabled = true;
            lineRenderer.PositionCount = 2;
        }
        if (withSound) soundManager?.Play(RopeSound, Muzzle(), 0f);
        questReceiver?.GetActionReceiver().AerostatBind(attachedId);
        return true;
    }

    /// <summary>Unties the rope; with the gadget in hand, with its effect, sound and quest message.</summary>
    public void BreakBind()
    {
        bindBreakTimer = 0f;
        if (canUseAerostat)
        {
            if (bindedId != -1 && bindedObject is not null)
            {
                var muzzle = Muzzle();
                ropeBreakVFXParameters.Set(muzzle);
                vfxManager?.EmitEffect(ropeBreakVFXParameters);
                soundManager?.Play(RopeSound, muzzle, 0f);
            }
            questReceiver?.GetActionReceiver().AerostatBrakeBind(bindedId);
        }
        if (bindedId != -1) bindedMover?.StopFollow(bindedId);
        bindedMover = null;
        bindedObject = null;
        bindedLocalPoint = Vector3.Zero;
        bindedId = -1;
        HideRope();
    }

    private void OnBindInput(float value)
    {
        if (value < 1f || toBindId == -1) return;
        if (bindedId != -1) BreakBind();
        BindTo(toBindId, withSound: true);
        toBindId = -1;
    }

    private void OnUnbindInput(float value)
    {
        if (value >= 1f && bindedId != -1) BreakBind();
    }

    private void OnWeaponChange(PlayerWeaponEventParameters p)
    {
        if (!p.Equip) return;
        if (p.Weapon?.GetName() != aerostatName)
        {
            // Off first, so the dropped rope makes no effect and tells no quest.
            canUseAerostat = false;
            SetButton(AerostatButtonType.None);
            BreakBind();
        }
        else
        {
            canUseAerostat = true;
        }
    }

    private void SetButton(AerostatButtonType type)
    {
        if (buttonType == type) return;
        buttonType = type;
        defaultUIController?.ToggleAerostatButton(type);
    }

    private void HideRope()
    {
        if (lineRenderer is null) return;
        lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, Vector3.Zero);
        lineRenderer.SetPosition(1, Vector3.Zero);
        lineRenderer.Enabled = false;
    }

    private Vector3 PlayerPosition() => playerManager?.GetPlayerPosition() ?? Vector3.Zero;

    // The rope leaves the gadget at about the hero's hands.
    private Vector3 Muzzle() => PlayerPosition() + new Vector3(0f, MuzzleHeight, 0f);

    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
