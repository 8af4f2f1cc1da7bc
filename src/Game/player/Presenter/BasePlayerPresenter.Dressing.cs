using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Player;

// Clothes on a figure: a cloth's rigged model is the outfit of that name in animation/figures.json, whose pieces
// recolour and reshape the body slots it names; the body's own outfit shows wherever no cloth is worn.
public abstract partial class BasePlayerPresenter
{
    [NotCopied] private readonly HashSet<string> dressingLogged = new(StringComparer.Ordinal);
    [NotCopied] private List<ClothesInfo>? defaultClothes;
    [NotCopied] private MeshRenderer? parachuteModel;

    public IReadOnlyList<ClothesInfo> DefaultClothes => (IReadOnlyList<ClothesInfo>?)defaultClothes ?? [];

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
        if (Rig() is { } rig) rig.Dress(BaseOutfit(rig));
        foreach (var cloth in DefaultClothes) EquipClothes(cloth);
        foreach (var point in ModelHelper.GetAllPlaceHolders()) ClearPlaceholder(point);
    }

    public void DressModel(List<ClothesInfo> clothes)
    {
        foreach (var cloth in clothes)
        {
            if (cloth.ClothesType == ClothesType.Clothes) EquipClothes(cloth);
            else if (cloth.ClothesType == ClothesType.Accessory) EquipAccessory(cloth);
        }
    }

    /// <summary>Puts the cloth's outfit pieces over what the body wears now; a cloth without an outfit changes nothing.</summary>
    public void EquipClothes(ClothesInfo cloth)
    {
        var rig = Rig();
        if (rig is null) return;
        var figures = HumanoidAssets.Figures;
        if (!figures.OutfitNames.Contains(cloth.RiggedModelPrefab))
        {
            LogOnce(dressingLogged, cloth.GetName(), $"{Name}: cloth '{cloth.GetName()}' names rigged model '{cloth.RiggedModelPrefab}', which is no outfit of {HumanoidAssets.FiguresFile}; the body keeps its look there.");
            return;
        }
        var pieces = new Dictionary<BodySlot, ClothingPieceInfo>();
        if (rig.Outfit is { } worn)
            foreach (var piece in worn.Pieces) pieces.TryAdd(piece.Slot, piece);
        foreach (var piece in figures.GetOutfit(cloth.RiggedModelPrefab).Pieces) pieces[piece.Slot] = piece;
        rig.Dress(new OutfitInfo { Name = cloth.GetName(), Pieces = [.. pieces.Values] });
    }

    /// <summary>Hides the body's renderer of the accessory's main slot; accessory models wait for the clothes' model assets.</summary>
    public void EquipAccessory(ClothesInfo? info)
    {
        if (info is null || info.ClothesType != ClothesType.Accessory || info.OccupiedSlots.Count == 0 || ModelHelper is null) return;
        var main = info.OccupiedSlots[0];
        if (ModelHelper.GetPlaceholder(main) is null) return;
        ModelHelper.GetRenderer(main)?.SceneObject.SetActive(false);
    }

    public void ShowParachute(bool show, SceneObject? parachute)
    {
        var backPack = ModelHelper?.GetPlaceholder(ClothesSlot.BackPack);
        if (backPack is null) return;
        parachuteModel = (parachute ?? backPack.SceneObject).GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (parachuteModel is not null) parachuteModel.Enabled = show;
    }

    private void ClearPlaceholder(Transform point)
    {
        for (int i = point.ChildCount - 1; i >= 0; i--)
        {
            var child = point.GetChild(i).SceneObject;
            if (poolManager is not null && poolManager.ReturnToPool(child)) continue;
            // Not pooled: off the attachment point now, gone at the end of the frame.
            child.Transform.SetParent(null, keepWorldPose: false);
            EngineObject.Destroy(child);
        }
    }

    private static OutfitInfo? BaseOutfit(FigureRig rig)
    {
        var name = rig.Info.Outfit;
        return name is not null && HumanoidAssets.Figures.OutfitNames.Contains(name) ? HumanoidAssets.Figures.GetOutfit(name) : null;
    }
}
