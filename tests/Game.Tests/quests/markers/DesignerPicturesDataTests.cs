using System.Reflection;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Shop.Screen;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Quests.Markers;

/// <summary>
/// The designer's picture and template fields of the shipped databases: each shop item and category has a picture of
/// its own, and a field left empty, or naming a picture that is not there, is one of the few with a reason.
/// </summary>
public sealed class DesignerPicturesDataTests
{
    // Fields whose value names a picture, and fields whose value names a template or model.
    private static readonly Regex PictureField = new("icon|sprite", RegexOptions.IgnoreCase);
    private static readonly Regex TemplateField = new("prefab|template|model", RegexOptions.IgnoreCase);

    /// <summary>Fields some shipped entries leave empty, or fill with a picture no address holds, and why.</summary>
    private static readonly Dictionary<string, string> Reasons = new()
    {
        ["AbilityInfo.abilityButtonSprite"] = "an ability without a button picture keeps the HUD button's own picture (the HUD asks only for a named sprite)",
        ["CollectionInfo.icon"] = "the bosses' collections name no picture yet; their rows show the collection's title alone",
        ["AmmunitionBoxPickup.icon"] = "a pickup is shown in the city as its spinning shape, not as a picture",
        ["QuestPickup.icon"] = "a pickup is shown in the city as its spinning shape, not as a picture",
        ["ArenaRankInfo.rewardSprite"] = "the arena's screens draw a rank's reward from the reward's own item",
        ["ArenaRoundRewardInfo.rewardSprite"] = "the arena's screens draw a round's reward from the reward's own item",
        ["NPCInfo.icon"] = "the spawn menu pictures people by their catalogue entry's icon, not the person's record",
        ["NPCInfo.spawnPreviewPrefab"] = "the spawn menu previews a person with the shared figure preview",
        ["PDOInfo.icon"] = "street props are not in any menu that pictures them",
        ["PDOInfo.previewTemplate"] = "street props are spawned from their catalogue entry, which previews them with a box",
        ["PDOInfo.spawnPreviewPrefab"] = "street props are spawned from their catalogue entry, which previews them with a box",
        ["VehicleInfo.spawnPreviewPrefab"] = "the spawn menu previews a vehicle with its own model",
        ["NPCWeaponInfo.gameplayModelPrefab"] = "the bosses' and creatures' own attacks (a grenade throw, a bite) have no model to hold",
        ["WeaponInfo.gameplayModelPrefab"] = "a fist, a kick or a laser from the eyes has no model to hold",
        ["PedestrianAnimationSetInfo.stuffModel"] = "a walker who carries nothing: the dresser adds a prop only when one is named",
        ["Quest.askerIcon"] = "the call's dialog shows the phone's own caller picture when a quest names none",
        ["Quest.questSprite"] = "the map and the offer button take the quest line's picture when a quest names none",
        ["ShopItemInfo.customEffectPrefab"] = "only an item with an effect of its own names one; the list entry shows none otherwise",
        ["ShopItemInfo.icon"] = "ammunition, vehicle colours and the items that are never listed are bought or shown by other pictures (the gun, the colour swatch)",
        ["ShopItemInfo.shopModel"] = "items without a stage model (clothes are worn by the preview figure, ammunition and colours have none)",
        ["WeaponInfo.vehicleShootButtonIcon"] = "only a vehicle's gun is read, and the vehicle HUD keeps its shoot button's own picture when none is named",
    };

    private static readonly Lazy<List<IInfo>> Infos = new(() => DatabaseLoader.LoadFolder(Path.Combine(GameAssembly.DataFolder, GameDataCheck.DatabasesFolder))
        .SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).ToList());

    [Fact]
    public void Each_shop_item_shown_has_a_picture_of_its_own_and_each_category_tab_one()
    {
        var registry = AddressRegistry.LoadDefault();
        var shown = Infos.Value.OfType<ShopItemInfo>().Where(i => i.DisplayType != DisplayType.DontShow && !string.IsNullOrEmpty(i.Icon)).ToList();
        Assert.True(shown.Count > 100, $"only {shown.Count} shop items with a picture");
        var looks = new Dictionary<(SpriteIcon, global::Ulvar.Engine.Rendering.Color), string>();
        foreach (var item in shown)
        {
            Assert.True(registry.KindOf(item.Icon) == AssetKind.Sprite, $"{item.GetName()}'s picture '{item.Icon}' is no sprite");
            var sprite = (Sprite)registry.Build(item.Icon);
            Assert.NotEqual(SpriteIcon.None, sprite.Icon);
            // Two items may share a picture address (one model in two tiers), never a look under two addresses.
            var look = (sprite.Icon, sprite.Tint);
            if (looks.TryGetValue(look, out var other)) Assert.Equal(other, item.Icon);
            else looks[look] = item.Icon;
        }
        foreach (var category in Enum.GetValues<ShopCategory>().Where(c => c != ShopCategory.None))
            Assert.True(registry.KindOf(ShopLayout.CategoryIconAddress(category)) == AssetKind.Sprite, $"the {category} tab has no picture");
    }

    [Fact]
    public void A_picture_or_template_field_left_empty_or_naming_no_picture_has_its_reason()
    {
        var registry = AddressRegistry.LoadDefault();
        var unexplained = new SortedSet<string>();
        var explained = new HashSet<string>();
        foreach (var info in Infos.Value)
        {
            for (var type = info.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                {
                    if (field.FieldType != typeof(string) || field.Name.Contains('<')) continue;
                    bool picture = PictureField.IsMatch(field.Name);
                    if (!picture && !TemplateField.IsMatch(field.Name)) continue;
                    var value = (string?)field.GetValue(info);
                    bool missing = string.IsNullOrEmpty(value) || (picture && registry.KindOf(value) != AssetKind.Sprite);
                    if (!missing) continue;
                    string key = $"{type.Name}.{field.Name}";
                    if (Reasons.ContainsKey(key)) explained.Add(key);
                    else unexplained.Add($"{key} ({info.GetName()}: '{value}')");
                }
            }
        }
        Assert.True(unexplained.Count == 0, "no reason given for:\n" + string.Join("\n", unexplained.GroupBy(u => u[..u.IndexOf(' ')]).Select(g => g.First() + $" and {g.Count() - 1} more")));
        // A reason for a field every entry now fills is a stale line.
        Assert.Empty(Reasons.Keys.Except(explained));
    }
}
