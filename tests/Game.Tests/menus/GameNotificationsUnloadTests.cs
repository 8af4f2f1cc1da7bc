using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Tests.Shell;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Tests.Menus;

/// <summary>Scene cards end with their mission.</summary>
public sealed class GameNotificationsUnloadTests
{
    [Fact]
    public void A_mission_unload_drops_scene_cards_silently_and_keeps_global_ones()
    {
        using var save = new TempSave();
        using var shell = new ShellWorld(save.Path, ScenesDatabase.Create(
            [
                new SceneContainer { SceneName = BaseScene.Menu, SceneType = SceneType.Menu },
                new SceneContainer { SceneName = "M1", SceneType = SceneType.Mission },
                new SceneContainer { SceneName = "L1", SceneType = SceneType.Location },
                new SceneContainer { SceneName = "M2", SceneType = SceneType.Mission },
                new SceneContainer { SceneName = "L2", SceneType = SceneType.Location },
            ],
            [new SceneLink("A", "M1", "L1"), new SceneLink("B", "M2", "L2")]));
        var manager = shell.Global.GetBean<IGameNotificationsManager>()!;
        var heard = new List<GameNotificationEventStatus>();
        manager.AddListener<GameNotificationsChangedEvent>(p => heard.Add(p.Status), EventContextType.Global);
        shell.Modes.RunGameMode("A");
        shell.StepUntilLocationLoaded("L1");
        bool callback = false;
        manager.RegisterGameNotification(GameNotificationsManagerTests.Card(context: EventContextType.Scene, onRemove: () => callback = true));
        int global = manager.RegisterGameNotification(GameNotificationsManagerTests.Card());
        heard.Clear();

        shell.Modes.RunGameMode("B");
        shell.StepUntilLocationLoaded("L2");

        Assert.False(callback);
        Assert.Empty(heard);
        var list = new List<GameNotification>();
        manager.GetActualNotificationsList(list);
        Assert.Equal(global, Assert.Single(list).Id);
    }
}
