using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global.ShopUIPanel.SpecialRequirements;

/// <summary>
/// A condition besides the level that must hold before a shop item can be bought. It keeps no state: every
/// answer reads the running services from the context it is given.
/// </summary>
public abstract class SpecialRequirement : IInfo
{
    public abstract bool IsFulfilled(BinderyContext context);

    public abstract float GetCurrentProgression(BinderyContext context);

    public abstract float GetMaxProgression(BinderyContext context);

    public abstract string GetShortDescription(BinderyContext context);

    public abstract string GetFullDescription(BinderyContext context);

    public abstract string GetName();
}

/// <summary>The shop's conditions by id.</summary>
public class SpecialRequirementsDatabase : Database<SpecialRequirement>;
