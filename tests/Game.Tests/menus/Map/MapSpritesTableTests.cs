using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Tests.Menus.Map;

/// <summary>The shipped sprite table and the rules of packs, sprites and the stencil orders.</summary>
public sealed class MapSpritesTableTests
{
    [Fact]
    public void The_shipped_table_has_one_drawable_pack_for_each_of_the_88_types()
    {
        var table = MapSpritesTable.LoadDefault();
        var types = Enum.GetValues<MapIconType>();
        Assert.Equal(88, types.Length);
        foreach (var type in types)
        {
            var pack = table.GetSpriteByType(type);
            Assert.NotNull(pack.GetMapSprite(SpriteState.Icon).Shape);
            if (pack.ArrowWhenOffscreen) Assert.True(pack.ContainsState(SpriteState.Arrow), $"{type} points off-screen without an arrow");
            if (pack.AllowToClickButton) Assert.True(pack.ContainsState(SpriteState.HighlightedIcon) && pack.ContainsState(SpriteState.Unique), $"{type} is clickable without its highlighted and unique sprites");
        }
        // The hero's arrow lies over everything; the player's own marks and the fleeting ones are in no filter.
        Assert.Equal(table.mapSpritesPack.Max(p => p.OrderValue), table.GetSpriteByType(MapIconType.PlayerIcon).OrderValue);
        var filtered = table.GetSortTypeToIconsType().Values.SelectMany(v => v).ToHashSet();
        foreach (var none in new[] { MapIconType.PlayerIcon, MapIconType.UserMark, MapIconType.QuestTarget, MapIconType.RedDot, MapIconType.PoliceCar, MapIconType.PoliceMan })
            Assert.DoesNotContain(none, filtered);
        Assert.Equal([MapIconType.RegionGhetto, MapIconType.RegionWestGangs, MapIconType.RegionGangsters, MapIconType.RegionLuxury, MapIconType.RegionEastGangs, MapIconType.RegionBoss, MapIconType.RegionArmy],
            table.GetSortTypeToIconsType()[IconSortButtonType.Regions]);
        Assert.Contains(MapIconType.Garage, table.GetAllowedToClickIconTypes());
        Assert.Equal(MapInfoType.Garage, table.GetMapInfoType(MapIconType.Garage));
    }

    [Fact]
    public void Missing_packs_and_states_say_which_and_zoomed_out_falls_back_to_the_icon()
    {
        var table = MapSpritesTable.Parse("""{ "mapSpritesPack": [ { "Type": "RedDot", "Sprites": [ { "State": "Icon", "Sprite": "Circle" } ], "SortButtonTypes": ["AllMap", "AllMap"] } ] }""");
        var error = Assert.Throws<InvalidOperationException>(() => table.GetSpriteByType(MapIconType.Garage));
        Assert.Equal("Can not found map sprite type 'Garage'", error.Message);
        Assert.Equal(MapInfoType.None, table.GetMapInfoType(MapIconType.Garage));
        var pack = table.GetSpriteByType(MapIconType.RedDot);
        Assert.Same(pack.GetMapSprite(SpriteState.Icon), pack.GetMapSprite(SpriteState.ZoomedIcon));
        Assert.Equal("Can not found map sprite type 'RedDot' for state 'Arrow'", Assert.Throws<InvalidOperationException>(() => pack.GetMapSprite(SpriteState.Arrow)).Message);
        var sorted = table.GetSortTypeToIconsType();
        Assert.Equal(Enum.GetValues<IconSortButtonType>().Length, sorted.Count);
        Assert.Equal([MapIconType.RedDot, MapIconType.RedDot], sorted[IconSortButtonType.AllMap]);
        Assert.Empty(sorted[IconSortButtonType.Garage]);
    }

    [Theory]
    [InlineData("""{ "mapSpritesPack": [ { "Type": "RedDot", "ArrowWhenOffscreen": true, "Sprites": [ { "State": "Icon" } ] } ] }""", "ArrowWhenOffscreen")]
    [InlineData("""{ "mapSpritesPack": [ { "Type": "RedDot", "Sprites": [ { "State": "Icon", "Sprite": "Blob" } ] } ] }""", "'Blob' is no map sprite shape")]
    [InlineData("""{ "mapSpritesPack": [ { "Type": "RedDot", "Sprites": [ { "State": "Icon", "ExtraColorChangeDelay": 1 } ] } ] }""", "needs colours")]
    [InlineData("""{ "mapSpritesPack": [ { "Type": "RedDot" }, { "Type": "RedDot" } ] }""", "second pack")]
    public void Broken_packs_are_refused_when_read(string json, string why)
    {
        var error = Assert.Throws<Brivok.Ulvar.Common.Data.DataFileException>(() => MapSpritesTable.Parse(json));
        Assert.Contains(why, error.Message);
    }

    [Theory]
    [InlineData(RenderOrder.Bottom, 3)]
    [InlineData(RenderOrder.Mid, 2)]
    [InlineData(RenderOrder.Top, 1)]
    [InlineData(RenderOrder.Player, 0)]
    [InlineData(RenderOrder.StarableQuest, 255)]
    [InlineData(RenderOrder.HighlightedActiveCenterStar, 255)]
    public void Stencil_references_by_order(RenderOrder order, int stencil)
    {
        Assert.Equal(stencil, StencilMaterialCreator.ConvertOrderToStencil(order));
        var creator = new StencilMaterialCreator();
        creator.CreateMaterials(3005);
        Assert.Equal(14, creator.Count);
        Assert.Equal(stencil, creator.GetMaterial(order)!.GetFloat(StencilMaterialCreator.StencilRefProperty));
        creator.ReleaseMaterials();
        Assert.Null(creator.GetMaterial(order));
    }

    [Fact]
    public void Marks_of_id_minus_one_coexist_and_a_second_mark_of_one_id_is_refused()
    {
        var marks = new MapMarkCollection();
        marks.Add(new MapMark(-1));
        marks.Add(new MapMark(-1));
        marks.Add(new MapMark(5));
        Assert.Equal(3, marks.Count);
        Assert.Throws<ArgumentException>(() => marks.Add(new MapMark(5)));
        Assert.True(marks.TryGetMapIconByID(5, out var five));
        marks.Remove(five);
        Assert.False(marks.TryGetMapIconByID(5, out _));
        Assert.Equal(2, marks.Count);
        Assert.False(marks.TryGetMapIconByID(-1, out _));
    }

    [Fact]
    public void Thousands_of_anonymous_marks_never_clash_with_each_other_or_with_ids()
    {
        // Enough that any two sharing an identity hash is all but certain.
        var marks = new MapMarkCollection();
        var anonymous = new List<MapMark>();
        for (int i = 0; i < 20_000; i++)
        {
            var mark = new MapMark(-1);
            anonymous.Add(mark);
            marks.Add(mark);
            marks.Add(new MapMark(i));
        }
        Assert.Equal(40_000, marks.Count);
        // Removing walks the list, so a few show it.
        foreach (var mark in anonymous.TakeLast(10)) marks.Remove(mark);
        Assert.Equal(39_990, marks.Count);
        Assert.True(marks.TryGetMapIconByID(19_999, out _));
    }
}
