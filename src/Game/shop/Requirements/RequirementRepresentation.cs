namespace Brivok.Ulvar.Global.ShopUIPanel.SpecialRequirements;

/// <summary>A requirement as a shop row shows it, read once per refresh.</summary>
public sealed record RequirementRepresentation(bool IsFulfilled, float CurrentProgression, float MaxProgression, string ShortDescription, string FullDescription)
{
    /// <summary>Reads the requirement in the converter's order: fulfilled, current, maximum, short text, full text.</summary>
    public static RequirementRepresentation Of(SpecialRequirement requirement, Brivok.Bindery.Core.BinderyContext context)
    {
        bool fulfilled = requirement.IsFulfilled(context);
        float current = requirement.GetCurrentProgression(context);
        float max = requirement.GetMaxProgression(context);
        string shortText = requirement.GetShortDescription(context);
        return new RequirementRepresentation(fulfilled, current, max, shortText, requirement.GetFullDescription(context));
    }
}
