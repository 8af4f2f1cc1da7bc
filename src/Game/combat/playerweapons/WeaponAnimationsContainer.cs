using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission;

/// <summary>The two flags of a held weapon model's own animator.</summary>
public static class WeaponAnimationsContainer
{
    public const string ShootingName = "Shooting";
    public const string PrepareName = "Prepare";

    public static readonly int Shooting = Animator.StringToHash(ShootingName);
    public static readonly int Prepare = Animator.StringToHash(PrepareName);

    /// <summary>Sets a flag when the model's controller has it; a model without it simply does not animate.</summary>
    public static void Set(Animator? animator, int flag, bool value)
    {
        if (animator is not null && animator.HasParameter(flag)) animator.SetBool(flag, value);
    }
}
