using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global.ShopUIPanel.SpecialRequirements;

/// <summary>A condition besides the player level that must hold before a shop item can be bought.</summary>
public abstract class SpecialRequirement : IInfo
{
    public abstract string GetName();
}
