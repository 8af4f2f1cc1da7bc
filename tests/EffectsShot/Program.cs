/*
 * Builds a scene in code, plays the effects listed in Cells through IVFXManager, and has
 * DesktopHost take the picture. Cells is the shared table: Build turns it into the effects
 * database, Gallery plays its entries by index, and Main projects each entry's point to the pixel
 * it prints. The service is fetched only after the scene is loaded and stepped once, and the
 * effects are stepped for a while before the window runs.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Raylib;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using Color = Ulvar.Engine.Rendering.Color;

namespace Ulvar.Tests.EffectsShot;

/// <summary>
/// Plays one effect of each kind through the effects service, in a grid before the camera and each in a colour of its
/// own, photographs the window to the path given, and prints one line per effect: kind, id, its point on the picture
/// (x right, y down) and its colour. The exit code is the window's.
/// </summary>
public static class Program
{
    private const string SceneName = "Effects Gallery";

    /// <summary>
    /// Id, Kind, Controller and Recipe go into the JSON unescaped, and Recipe must be a whole JSON
    /// object. Colour is only printed, so it has to be kept equal to the colour written in Recipe
    /// by hand.
    /// </summary>
    private sealed record Cell(string Id, string Kind, string Controller, Color Colour, Vector3 At, string Recipe);

    private static string Systems(Color c, string shape = "sphere", float size = 0.5f) =>
        $"{{ \"systems\": [ {{ \"color\": {Rgb(c)}, \"loop\": true, \"rate\": 80, \"lifetime\": 1, \"speed\": 0.3, \"size\": {F(size)}, \"shape\": \"{shape}\", \"radius\": 0.4, \"maxParticles\": 200 }} ] }}";

    private static string Rgb(Color c) => $"[{F(c.R)}, {F(c.G)}, {F(c.B)}]";

    /// <summary>
    /// Invariant, because a decimal comma would break the JSON: [1, 0,5, 0] reads as four numbers.
    /// </summary>
    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Columns 0 to 3 give x = -6, -2, 2, 6 and rows 0 to 2 give y = -0.5, 2.5, 5.5, so the grid is
    /// centred on the camera's line of sight at y 2.5.
    /// </summary>
    private static Vector3 Grid(int column, int row) => new(-6f + 4f * column, -0.5f + 3f * row, 10f);

    /// <summary>
    /// The order matters: Build and Gallery pick entries by index (0 for the pool's creation point,
    /// 7 for the bolt). A new entry belongs at the end and needs its own call in Gallery.Play, or
    /// its line is printed with nothing played for it.
    /// </summary>
    private static readonly Cell[] Cells =
    [
        new("Other/LootableDrop", "BaseVFX", "HaloRendererController", new Color(1, 1, 1), Grid(0, 2),
            "{ \"halo\": { \"color\": [1, 1, 1], \"size\": 1.2 } }"),
        new("Hit/HeadShotEffect", "SimplePointEffect", "SimplePSController", new Color(1, 0, 0), Grid(1, 2), Systems(new Color(1, 0, 0))),
        new("Hit/Sparks", "SimpleDirectedEffect", "SimplePSController", new Color(0, 1, 0), Grid(2, 2), Systems(new Color(0, 1, 0))),
        new("Buff/Player/QuadDamage", "SimpleParentedEffect", "SimplePSController", new Color(0, 0, 1), Grid(3, 2), Systems(new Color(0, 0, 1))),
        new("Other/BoxShield", "SizedBoxEffect", "SizedBoxEffectRendererController", new Color(1, 1, 0), Grid(0, 1), Systems(new Color(1, 1, 0), "box")),
        new("Test/Explosion", "SizedExplosionEffect", "SizedExplosionRendererController", new Color(1, 0.5f, 0), Grid(1, 1), Systems(new Color(1, 0.5f, 0))),
        new("VoidZone/Acid", "VoidZoneEffect", "VoidZoneRendererController", new Color(1, 0, 1), Grid(2, 1), Systems(new Color(1, 0, 1))),
        new("Shot tracer/ElectroGlove/Lightning", "LightningEffect", "LightningRendererController", new Color(0, 1, 1), Grid(3, 1),
            "{ \"line\": { \"width\": 0.25, \"color\": [0, 1, 1] } }"),
        new("Shot tracer/Laser/Light", "ShotTracerVFX", "ShotTracerLineRendererController", new Color(1, 0.6f, 0.8f), Grid(0, 0),
            "{ \"line\": { \"width\": 0.4, \"color\": [1, 0.6, 0.8] } }"),
        new("Test/UI particles", "BaseUIVFX", "SimplePSController", new Color(0.5f, 0, 1), Grid(1, 0), Systems(new Color(0.5f, 0, 1))),
    ];

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: EffectsShot <screenshot.png>");
            return 64;
        }
        // A development tool: a service that fails to start throws here, as in the game's development runs.
        Ulvar.Engine.Application.AppInfo.IsDevelopment = true;
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        // Set by the scene's builder when the scene is built; the projection at the end relies on
        // that having happened.
        Camera? camera = null;
        rt.Scenes.Register(SceneName, _ => camera = Build());
        rt.Scenes.Load(SceneName);
        rt.Step(0.02f);
        // Found because Build lists the object carrying VFXManager among the global context's
        // presets.
        var manager = GlobalContext.Instance.GetBean<IVFXManager>()!;
        new SceneObject("Gallery").AddComponent<Gallery>().Play(manager);
        // Thirty steps of 0.02 move the effects on by 0.6 before the window runs.
        for (int i = 0; i < 30; i++) rt.Step(0.02f);

        // Width and Height also feed the projection below, so the printed points fit only a
        // picture of this size.
        var options = new DesktopOptions { Frames = 10, ScreenshotPath = args[0], ReadDevices = false, OpenAudio = false, Width = 1280, Height = 720 };
        var host = new DesktopHost(options);
        // A retry goes on with the same runtime and its effects as they stand. There is at most
        // one, and its code is returned whatever it is.
        int code = host.Run(rt);
        // A busy virtual screen now and then refuses a connection or a GL context; that says nothing about the effects.
        if (code is DesktopHost.ExitNoDisplay or DesktopHost.ExitWindowFailed) code = host.Run(rt);
        var size = new Vector2(options.Width, options.Height);
        foreach (var cell in Cells)
        {
            // The point's y counts up from the bottom while the picture's counts down: on 720
            // rows, 500 is printed as 220.
            var p = camera!.WorldToScreenPoint(cell.At, size);
            // Tabs separate the fields because some ids contain spaces. The lines are printed even
            // when the window's code is a failure.
            Console.WriteLine(string.Join('\t', "effect", cell.Kind, cell.Id, F((int)p.X), F(options.Height - (int)p.Y), F(cell.Colour.R), F(cell.Colour.G), F(cell.Colour.B)));
        }
        return code;
    }

    /// <summary>
    /// Returns the camera so that Main can project with the same view the picture is taken from.
    /// </summary>
    private static Camera Build()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 2.5f, -4);
        cameraObject.Transform.LookAt(new Vector3(0, 2.5f, 10));
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = new Color(0.05f, 0.05f, 0.06f);

        var services = new SceneObject("Services");
        // Inactive while it is filled, since CreatePoint and effects are assigned only after
        // AddComponent returns. Nothing here switches it on again; it is handed to the global
        // context as a preset.
        services.SetActive(false);
        // The plain kind stays where the pool puts it: the pool's creation point is its cell.
        services.AddComponent<PoolManager>().CreatePoint = Cells[0].At;
        // One entry per cell, each with a pool of one. Only the lightning gets
        // updateAndIgnoreLifeTime, and it is also the only effect emitted again on every Update.
        string json = "{ \"effects\": [" + string.Join(",", Cells.Select(c =>
            $"{{ \"effectType\": \"{c.Id}\", \"kind\": \"{c.Kind}\", \"controller\": \"{c.Controller}\", \"initPoolCount\": 1" +
            (c.Kind == "LightningEffect" ? ", \"updateAndIgnoreLifeTime\": true" : "") + $", \"recipe\": {c.Recipe} }}")) + "] }";
        services.AddComponent<VFXManager>().effects = VisualEffectsDatabase.FromJson(json, "gallery.json");
        new SceneObject("Global Context").AddComponent<GlobalContext>().SingletonBeanPresetObjects.Add(services);
        return camera;
    }

    /// <summary>Plays every cell's effect with a record of its kind, and keeps the lightning firing.</summary>
    private sealed class Gallery : Behaviour
    {
        private IVFXManager? manager;
        /// <summary>
        /// One record, reused for every shot; Play sets its ends once.
        /// </summary>
        private readonly SimpleLightningVFXParameters bolt = new(Cells[7].Id);

        /// <summary>
        /// Each record's class must suit the Kind of the cell it names, and each is placed so that
        /// the effect appears at the cell's At, the point Main prints.
        /// </summary>
        public void Play(IVFXManager vfx)
        {
            manager = vfx;
            var holder = new SceneObject("Player");
            // The parented effect has a zero offset, so the holder's position alone puts it in its
            // cell.
            holder.Transform.Position = Cells[3].At;
            var rect = new SceneObject("Button").AddComponent<RectTransform>();

            // Carries no position of its own.
            vfx.PlayEffect(new VFXParameters(Cells[0].Id));
            var point = new SimplePointVFXParameters(Cells[1].Id);
            point.Set(Cells[1].At);
            vfx.PlayEffect(point);
            var directed = new SimpleDirectedVFXParameters(Cells[2].Id);
            directed.Set(Cells[2].At, Vector3.UnitY);
            vfx.PlayEffect(directed);
            vfx.PlayEffect(new ParentedVFXParameters(Cells[3].Id, holder.Transform, Vector3.Zero));
            var crate = new SceneObject("Crate");
            crate.Transform.Position = Cells[4].At;
            var box = new SizedBoxEffectParametrs();
            box.Set(Cells[4].Id, crate.Transform, Vector3.Zero, new Vector3(1.2f, 1.2f, 0.2f));
            vfx.PlayEffect(box);
            var blast = new SizedExplosionParametrs { EffectType = Cells[5].Id };
            blast.Set(Cells[5].At, 1f);
            vfx.PlayEffect(blast);
            var zone = new VoidZoneEffectParametrs { EffectType = Cells[6].Id };
            zone.Set(Cells[6].At, 0.6f);
            vfx.PlayEffect(zone);
            // Only aimed here, as Update does the firing. The ends lie 1.5 to either side of the
            // cell, x 4.5 to 7.5, so the printed point is the bolt's middle.
            bolt.Set(Cells[7].At - new Vector3(1.5f, 0, 0), Cells[7].At + new Vector3(1.5f, 0, 0));
            var tracer = new ShotTracerVFXParameters(Cells[8].Id);
            // Starts 1.5 left of the cell, at x -7.5, and runs along +X through its point.
            tracer.Set(Cells[8].At - new Vector3(1.5f, 0, 0), Vector3.UnitX, 3f, null, -1f);
            vfx.EmitEffect(tracer);
            // The viewport point does not decide the place: PointCamera answers any with the
            // cell's own.
            var ui = new BaseUIVFXParameters(Cells[9].Id, rect, new Vector3(0.5f, 0.5f, 0), new PointCamera(Cells[9].At));
            vfx.PlayEffect(ui);
        }

        /// <summary>
        /// Does nothing until Play has set the manager.
        /// </summary>
        protected override void Update()
        {
            // A held trigger: a fresh shot every frame keeps the bolt on screen.
            manager?.EmitEffect(bolt);
        }
    }

    /// <summary>
    /// Stands in for the menu's camera with fixed answers: the setters change nothing, and every
    /// viewport point maps to the one world point given.
    /// </summary>
    private sealed class PointCamera(Vector3 at) : Brivok.Ulvar.Global.ShopPreview.IUICameraManager
    {
        public float GetFarClipPlane() => 10f;

        public Vector3 ViewportToWorldPoint(Vector3 viewportPoint) => at;

        public void SetMenuCameraState(bool isOn)
        {
        }

        public System.Numerics.Vector3 GetCameraPosition() => default;
        public System.Numerics.Vector3 GetCameraRotation() => default;
        public System.Numerics.Vector3 GetCameraRightDirection() => System.Numerics.Vector3.UnitX;
        public void SetCameraPosition(System.Numerics.Vector3 position) { }
        public void SetCameraRotation(System.Numerics.Vector3 eulerAngles) { }
        public void SetCameraFOV(float degrees) { }
    }
}
