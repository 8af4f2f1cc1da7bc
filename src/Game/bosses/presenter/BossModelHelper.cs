using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Shadows;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The helper of a boss model: a humanoid helper that also finds the left-hand weapon point and the body shield.</summary>
public class BossModelHelper : ModelHelper
{
    public const string SecondaryWeaponPlaceholderName = "SecondaryWeaponPlaceholder";
    public const string BodyShieldName = "BodyShield";

    public FakeShadowSettings ShadowSettings;

    [NotCopied] public SceneObject? BodyShield;

    public override void InitLinks(bool needEyes)
    {
        base.InitLinks(needEyes);
        SecondaryWeaponPlaceHolder = Find(Transform, SecondaryWeaponPlaceholderName);
        BodyShield = Find(Transform, BodyShieldName)?.SceneObject;
    }

    /// <summary>Shows or hides the shield over the body; a model without one ignores it.</summary>
    public void SetForceBodyShieldState(bool state)
    {
        EnsureLinks();
        BodyShield?.SetActive(state);
    }

    private static Transform? Find(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            if (Find(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
