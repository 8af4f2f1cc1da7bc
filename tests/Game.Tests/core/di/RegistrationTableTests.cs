using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Bindery.Core.Tests;

public class RegistrationTableTests
{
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
            DiWorld.Beans("Canvas", typeof(Recorder));
            table.AddContexts(scene, name => templates.GetValueOrDefault(name));
        });
        world.Load("Menu");

        var global = GlobalContext.Instance;
        Assert.Equal("Global", global.Name);
        Assert.True(global.IsStarted);
        Assert.NotNull(global.GetBean<Recorder>()!.Alpha);
        Assert.NotNull(global.CreatePrototype<IShared>());
    }

    public static TheoryData<string, string> Errors => new()
    {
        { """{ "Contexts": [ { "Object": "A", "Colour": "red" } ] }""", "scenes/bad.contexts: " },
        { """{ "Contexts": [ { "Object": "A" }, { "Object": "A", "Kind": "Global" } ] }""", "scenes/bad.contexts.Contexts[1].Object: 'A' is listed twice" },
        { """{ "Contexts": [ { "Object": "A" }, { "Object": "B" } ] }""", "scenes/bad.contexts.Contexts: a scene holds at most one scene context" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void BadTablesNameTheAssetAndField(string json, string message)
    {
        var error = Assert.Throws<BinderyException>(() => ContextRegistrationTable.Parse(json, "scenes/bad.contexts"));
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void AMissingTemplateNamesTheFieldAndTheName()
    {
        using var world = new DiWorld();
        var table = ContextRegistrationTable.Parse(Menu, "scenes/menu.contexts");
        world.Register("Menu", scene => table.AddContexts(scene, _ => null));

        var error = Assert.Throws<BinderyException>(() => world.Load("Menu", LoadSceneMode.Single));
        Assert.Equal("scenes/menu.contexts.Contexts[0].SingletonBeanTemplates: no template 'Audio'", error.Message);
    }
}
