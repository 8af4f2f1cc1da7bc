/*
 * Checks the JSON tables that describe which objects and contexts a scene gets. A table is parsed
 * from text together with an asset name, and a scene builder then calls AddObjects, Configure and
 * AddContexts on it while the scene is loading. The tests cover both a working scene and the
 * errors, whose messages start with the asset name and the path of the field at fault. Templates
 * are found through a function that the builder passes in, and preset objects by name among the
 * scene's roots.
 */
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Bindery.Core.Tests;

public class RegistrationTableTests
{
    /// <summary>
    /// The comment inside the text is deliberate input: the parser has to accept comments in a
    /// table.
    /// </summary>
    private const string Menu = """
        {
          // The menu scene holds the global context.
          "Contexts": [
            {
              "Object": "Global",
              "Kind": "Global",
              "SingletonBeanTemplates": [ "Audio" ],
              "SingletonBeanPresetObjects": [ "Canvas" ],
              "PrototypeBeanTemplates": [ "Popup" ]
            }
          ]
        }
        """;

    [Fact]
    public void ABuilderMakesItsContextsFromTheTable()
    {
        using var world = new DiWorld();
        var table = ContextRegistrationTable.Parse(Menu, "scenes/menu.contexts");
        var templates = new Dictionary<string, SceneObject>
        {
            ["Audio"] = DiWorld.Template("Audio", typeof(AlphaOne)),
            ["Popup"] = DiWorld.Template("Popup", typeof(SharedBean)),
        };
        world.Register("Menu", scene =>
        {
            // Canvas must exist before AddContexts runs, because the table only names this root
            // object and does not make it.
            DiWorld.Beans("Canvas", typeof(Recorder));
            // An unknown name gives null here, which the table turns into an error naming the
            // missing template.
            table.AddContexts(scene, name => templates.GetValueOrDefault(name));
        });
        world.Load("Menu");

        var global = GlobalContext.Instance;
        Assert.Equal("Global", global.Name);
        Assert.True(global.IsStarted);
        // The Recorder sits on Canvas and its Alpha comes from the Audio template, so this shows
        // that preset objects and templates end up in one context.
        Assert.NotNull(global.GetBean<Recorder>()!.Alpha);
        Assert.NotNull(global.CreatePrototype<IShared>());
    }

    /// <summary>
    /// Each expected text is only the beginning of the message. The first row stops after the asset
    /// name, so the wording for an unknown field is left open. Positions count from zero, so
    /// Contexts[1] is the second entry, and an entry without a Kind counts as a scene context.
    /// </summary>
    public static TheoryData<string, string> Errors => new()
    {
        { """{ "Contexts": [ { "Object": "A", "Colour": "red" } ] }""", "scenes/bad.contexts: " },
        { """{ "Contexts": [ { "Object": "A" }, { "Object": "A", "Kind": "Global" } ] }""", "scenes/bad.contexts.Contexts[1].Object: 'A' is listed twice" },
        { """{ "Contexts": [ { "Object": "A" }, { "Object": "B" } ] }""", "scenes/bad.contexts.Contexts: a scene holds at most one scene context" },
        { """{ "Objects": [ { "Name": "S", "Components": [ "Brivok.Nowhere.Gone" ] } ] }""", "scenes/bad.contexts.Objects[0].Components[0]: no component type 'Brivok.Nowhere.Gone'" },
        { """{ "Objects": [ { "Name": "S" }, { "Name": "S" } ] }""", "scenes/bad.contexts.Objects[1].Name: 'S' is listed twice" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void BadTablesNameTheAssetAndField(string json, string message)
    {
        var error = Assert.Throws<BinderyException>(() => ContextRegistrationTable.Parse(json, "scenes/bad.contexts"));
        Assert.StartsWith(message, error.Message);
    }

    /// <summary>
    /// Each lookup gives null, so the first template listed, Audio, is the one reported. The error
    /// leaves world.Load as it was thrown, not wrapped in another.
    /// </summary>
    [Fact]
    public void AMissingTemplateNamesTheFieldAndTheName()
    {
        using var world = new DiWorld();
        var table = ContextRegistrationTable.Parse(Menu, "scenes/menu.contexts");
        world.Register("Menu", scene => table.AddContexts(scene, _ => null));

        var error = Assert.Throws<BinderyException>(() => world.Load("Menu", LoadSceneMode.Single));
        Assert.Equal("scenes/menu.contexts.Contexts[0].SingletonBeanTemplates: no template 'Audio'", error.Message);
    }

    /// <summary>
    /// The table lists no templates, so the null lookup plays no part; the failure comes from
    /// Canvas, which the builder does not make.
    /// </summary>
    [Fact]
    public void ARootNamedInTheTableButMissingFromTheSceneNamesTheTable()
    {
        using var world = new DiWorld();
        var table = ContextRegistrationTable.Parse("""{ "Contexts": [ { "Object": "G", "Kind": "Global", "SingletonBeanPresetObjects": [ "Canvas" ] } ] }""", "scenes/menu.contexts");
        world.Register("Menu", scene => table.AddContexts(scene, _ => null));

        var error = Assert.Throws<BinderyException>(() => world.Load("Menu", LoadSceneMode.Single));
        Assert.Equal("scenes/menu.contexts.Contexts[0].SingletonBeanPresetObjects: no root object 'Canvas'", error.Message);
    }

    [Fact]
    public void TheTableMakesItsObjectsWithTheirServicesInOrderAndTheBuilderSetsThemUp()
    {
        using var world = new DiWorld();
        // With two dollar signs only double braces insert a value, so the single braces stay plain
        // JSON. The full type names are inserted because the table finds components by name.
        var table = ContextRegistrationTable.Parse($$"""
            {
              "Objects": [ { "Name": "Services", "Components": [ "{{typeof(AlphaOne).FullName}}", "{{typeof(Recorder).FullName}}" ] } ],
              "Contexts": [ { "Object": "G", "Kind": "Global", "SingletonBeanPresetObjects": [ "Services" ] } ]
            }
            """, "scenes/menu.contexts");
        Recorder? configured = null;
        world.Register("Menu", scene =>
        {
            // The order matters: Configure needs the Recorder that AddObjects makes, and
            // AddContexts looks for Services among the scene's roots.
            table.AddObjects();
            table.Configure<Recorder>(scene, r => configured = r);
            table.AddContexts(scene, _ => null);
        });
        world.Load("Menu");

        var global = GlobalContext.Instance;
        Assert.True(global.IsStarted);
        // The builder's setup and the context must meet on one instance, otherwise settings made
        // in Configure would be lost.
        Assert.Same(configured, global.GetBean<Recorder>());
        Assert.NotNull(configured!.Alpha);
        Assert.False(configured.SceneObject.Scene is null);
    }

    /// <summary>
    /// Reads the real tables by scene name, so a mistake in either one fails here and not when the
    /// scene is loaded. Each must hold exactly one context and at least one object.
    /// </summary>
    [Theory]
    [InlineData("menu")]
    [InlineData("mission")]
    public void TheShippedTablesRead(string scene)
    {
        var table = ContextRegistrationTable.ForScene(scene);
        Assert.Single(table.Contexts);
        Assert.NotEmpty(table.Objects);
    }
}
