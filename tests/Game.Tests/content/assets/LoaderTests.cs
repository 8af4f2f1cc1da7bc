/*
 * Tests the loaders and helper components that put loaded assets onto renderers, images and scene
 * objects. A loader is built from a specification holding an address, an optional dummy and the
 * targets; Init shows the dummy and requests the asset, its arrival replaces the dummy, and DeInit
 * clears what was set. The helpers tie the same cycle to a component being activated and
 * deactivated, or to explicit Init and DeInit calls. AssetWorld holds back loads until Finish, so
 * the state in between can be checked.
 */
using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets.AssetContainers;
using Brivok.Ulvar.Common.AddressablesAssets.AssetInfos;
using Brivok.Ulvar.Common.AddressablesAssets.AssetLoaders;
using Brivok.Ulvar.Common.AddressablesAssets.LoadAssetHelpers;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common.AddressablesAssets.Tests;

public class LoaderTests
{
    [Fact]
    public void MaterialSlotsShowTheDummyUntilTheMaterialArrivesAndRenderersWithoutAUsableIndexKeepTheirs()
    {
        using var world = new AssetWorld();
        var original = new Material { Name = "original" };
        MaterialSlots Slots(int count)
        {
            var slots = new SceneObject("Renderer").AddComponent<MaterialSlots>();
            slots.SetSharedMaterials(Enumerable.Repeat<Material?>(original, count).ToArray());
            return slots;
        }
        var first = Slots(2);
        var shortOne = Slots(1);
        var noIndex = Slots(1);
        var dummy = new Material { Name = "dummy" };
        // Indices pair with the renderers by position. The first gets slot 1 of its two; the
        // second gets 3 but has only slot 0; the third has no index at all. The last two are left
        // untouched.
        var request = new MaterialAssetSpecification("clothes/jacket/material", dummy, new[] { first, shortOne, noIndex }, new[] { 1, 3 });
        var loader = new MaterialAssetLoader(request);

        loader.Init();
        Assert.Equal(new[] { original, dummy }, first.GetSharedMaterials());
        var loaded = new Material { Name = "jacket" };
        world.Finish("clothes/jacket/material", loaded);
        Assert.Equal(new[] { original, loaded }, first.GetSharedMaterials());
        Assert.Equal(new[] { original }, shortOne.GetSharedMaterials());
        Assert.Equal(new[] { original }, noIndex.GetSharedMaterials());

        loader.DeInit();
        // DeInit sets the slot to null and doesn't restore the material it had before Init; slot
        // 0, never targeted, keeps its original.
        Assert.Equal(new Material?[] { original, null }, first.GetSharedMaterials());
    }

    [Fact]
    public void MeshRenderersDrawTheDummyThenTheMeshAndNothingAfterDeInit()
    {
        using var world = new AssetWorld();
        var renderer = new SceneObject("Body").AddComponent<MeshRenderer>();
        var dummy = PrimitiveMeshes.CreateBox(Vector3.One);
        var loader = new MeshAssetLoader(new MeshAssetSpecification("clothes/jacket/mesh", dummy, new MeshRenderersReferences(new[] { renderer })));

        loader.Init();
        Assert.Same(dummy, renderer.SharedMesh);
        var mesh = PrimitiveMeshes.CreateSphere(1f);
        world.Finish("clothes/jacket/mesh", mesh);
        Assert.Same(mesh, renderer.SharedMesh);
        loader.DeInit();
        Assert.Null(renderer.SharedMesh);
    }

    [Fact]
    public void ATemplateLoaderEndedBeforeItsTemplateArrivesMakesNothing()
    {
        using var world = new AssetWorld();
        var parent = new SceneObject("Point");
        var template = SceneObject.CreateTemplate("Tree");
        // A scale other than one on the template lets the check on the child show that the
        // instance gets its scale reset.
        template.Transform.LocalScale = new Vector3(3, 3, 3);

        // Both loaders wait for the same address, so one Finish serves both, and a single child
        // proves that the ended one made nothing.
        var ended = new GameObjectLoader("env/tree", parent.Transform);
        ended.Init();
        ended.DeInit();
        var kept = new GameObjectLoader("env/tree", parent.Transform);
        kept.Init();
        world.Finish("env/tree", template);

        var child = Assert.Single(parent.Transform.Children);
        Assert.Same(kept.Instance, child.SceneObject);
        Assert.Equal(Vector3.One, child.LocalScale);
        kept.DeInit();
        // The child is counted only after some frames, which leaves time for a destruction that
        // isn't immediate.
        world.Frames();
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void AHelperWaitingForItsPackLoadsOnlyAtTheActivationAfterThePackIsReady()
    {
        using var world = new AssetWorld();
        var packs = new LoadedBundlesScriptable();
        var obj = new SceneObject("Jacket");
        // Kept inactive while the fields are filled in, so the helper's first activation already
        // sees its pack name and containers.
        obj.SetActive(false);
        var renderer = obj.AddComponent<MeshRenderer>();
        var helper = obj.AddComponent<LoadAssetHelper>();
        helper.onDemandPack = "clothes_pack";
        helper.loadedBundlesScriptable = packs;
        helper.meshAssetContainers = new[]
        {
            new MeshAssetContainer { assetName = "clothes/jacket/mesh", meshComponentsContainer = new MeshComponentsContainer { meshRenderers = new[] { renderer } } },
        };

        obj.SetActive(true);
        Assert.Equal(0, world.Loads.LoadsOf("clothes/jacket/mesh"));
        packs.LoadedBundles.Add("clothes_pack");
        // The pack is ready now, but the helper doesn't watch for it: frames alone start nothing,
        // and only switching the object off and on makes it look again.
        world.Frames();
        Assert.Equal(0, world.Loads.LoadsOf("clothes/jacket/mesh"));
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(1, world.Loads.LoadsOf("clothes/jacket/mesh"));

        var addresses = new List<string>();
        helper.GetAssetsAddresses(ref addresses);
        Assert.Equal(new[] { "clothes/jacket/mesh" }, addresses);
    }

    [Fact]
    public void AHelperOnACopyOfATemplateFillsTheCopysRenderersNotTheTemplates()
    {
        using var world = new AssetWorld();
        var template = SceneObject.CreateTemplate("Npc");
        var body = SceneObject.CreateTemplate("Body");
        body.Transform.SetParent(template.Transform);
        // This renderer belongs to the template's child, and the container below refers to it
        // directly.
        var renderer = body.AddComponent<MeshRenderer>();
        var helper = template.AddComponent<LoadAssetHelper>();
        helper.meshAssetContainers = new[]
        {
            new MeshAssetContainer { assetName = "npc/body", meshComponentsContainer = new MeshComponentsContainer { meshRenderers = new[] { renderer } } },
        };

        // Instantiate must redirect that reference to the copy's own child. If it were carried
        // over as it is, the loaded mesh would land on the template and show up in later copies.
        var copy = SceneObject.Instantiate(template);
        var mesh = PrimitiveMeshes.CreateCapsule(0.4f, 1.8f);
        world.Finish("npc/body", mesh);

        Assert.Same(mesh, copy.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.SharedMesh);
        Assert.NotSame(mesh, renderer.SharedMesh);
    }

    [Fact]
    public void ASpriteHelperShownHiddenAndShownAgainWaitsEachTimeBeforeTheSprite()
    {
        using var world = new AssetWorld();
        var root = new SceneObject("Tab");
        // Inactive during setup for the same reason as above: activation starts the load, and the
        // address and images must be set by then.
        root.SetActive(false);
        var main = new SceneObject("Main").AddComponent<Image>();
        var wait = new SceneObject("Wait").AddComponent<Image>();
        main.Transform.SetParent(root.Transform);
        wait.Transform.SetParent(root.Transform);
        var waitImage = root.AddComponent<WaitImage>();
        waitImage.mainImage = main;
        waitImage.waitImage = wait;
        var helper = root.AddComponent<LoadSpriteHelper>();
        helper.assetAddress = "ui/patch-notes/feature";
        helper.images = new[] { waitImage };
        var sprite = new Sprite(SpriteShape.Rectangle, new Vector2(512, 256));

        // The second pass shows that hiding resets the component fully: the wait image must return
        // and the main one must go, although the sprite was shown before.
        for (int showing = 0; showing < 2; showing++)
        {
            root.SetActive(true);
            Assert.True(wait.SceneObject.ActiveSelf);
            Assert.False(main.SceneObject.ActiveSelf);
            world.Finish("ui/patch-notes/feature", sprite);
            Assert.True(main.SceneObject.ActiveSelf);
            Assert.False(wait.SceneObject.ActiveSelf);
            Assert.Same(sprite, main.Sprite);
            root.SetActive(false);
            // The image loses its sprite as soon as it is hidden, even though the provider still
            // has it cached.
            Assert.Null(main.Sprite);
            // Past the cache time, so the next showing loads again.
            world.Seconds(3.5f);
        }
    }

    [Fact]
    public void TheDynamicHelperIsSpentAfterDeInit()
    {
        using var world = new AssetWorld();
        var slots = new SceneObject("Body").AddComponent<MaterialSlots>();
        slots.SetSharedMaterials(new Material?[1]);
        var renderer = slots.SceneObject.AddComponent<MeshRenderer>();
        // The specifications carry empty target arrays, and the real slots and renderers are
        // passed beside them; the helper has to join the two. Index 0 points at the single, still
        // empty slot, and the null dummies mean nothing is shown meanwhile.
        var helper = new DynamicLoadAssetHelper(
            new MaterialAssetSpecification("clothes/jacket/material", null, Array.Empty<MaterialSlots>(), new[] { 0 }), new[] { slots },
            new MeshAssetSpecification("clothes/jacket/mesh", null, new MeshRenderersReferences(Array.Empty<MeshRenderer>())),
            new MeshRenderersReferences(new[] { renderer }));
        helper.Init();
        var material = new Material { Color = Color.Red };
        world.Finish("clothes/jacket/material", material);
        world.Finish("clothes/jacket/mesh", PrimitiveMeshes.CreateBox(Vector3.One));
        Assert.Same(material, slots.GetSharedMaterials()[0]);
        // The helper also passes the loaded material's colour on to the mesh renderer, not just
        // the material to its slot.
        Assert.Equal(Color.Red, renderer.Color);

        helper.DeInit();
        // Unlike a component helper, this one can't be restarted: the second Init starts no load,
        // and the mesh cleared by DeInit stays null. A new helper is needed for another round.
        helper.Init();
        Assert.Equal(1, world.Loads.LoadsOf("clothes/jacket/material"));
        Assert.Null(renderer.SharedMesh);
    }
}
