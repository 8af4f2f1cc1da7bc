namespace Brivok.Ulvar.Common.Clothes;

/// <summary>Clothes with their own rigged model for some player models.</summary>
public class CustomClothesInfo : ClothesInfo, ICustomInfo
{
    public List<CustomRiggedModel> customRiggedModels = [];

    /// <summary>The first model authored for the player model, else the base one.</summary>
    public virtual string GetCustomRiggedModel(PersType persType)
    {
        foreach (var custom in customRiggedModels)
        {
            if (custom.persType == persType)
                return custom.riggedModelPrefab;
        }

        return riggedModelPrefab;
    }
}
