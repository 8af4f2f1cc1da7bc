using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shell.Canvas;

public class PanelManagerTests
{
    private sealed class TestView : BaseView
    {
        public ViewType Type;
        public readonly List<string> Log = [];

        public override IUIController? GetCurrentController() => null;
        public override ViewType GetViewType() => Type;
        public override void OnFocus() { Log.Add("focus"); base.OnFocus(); }
        public override void OnFocusLost() { Log.Add("lost"); base.OnFocusLost(); }
    }

    private sealed class Canvas : IDisposable
    {
        private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        public readonly PanelManager Manager;
        private readonly SceneObject root;

        public Canvas()
        {
            root = new SceneObject("Canvas");
            Manager = root.AddComponent<PanelManager>();
            Manager.viewsWithBanner = new AllowedBannerViewsHolder();
        }

        public TestView View(ViewType type)
        {
            var obj = new SceneObject(type.ToString());
            obj.Transform.SetParent(root.Transform);
            var view = obj.AddComponent<TestView>();
            view.Type = type;
            // The view's context would inject its canvas's manager.
            typeof(BaseView).GetField("panelManager", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(view, Manager);
            return view;
        }

        public void Dispose() => runtime.Dispose();
    }

    [Fact]
    public void Popups_take_focus_from_the_views_under_them_and_give_it_back_in_order()
    {
        using var canvas = new Canvas();
        var content = canvas.View(ViewType.Content);
        var toolbar = canvas.View(ViewType.Toolbar);
        var sidebar = canvas.View(ViewType.NavigationToolbar);
        content.Open(); toolbar.Open(); sidebar.Open();
        var first = canvas.View(ViewType.PopUp);
        var second = canvas.View(ViewType.PopUp);

        first.Open();
        Assert.Equal(["focus", "lost"], content.Log);
        Assert.Equal(["focus", "lost"], toolbar.Log);
        Assert.Equal(["focus", "lost"], sidebar.Log);
        second.Open();
        Assert.Equal(["focus", "lost"], first.Log);
        Assert.Same(second, canvas.Manager.GetOpenedViewByImportance());

        // Reopening a listed popup puts it on top without closing it.
        first.Open();
        Assert.True(first.IsOpened);
        Assert.Same(first, canvas.Manager.GetOpenedViewByImportance());
        Assert.Equal([second, first], canvas.Manager.OpenedPopUps);
        first.Close();
        Assert.Equal("focus", second.Log[^1]);
        second.Close();
        Assert.Equal("focus", content.Log[^1]);
        Assert.Equal("focus", toolbar.Log[^1]);
        Assert.Equal("focus", sidebar.Log[^1]);
    }

    [Fact]
    public void Importance_runs_banner_popup_content_toolbar_and_never_the_sidebar_and_closing_all_keeps_the_banner()
    {
        using var canvas = new Canvas();
        var sidebar = canvas.View(ViewType.NavigationToolbar);
        sidebar.Open();
        Assert.Null(canvas.Manager.GetOpenedViewByImportance());
        var toolbar = canvas.View(ViewType.Toolbar);
        toolbar.Open();
        Assert.Same(toolbar, canvas.Manager.GetOpenedViewByImportance());
        var content = canvas.View(ViewType.Content);
        content.Open();
        Assert.Same(content, canvas.Manager.GetOpenedViewByImportance());
        var popup = canvas.View(ViewType.PopUp);
        popup.Open();
        Assert.Same(popup, canvas.Manager.GetOpenedViewByImportance());
        var banner = canvas.View(ViewType.Banner);
        banner.Open();
        Assert.Same(banner, canvas.Manager.GetOpenedViewByImportance());

        canvas.Manager.CloseAllPanels();
        Assert.False(popup.IsOpened || content.IsOpened || toolbar.IsOpened || sidebar.IsOpened);
        Assert.True(banner.IsOpened);
        Assert.Same(banner, canvas.Manager.GetOpenedViewByImportance());
    }

    [Fact]
    public void Reopening_the_current_content_view_leaves_it_open_and_shown()
    {
        using var canvas = new Canvas();
        var content = canvas.View(ViewType.Content);
        content.Open();
        content.Open();
        Assert.True(content.IsOpened);
        Assert.True(content.SceneObject.ActiveSelf);
        Assert.Same(content, canvas.Manager.GetCurrentOpenedContentView());
    }
}
