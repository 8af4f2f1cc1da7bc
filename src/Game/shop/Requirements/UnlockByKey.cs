using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.ShopUIPanel.SpecialRequirements;

/// <summary>The content that awards the item has saved its flag (see <see cref="UnlockableItemKeys"/>).</summary>
public sealed class UnlockByKey : BaseRequirement
{
    public string neededKey = string.Empty;

    public override bool IsFulfilled(BinderyContext context) => Earned(context);

    public override float GetCurrentProgression(BinderyContext context) => Earned(context) ? 1f : 0f;

    public override float GetMaxProgression(BinderyContext context) => 1f;

    private bool Earned(BinderyContext context) => !string.IsNullOrEmpty(neededKey) && SavedFlag(context, neededKey);
}
