using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using AnimatorControllerInfo = Brivok.Ulvar.Common.AnimatorControllers.AnimatorControllerInfo;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>
/// Swaps a body's animator controller by name, giving the animator a private copy each time the controller changes,
/// so run-time clip overrides never reach other bodies. One changer lives from a presenter's set-up to its de-init.
/// </summary>
public sealed class PlayerAnimatorControllerChanger
{
    public const string NoneControllerName = "None";
    public const string InstanceSuffix = "Instance";

    private static bool missingDatabasesLogged;

    private readonly IDatabaseManager? databaseManager;
    private readonly Animator playerAnimator;
    private RuntimeAnimatorController? animationControllerInstance;
    private string? animatorControllerName;

    public PlayerAnimatorControllerChanger(IDatabaseManager? databaseManager, Animator playerAnimator)
    {
        this.databaseManager = databaseManager;
        this.playerAnimator = playerAnimator;
    }

    /// <summary>The copy in use, or null.</summary>
    public RuntimeAnimatorController? Current => animationControllerInstance;

    /// <summary>The name the copy in use was set by, or null when it was set as an asset or none is set.</summary>
    public string? CurrentName => animatorControllerName;

    public void SetRuntimeController(string name)
    {
        if (string.IsNullOrEmpty(name) || name == NoneControllerName || name == animatorControllerName) return;
        if (databaseManager is null)
        {
            if (!missingDatabasesLogged)
            {
                missingDatabasesLogged = true;
                EngineLog.Warning("PlayerAnimatorControllerChanger needs IDatabaseManager to find animator controller data by name; the scene has none, so controllers are taken from the animation library by the same name.");
            }
            SetRuntimeController(HumanoidAssets.GetController(name));
            animatorControllerName = name;
            return;
        }
        var info = databaseManager.GetInfo<AnimatorControllerInfo>(name)
            ?? throw new InvalidOperationException($"PlayerAnimatorControllerChanger: no animator controller data '{name}'.");
        SetRuntimeController(HumanoidAssets.GetController(info.Controller));
        animatorControllerName = name;
    }

    /// <summary>Gives the animator a copy of the asset; the name set before is forgotten.</summary>
    public void SetRuntimeController(RuntimeAnimatorController controller)
    {
        Dispose();
        animationControllerInstance = controller.Instantiate(controller.Name + InstanceSuffix);
        playerAnimator.RuntimeAnimatorController = animationControllerInstance;
    }

    public void Dispose()
    {
        animationControllerInstance = null;
        animatorControllerName = null;
        playerAnimator.RuntimeAnimatorController = null;
    }

    /// <summary>Replaces the clip of that slot, only while the copy in use is an override controller.</summary>
    public void TryOverrideAnimationInCurrentAnimationController(string animationName, AnimationClip clip)
    {
        if (animationControllerInstance is AnimatorOverrideController over && over.HasSlot(animationName))
            over[animationName] = clip;
    }
}
