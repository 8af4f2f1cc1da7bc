using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ulvar.Engine.Input;
using RlKey = Raylib_cs.KeyboardKey;

namespace Ulvar.Engine.Raylib.Input;

/// <summary>
/// The window's key and mouse button events, taken beside Raylib's own: Raylib keeps only a button's last state at
/// each poll, so a click made and let go between two polls would be lost. Our callbacks call the ones Raylib set and
/// then tell <see cref="WindowEvents"/>. They are static functions, so nothing of them is the collector's to free.
/// GLFW calls them from the window's poll, on the thread that runs the frame.
/// </summary>
internal static unsafe class GlfwPresses
{
    private const int Release = 0, Press = 1;

    private static WindowEvents? events;
    private static Dictionary<int, Key>? keyOf;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibButton;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> raylibKey;

    // The library's GLFW functions, looked up once a process: the lookup reads the library's file, and needs no window.
    private static readonly Lazy<(IntPtr[]? Found, string Why)> Functions = new(FindFunctions);

    /// <summary>Looks GLFW's functions up now, on the calling thread (a worker while the window opens), for <see cref="TryInstall"/>.</summary>
    public static void FindAhead() => _ = Functions.Value;

    private static (IntPtr[]? Found, string Why) FindFunctions()
    {
        IntPtr library;
        try { library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null); }
        catch (DllNotFoundException e) { return (null, e.Message); }
        var found = HiddenSymbols.Find(library, "GetWindowHandle", "PollInputEvents",
            new[] { "glfwSetMouseButtonCallback", "glfwSetKeyCallback" }, out var why);
        return (found, why);
    }

    /// <summary>Chains the callbacks into the open window; false with <paramref name="why"/> when GLFW cannot be reached.</summary>
    public static bool TryInstall(WindowEvents target, IReadOnlyDictionary<RlKey, Key> keys, out string why)
    {
        if (events is not null) { why = "already taken by another window"; return false; }
        (var found, why) = Functions.Value;
        if (found is null) return false;
        var window = (IntPtr)Raylib_cs.Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) { why = "the window has no handle"; return false; }

        events = target;
        keyOf = keys.ToDictionary(k => (int)k.Key, k => k.Value);
        var setButton = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)found[0];
        var setKey = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)found[1];
        raylibButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setButton(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        raylibKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)setKey(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        return true;
    }

    /// <summary>Stops telling the events (the window is closing); Raylib's callbacks stay chained until it closes.</summary>
    public static void Uninstall()
    {
        events = null;
        keyOf = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (raylibButton != null) raylibButton(window, button, action, mods);
        if (events is null || (uint)button > 2 || action is not (Press or Release)) return;
        events.MouseButton((MouseButton)button, action == Press);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (raylibKey != null) raylibKey(window, key, scancode, action, mods);
        // A key's repeats while it is held are no presses.
        if (events is null || keyOf is null || action is not (Press or Release) || !keyOf.TryGetValue(key, out var k)) return;
        events.Key(k, action == Press);
    }
}
