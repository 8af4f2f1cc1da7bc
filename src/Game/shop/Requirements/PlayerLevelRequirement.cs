using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.ShopUIPanel.SpecialRequirements;

/// <summary>The player has reached a level.</summary>
public sealed class PlayerLevelRequirement : BaseRequirement
{
    public int requiredLevel = 1;

    public override bool IsFulfilled(BinderyContext context) => Level(context) is { } level && level >= requiredLevel;

    public override float GetCurrentProgression(BinderyContext context) => Level(context) ?? 0;

    public override float GetMaxProgression(BinderyContext context) => requiredLevel;

    public override string GetShortDescription(BinderyContext context) => Format(context, ShortDescriptionKey, requiredLevel);

    public override string GetFullDescription(BinderyContext context) => Format(context, FullDescriptionKey, requiredLevel);

    // Null without the item store: the requirement then reads 0 and not fulfilled.
    private int? Level(BinderyContext context) => Bean<IStorageManager>(context, "the level reads 0 and not fulfilled")?.Lvl;
}
