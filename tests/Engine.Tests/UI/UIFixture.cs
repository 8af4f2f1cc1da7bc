using System.Numerics;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Ulvar.Engine.Tests.UI;

/// <summary>A runtime with a simulated device and one screen canvas at 1920 × 1080 (scale 1).</summary>
public sealed class UIFixture : IDisposable
{
    public readonly EngineRuntime Runtime;
    public readonly SimulatedInput Device;
    public readonly Canvas Canvas;
    public readonly CanvasScaler Scaler;

    public UIFixture(int width = 1920, int height = 1080)
    {
        Runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        Device = SimulatedInput.AttachTo(Runtime);
        Screen.SetSize(width, height);
        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        Scaler = root.AddComponent<CanvasScaler>();
        Canvas = root.AddComponent<Canvas>();
        UI = UISystem.Of(Runtime);
    }

    public UISystem UI { get; }
    public ScreenState Screen => InputSystem.Of(Runtime).Screen;
    public RectTransform Root => Canvas.RectTransform;

    public SceneObject Add(string name, RectTransform? parent = null, Vector2? position = null, Vector2? size = null)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        o.Transform.SetParent((parent ?? Root).Transform, keepWorldPose: false);
        rt.AnchoredPosition = position ?? Vector2.Zero;
        rt.SizeDelta = size ?? new Vector2(100, 100);
        return o;
    }

    public T AddWidget<T>(string name, RectTransform? parent = null, Vector2? position = null, Vector2? size = null) where T : Component, new()
    {
        var o = Add(name, parent, position, size);
        if (typeof(T) != typeof(Image) && typeof(Graphic).IsAssignableFrom(typeof(T)) == false) o.AddComponent<Image>();
        return o.GetComponent<T>() ?? o.AddComponent<T>();
    }

    /// <summary>Screen point of a canvas position (the canvas centre is the origin of anchored positions).</summary>
    public static Vector2 Center => new(960, 540);

    public void Frame(int frames = 1) => Runtime.StepFrames(frames, 1f / 60f);

    public void Click(Vector2 at)
    {
        Device.MoveMouse(at);
        Frame();
        Device.PressMouse();
        Frame();
        Device.ReleaseMouse();
        Frame();
    }

    public void Dispose() => Runtime.Dispose();
}
