using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar;

/// <summary>
/// For unattended runs of the player's body: a given number of frames after the camera follows the hero, a hit from
/// behind knocks him into the ragdoll body, which lies where it falls (it never wakes) with the camera on it; a second
/// later it reports where the hips lie.
/// </summary>
public sealed class ScriptedRagdoll : Behaviour, IRagdollStandUpOwner
{
    public const string RagdollMessage = "Scripted ragdoll";

    public int FallFrame;

    private int frame;
    private PlayerRagdollController? controller;
    private float fellAt;
    private float groundHeight;
    private bool reported;

    /// <summary>The hips' place has been reported, a second after the fall.</summary>
    public bool Reported => reported;

    protected override void Update()
    {
        if (controller is not null)
        {
            controller.ProcessUpdate();
            if (!reported && Time.ScaledTime - fellAt > 1f) Report();
            return;
        }
        var (player, camera) = Services();
        if (player is null || camera?.GetFollowTarget() is null) return;
        if (++frame < FallFrame) return;
        var body = player.GetCurrentPlayerPresenter()!;
        var chest = body.GetBoneTransform(HumanBone.Chest)!.Position;
        var forward = body.GetTransform().Forward;
        // The body stands on the ground at its root.
        groundHeight = body.GetTransform().Position.Y;
        player.RegisterLastHit(chest - forward * 0.1f, forward * 2f);
        var ragdoll = player.ChangePlayerPresenter<RagdollPlayerPresenter>();
        controller = new PlayerRagdollController(this, ragdoll.GetAnimator()!, ragdoll.GetTransform(), ragdoll, ragdoll.GetCameraTarget(), null);
        ragdoll.SetAnimatorController(AnimatorControllerTypes.RagdollAnimatorController);
        camera.SetFollowTarget(ragdoll.GetCameraTarget(), false);
        fellAt = Time.ScaledTime;
        EngineLog.Info($"{RagdollMessage}: knocked down at frame {frame}");
    }

    protected override void FixedUpdate() => controller?.ProcessFixedUpdate();

    protected override void LateUpdate() => controller?.ProcessLateUpdate();

    private void Report()
    {
        reported = true;
        var hips = controller!.GetHipsTransform();
        var up = Vector3.Transform(Vector3.UnitY, hips.Rotation);
        ScriptedCity.RecordCheck("ragdoll-lying", new Dev.ResultValues { { "hips", hips.Position.Y - groundHeight }, { "spineUp", up.Y } });
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{RagdollMessage}: hips {hips.Position.Y - groundHeight:0.00} m above the ground, spine up {up.Y:0.00}"));
    }

    public bool IsRagdollCanWakeUp() => false;

    public void RagdollFailWakeupAttempt() { }

    public void RagdollEndStandUp() { }

    private static (PlayerManager?, ICameraManager?) Services()
    {
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
        {
            if (scene.FindComponent<SceneContext>() is { IsStarted: true } context && context.GetBean<IPlayerManager>() is PlayerManager player)
                return (player, context.GetBean<ICameraManager>());
        }
        return (null, null);
    }
}
