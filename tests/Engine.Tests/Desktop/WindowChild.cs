using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ulvar.Engine.Tests.Desktop;

/// <summary>
/// Runs an in-process window test in a child process of its own. Under a loaded virtual screen the window system
/// now and then fails to reach the display while it starts, and the first window of a process then crashes in
/// its GL set-up: in the test host that took every other test down with it. A crash or a hang is a fault of the
/// window code until shown otherwise: a child that dies (or hangs) before its test could report is run once more,
/// with a loud notice, and a second death fails the test with both outputs. A dying child leaves a dump in
/// <c>ULVAR_CRASH_DUMPS</c> (the temporary folder when unset). A test that fails in the child fails here.
/// </summary>
internal static class WindowChild
{
    private const string ChildVariable = "ULVAR_WINDOW_CHILD";
    private const string Option = "--window-test";
    private const string DumpFolderVariable = "ULVAR_CRASH_DUMPS";
    private const int Tries = 2;
    /// <summary>Starts refused by a busy display: the window never opened, so nothing of ours ran, and the run is tried again.</summary>
    private const int DisplayRefusals = 8;
    private const int ExitNoDisplay = 2;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);
    private static readonly object NoticeLog = new();

    /// <summary>True when the calling test ran in a child here and so is done; false in the child itself.</summary>
    public static bool RanElsewhere(Type testClass, [CallerMemberName] string method = "")
    {
        if (Environment.GetEnvironmentVariable(ChildVariable) == "1") return false;
        string name = $"{testClass.FullName}.{method}";
        var deaths = new List<string>();
        int refusals = 0;
        for (int attempt = 1; attempt <= Tries; attempt++)
        {
            var (code, text) = Start(name);
            if (code == 0) return true;
            // The game says in words when the display turned the window system away; that is the machine, not a crash.
            if (code == ExitNoDisplay && text.Contains("could not open its window", StringComparison.Ordinal) && ++refusals <= DisplayRefusals)
            {
                Console.Error.WriteLine($"{name}: the display refused the window ({refusals} of {DisplayRefusals}); trying again.");
                Thread.Sleep(TimeSpan.FromSeconds(refusals));
                attempt--;
                continue;
            }
            // 1 is the test's own failure; anything else is the child dying before it could say.
            if (code == 1) Assert.Fail($"{name} failed in its window process:\n{Tail(text)}");
            deaths.Add($"exit code {code}:\n{Tail(text)}");
            if (attempt < Tries) TellRetry($"WINDOW TEST CRASHED: {name} (exit code {code}); running it once more, and a second crash fails it. Dumps: {DumpFolder}. The child said:\n{Tail(text)}");
        }
        Assert.Fail($"{name}: its window process died {Tries} times.\n" + string.Join("\n---- next run ----\n", deaths));
        return true;
    }

    /// <summary>The child's side: runs one test method and answers 0 when it passed, 1 when it failed.</summary>
    public static int RunHere(string name)
    {
        int dot = name.LastIndexOf('.');
        var type = typeof(WindowChild).Assembly.GetType(name[..dot], throwOnError: true)!;
        var method = type.GetMethod(name[(dot + 1)..], BindingFlags.Public | BindingFlags.Instance)
            ?? throw new ArgumentException($"no test method '{name}'", nameof(name));
        _ = new GraphicsLibrariesHeld();
        try
        {
            method.Invoke(Activator.CreateInstance(type), null);
            Console.WriteLine($"{name} passed");
            return 0;
        }
        catch (TargetInvocationException e)
        {
            Console.WriteLine($"{name} failed: {e.InnerException}");
            return 1;
        }
    }

    /// <summary>Runs one test method in a child with more variables and gives its exit code and output, as they are.</summary>
    public static (int Code, string Output) RunChild(string name, IReadOnlyDictionary<string, string> environment) => Start(name, environment);

    private static (int Code, string Output) Start(string name, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", typeof(WindowChild).Assembly.Location, Option, name }) psi.ArgumentList.Add(a);
        psi.Environment[ChildVariable] = "1";
        // A child that dies leaves a dump of its own, named by its process id.
        Directory.CreateDirectory(DumpFolder);
        psi.Environment["DOTNET_DbgEnableMiniDump"] = "1";
        psi.Environment["DOTNET_DbgMiniDumpType"] = "1";
        psi.Environment["DOTNET_DbgMiniDumpName"] = Path.Combine(DumpFolder, "window-child-%p.dmp");
        if (environment is not null)
            foreach (var (key, value) in environment) psi.Environment[key] = value;
        using var child = Process.Start(psi)!;
        var output = new System.Text.StringBuilder();
        child.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!child.WaitForExit(Limit))
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            lock (output) return (-1, output.Append($"(killed after {Limit.TotalSeconds:0} s)").ToString());
        }
        child.WaitForExit();
        lock (output) return (child.ExitCode, output.ToString());
    }

    // The test host's error output is not shown by the test runner, so the notice also goes to a log beside the
    // dumps, which CI prints at the end of the run.
    private static void TellRetry(string notice)
    {
        var banner = new string('*', 72);
        var text = $"{banner}\n{notice}\n{banner}\n";
        Console.Error.Write(text);
        lock (NoticeLog) File.AppendAllText(Path.Combine(DumpFolder, "window-child-crashes.log"), text);
    }

    private static string DumpFolder =>
        Environment.GetEnvironmentVariable(DumpFolderVariable) is { Length: > 0 } folder ? folder : Path.GetTempPath();

    private static string Tail(string text) => text.Length <= 4000 ? text : "…" + text[^4000..];

    /// <summary>The test assembly's entry: the test host never calls it; a window child does.</summary>
    public static class Program
    {
        public static int Main(string[] args) => args.Length == 2 && args[0] == Option ? RunHere(args[1]) : 0;
    }
}
