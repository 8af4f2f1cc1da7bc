using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.ShopUIPanel.SpecialRequirements;

/// <summary>The player has survived enough arena waves, as the arena saves them.</summary>
public sealed class ArenaWavesRequirement : BaseRequirement
{
    public const string ArenaRecordKey = "ArenaRecord";

    public int requiredWavesCount = 3;

    public override bool IsFulfilled(BinderyContext context) => SavedInt(context, ArenaRecordKey) is { } waves && waves >= requiredWavesCount;

    public override float GetCurrentProgression(BinderyContext context) => SavedInt(context, ArenaRecordKey) ?? 0;

    public override float GetMaxProgression(BinderyContext context) => requiredWavesCount;

    public override string GetShortDescription(BinderyContext context) => Format(context, ShortDescriptionKey, requiredWavesCount);

    public override string GetFullDescription(BinderyContext context) => Format(context, FullDescriptionKey, requiredWavesCount);
}
