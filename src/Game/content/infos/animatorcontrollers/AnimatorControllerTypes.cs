namespace Brivok.Ulvar.Common.AnimatorControllers;

/// <summary>Names of the animator controllers.</summary>
public static class AnimatorControllerTypes
{
    public const string DefaultPlayer = "DefaultPlayer";
    public const string DefaultPlayerTransformer = "DefaultPlayerTransformer";
    public const string DefaultSwimPlayer = "DefaultSwimPlayer";
    public const string FlyPlayerShooting = "FlyPlayerShooting";
    public const string SkateBoardPlayerOverride = "SkateBoardPlayerAnimatorControllerOverride";
    public const string SelfieStick = "SelfieStickAnimator";
    public const string BasePlayerInPrison = "BasePlayerInPrison";
    public const string RagdollAnimatorController = "RagdollAnimatorController";
    public const string ShopPlayerMannequinAnimatorController = "ShopPlayerMannequin";
    public const string EmotionsAnimatorController = "Emotions";
    public const string NpcEmotionsAnimatorController = "NpcEmotions";
    public const string PlayerOnRollerCoaster = "PlayerOnRollerCoaster";
    public const string TipsonSkillsTutorialAnimatorController = "TipsonSkillsTutorial";
}
