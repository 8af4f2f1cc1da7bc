using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.SkateBoard;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Actor.SkateBoardActor;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Player;

// Clothes on a figure, by the rule every dressable character shares (DressableObject): a cloth's rigged model is the
// outfit of that name in animation/figures.json, put on the body slots it names over the body's own outfit.
public abstract partial class BasePlayerPresenter
{
    [NotCopied] private readonly HashSet<string> dressingLogged = new(StringComparer.Ordinal);
    [NotCopied] private List<ClothesInfo>? defaultClothes;
    [NotCopied] private MeshRenderer? parachuteModel;

    public IReadOnlyList<ClothesInfo> DefaultClothes => (IReadOnlyList<ClothesInfo>?)defaultClothes ?? [];

    public override MeshRenderer? GetRenderer(ClothesSlot slot) => ModelHelper?.GetRenderer(slot);

    public override Transform? GetPlaceholder(ClothesSlot slot) => ModelHelper?.GetPlaceholder(slot);

    public override FigureRig? GetRig() => Rig();

    private void LoadDefaultClothes()
    {
        if (defaultClothes is not null) return;
        if (databaseManager is null)
        {
            LogOnce(dressingLogged, "databases", $"{Name} needs IDatabaseManager for its default clothes and controllers; the scene has none, so it wears only its own outfit.");
            defaultClothes = [];
            return;
        }
        defaultClothes = databaseManager.GetAllInfoByShopCategory<ClothesInfo>(ShopCategory.DefaultCloth);
    }

    public void SetClothes(List<ClothesInfo> clothes)
    {
        UndressModel();
        DressModel(clothes);
        playerManager?.PresenterRedress();
    }

    /// <summary>Back to the default clothes over the body's own outfit, with every attachment point emptied.</summary>
    public void UndressModel()
    {
        if (ModelHelper is null) return;
        ModelHelper.UndressRenderers();
        ResetLoadContainers();
        foreach (var cloth in DefaultClothes) PutOn(cloth);
        foreach (var point in ModelHelper.GetAllPlaceHolders()) ClearPlaceholder(point);
    }

    public void DressModel(List<ClothesInfo> clothes)
    {
        foreach (var cloth in clothes)
        {
            if (cloth.ClothesType == ClothesType.Clothes) PutOn(cloth);
            else if (cloth.ClothesType == ClothesType.Accessory) EquipAccessory(cloth);
        }
    }

    /// <summary>
    /// An accessory whose rigged model is an outfit puts its pieces on (a hat, a mask, a bracelet's hand); one without
    /// hides the body's renderer of its main slot, as before the clothes' model assets.
    /// </summary>
    public void EquipAccessory(ClothesInfo? info)
    {
        if (info is null || info.ClothesType != ClothesType.Accessory || info.OccupiedSlots.Count == 0 || ModelHelper is null) return;
        if (HumanoidAssets.Figures.OutfitNames.Contains(info.RiggedModelPrefab))
        {
            PutOn(info);
            // The board has no model asset: it is built of boxes on the back, after the dressing emptied its points.
            if (info is SkateBoardInfo && ModelHelper.GetPlaceholder(ClothesSlot.SkateBoardChest) is { } chest) SkateBoardModel.Build(chest);
            return;
        }
        var main = info.OccupiedSlots[0];
        if (ModelHelper.GetPlaceholder(main) is null) return;
        ModelHelper.GetRenderer(main)?.SceneObject.SetActive(false);
    }

    // A cloth naming no outfit changes nothing: said once, so a designer finds the typo.
    private void PutOn(ClothesInfo cloth)
    {
        if (Rig() is not null && !HumanoidAssets.Figures.OutfitNames.Contains(cloth.RiggedModelPrefab))
            LogOnce(dressingLogged, cloth.GetName(), $"{Name}: cloth '{cloth.GetName()}' names rigged model '{cloth.RiggedModelPrefab}', which is no outfit of {HumanoidAssets.FiguresFile}; the body keeps its look there.");
        EquipClothes(cloth);
    }

    public void ShowParachute(bool show, SceneObject? parachute)
    {
        var backPack = ModelHelper?.GetPlaceholder(ClothesSlot.BackPack);
        if (backPack is null) return;
        parachuteModel = (parachute ?? backPack.SceneObject).GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (parachuteModel is not null) parachuteModel.Enabled = show;
    }
}
