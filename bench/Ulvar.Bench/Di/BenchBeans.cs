// Generated bench fixture: 50 bean classes with 3 or 4 injected fields each (1,002 fields over 300 beans).
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

// Fields filled by reflection only.
#pragma warning disable CS0649

namespace Ulvar.Bench.Di;

public interface IBench0 : IBean { }
public interface IBench1 : IBean { }
public interface IBench2 : IBean { }
public interface IBench3 : IBean { }
public interface IBench4 : IBean { }
public interface IBench5 : IBean { }
public interface IBench6 : IBean { }
public interface IBench7 : IBean { }
public interface IBench8 : IBean { }
public interface IBench9 : IBean { }
public interface IBench10 : IBean { }
public interface IBench11 : IBean { }
public interface IBench12 : IBean { }
public interface IBench13 : IBean { }
public interface IBench14 : IBean { }
public interface IBench15 : IBean { }
public interface IBench16 : IBean { }
public interface IBench17 : IBean { }
public interface IBench18 : IBean { }
public interface IBench19 : IBean { }
public interface IBench20 : IBean { }
public interface IBench21 : IBean { }
public interface IBench22 : IBean { }
public interface IBench23 : IBean { }
public interface IBench24 : IBean { }
public interface IBench25 : IBean { }
public interface IBench26 : IBean { }
public interface IBench27 : IBean { }
public interface IBench28 : IBean { }
public interface IBench29 : IBean { }
public interface IBench30 : IBean { }
public interface IBench31 : IBean { }
public interface IBench32 : IBean { }
public interface IBench33 : IBean { }
public interface IBench34 : IBean { }
public interface IBench35 : IBean { }
public interface IBench36 : IBean { }
public interface IBench37 : IBean { }
public interface IBench38 : IBean { }
public interface IBench39 : IBean { }
public interface IBench40 : IBean { }
public interface IBench41 : IBean { }
public interface IBench42 : IBean { }
public interface IBench43 : IBean { }
public interface IBench44 : IBean { }
public interface IBench45 : IBean { }
public interface IBench46 : IBean { }
public interface IBench47 : IBean { }
public interface IBench48 : IBean { }
public interface IBench49 : IBean { }

public sealed class Bench0 : Behaviour, IBench0, IPostResolved
{
    [Inject] public IBench0[]? F0;
    [Inject] public IBench1[]? F1;
    [Inject] public IBench2[]? F2;
    [Inject] public IBench3[]? F3;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench1 : Behaviour, IBench1
{
    [Inject] public IBench7[]? F0;
    [Inject] public IBench8[]? F1;
    [Inject] public IBench9[]? F2;
    [Inject] public IBench10[]? F3;
}

public sealed class Bench2 : Behaviour, IBench2, IPostResolved
{
    [Inject] public IBench14[]? F0;
    [Inject] public IBench0? F1;
    [Inject] public IBench16[]? F2;
    [Inject] public IBench17[]? F3;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench3 : Behaviour, IBench3
{
    [Inject] public IBench21[]? F0;
    [Inject] public IBench1? F1;
    [Inject] public IBench0? F2;
    [Inject] public IBench24[]? F3;
}

public sealed class Bench4 : Behaviour, IBench4, IPostResolved
{
    [Inject] public IBench28[]? F0;
    [Inject] public IBench2? F1;
    [Inject] public IBench1? F2;
    [Inject] public IBench0? F3;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

[PostResolveDependency(typeof(IBench0))]
public sealed class Bench5 : Behaviour, IBench5
{
    [Inject] public IBench35[]? F0;
    [Inject] public IBench3? F1;
    [Inject] public IBench2? F2;
    [Inject] public IBench1? F3;
}

public sealed class Bench6 : Behaviour, IBench6, IPostResolved
{
    [Inject] public IBench42[]? F0;
    [Inject] public IBench4? F1;
    [Inject] public IBench3? F2;
    [Inject] public IBench2? F3;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench7 : Behaviour, IBench7
{
    [Inject] public IBench49[]? F0;
    [Inject] public IBench5? F1;
    [Inject] public IBench4? F2;
    [Inject] public IBench3? F3;
}

public sealed class Bench8 : Behaviour, IBench8, IPostResolved
{
    [Inject] public IBench6[]? F0;
    [Inject] public IBench6? F1;
    [Inject] public IBench5? F2;
    [Inject] public IBench4? F3;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench9 : Behaviour, IBench9
{
    [Inject] public IBench13[]? F0;
    [Inject] public IBench7? F1;
    [Inject] public IBench6? F2;
    [Inject] public IBench5? F3;
}

public sealed class Bench10 : Behaviour, IBench10, IPostResolved
{
    [Inject] public IBench20[]? F0;
    [Inject] public IBench8? F1;
    [Inject] public IBench7? F2;
    [Inject] public IBench6? F3;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench11 : Behaviour, IBench11
{
    [Inject] public IBench27[]? F0;
    [Inject] public IBench9? F1;
    [Inject] public IBench8? F2;
    [Inject] public IBench7? F3;
}

public sealed class Bench12 : Behaviour, IBench12, IPostResolved
{
    [Inject] public IBench34[]? F0;
    [Inject] public IBench10? F1;
    [Inject] public IBench9? F2;
    [Inject] public IBench8? F3;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench13 : Behaviour, IBench13
{
    [Inject] public IBench41[]? F0;
    [Inject] public IBench11? F1;
    [Inject] public IBench10? F2;
    [Inject] public IBench9? F3;
}

public sealed class Bench14 : Behaviour, IBench14, IPostResolved
{
    [Inject] public IBench48[]? F0;
    [Inject] public IBench12? F1;
    [Inject] public IBench11? F2;
    [Inject] public IBench10? F3;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

[PostResolveDependency(typeof(IBench10))]
public sealed class Bench15 : Behaviour, IBench15
{
    [Inject] public IBench5[]? F0;
    [Inject] public IBench13? F1;
    [Inject] public IBench12? F2;
    [Inject] public IBench11? F3;
}

public sealed class Bench16 : Behaviour, IBench16, IPostResolved
{
    [Inject] public IBench12[]? F0;
    [Inject] public IBench14? F1;
    [Inject] public IBench13? F2;
    [Inject] public IBench12? F3;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench17 : Behaviour, IBench17
{
    [Inject] public IBench19[]? F0;
    [Inject] public IBench15? F1;
    [Inject] public IBench14? F2;
}

public sealed class Bench18 : Behaviour, IBench18, IPostResolved
{
    [Inject] public IBench26[]? F0;
    [Inject] public IBench16? F1;
    [Inject] public IBench15? F2;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench19 : Behaviour, IBench19
{
    [Inject] public IBench33[]? F0;
    [Inject] public IBench17? F1;
    [Inject] public IBench16? F2;
}

public sealed class Bench20 : Behaviour, IBench20, IPostResolved
{
    [Inject] public IBench40[]? F0;
    [Inject] public IBench18? F1;
    [Inject] public IBench17? F2;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench21 : Behaviour, IBench21
{
    [Inject] public IBench47[]? F0;
    [Inject] public IBench19? F1;
    [Inject] public IBench18? F2;
}

public sealed class Bench22 : Behaviour, IBench22, IPostResolved
{
    [Inject] public IBench4[]? F0;
    [Inject] public IBench20? F1;
    [Inject] public IBench19? F2;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench23 : Behaviour, IBench23
{
    [Inject] public IBench11[]? F0;
    [Inject] public IBench21? F1;
    [Inject] public IBench20? F2;
}

public sealed class Bench24 : Behaviour, IBench24, IPostResolved
{
    [Inject] public IBench18[]? F0;
    [Inject] public IBench22? F1;
    [Inject] public IBench21? F2;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

[PostResolveDependency(typeof(IBench20))]
public sealed class Bench25 : Behaviour, IBench25
{
    [Inject] public IBench25[]? F0;
    [Inject] public IBench23? F1;
    [Inject] public IBench22? F2;
}

public sealed class Bench26 : Behaviour, IBench26, IPostResolved
{
    [Inject] public IBench32[]? F0;
    [Inject] public IBench24? F1;
    [Inject] public IBench23? F2;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench27 : Behaviour, IBench27
{
    [Inject] public IBench39[]? F0;
    [Inject] public IBench25? F1;
    [Inject] public IBench24? F2;
}

public sealed class Bench28 : Behaviour, IBench28, IPostResolved
{
    [Inject] public IBench46[]? F0;
    [Inject] public IBench26? F1;
    [Inject] public IBench25? F2;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench29 : Behaviour, IBench29
{
    [Inject] public IBench3[]? F0;
    [Inject] public IBench27? F1;
    [Inject] public IBench26? F2;
}

public sealed class Bench30 : Behaviour, IBench30, IPostResolved
{
    [Inject] public IBench10[]? F0;
    [Inject] public IBench28? F1;
    [Inject] public IBench27? F2;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench31 : Behaviour, IBench31
{
    [Inject] public IBench17[]? F0;
    [Inject] public IBench29? F1;
    [Inject] public IBench28? F2;
}

public sealed class Bench32 : Behaviour, IBench32, IPostResolved
{
    [Inject] public IBench24[]? F0;
    [Inject] public IBench30? F1;
    [Inject] public IBench29? F2;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench33 : Behaviour, IBench33
{
    [Inject] public IBench31[]? F0;
    [Inject] public IBench31? F1;
    [Inject] public IBench30? F2;
}

public sealed class Bench34 : Behaviour, IBench34, IPostResolved
{
    [Inject] public IBench38[]? F0;
    [Inject] public IBench32? F1;
    [Inject] public IBench31? F2;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

[PostResolveDependency(typeof(IBench30))]
public sealed class Bench35 : Behaviour, IBench35
{
    [Inject] public IBench45[]? F0;
    [Inject] public IBench33? F1;
    [Inject] public IBench32? F2;
}

public sealed class Bench36 : Behaviour, IBench36, IPostResolved
{
    [Inject] public IBench2[]? F0;
    [Inject] public IBench34? F1;
    [Inject] public IBench33? F2;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench37 : Behaviour, IBench37
{
    [Inject] public IBench9[]? F0;
    [Inject] public IBench35? F1;
    [Inject] public IBench34? F2;
}

public sealed class Bench38 : Behaviour, IBench38, IPostResolved
{
    [Inject] public IBench16[]? F0;
    [Inject] public IBench36? F1;
    [Inject] public IBench35? F2;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench39 : Behaviour, IBench39
{
    [Inject] public IBench23[]? F0;
    [Inject] public IBench37? F1;
    [Inject] public IBench36? F2;
}

public sealed class Bench40 : Behaviour, IBench40, IPostResolved
{
    [Inject] public IBench30[]? F0;
    [Inject] public IBench38? F1;
    [Inject] public IBench37? F2;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench41 : Behaviour, IBench41
{
    [Inject] public IBench37[]? F0;
    [Inject] public IBench39? F1;
    [Inject] public IBench38? F2;
}

public sealed class Bench42 : Behaviour, IBench42, IPostResolved
{
    [Inject] public IBench44[]? F0;
    [Inject] public IBench40? F1;
    [Inject] public IBench39? F2;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench43 : Behaviour, IBench43
{
    [Inject] public IBench1[]? F0;
    [Inject] public IBench41? F1;
    [Inject] public IBench40? F2;
}

public sealed class Bench44 : Behaviour, IBench44, IPostResolved
{
    [Inject] public IBench8[]? F0;
    [Inject] public IBench42? F1;
    [Inject] public IBench41? F2;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

[PostResolveDependency(typeof(IBench40))]
public sealed class Bench45 : Behaviour, IBench45
{
    [Inject] public IBench15[]? F0;
    [Inject] public IBench43? F1;
    [Inject] public IBench42? F2;
}

public sealed class Bench46 : Behaviour, IBench46, IPostResolved
{
    [Inject] public IBench22[]? F0;
    [Inject] public IBench44? F1;
    [Inject] public IBench43? F2;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench47 : Behaviour, IBench47
{
    [Inject] public IBench29[]? F0;
    [Inject] public IBench45? F1;
    [Inject] public IBench44? F2;
}

public sealed class Bench48 : Behaviour, IBench48, IPostResolved
{
    [Inject] public IBench36[]? F0;
    [Inject] public IBench46? F1;
    [Inject] public IBench45? F2;

    public int Resolved;

    public void PostResolved() => Resolved++;
}

public sealed class Bench49 : Behaviour, IBench49
{
    [Inject] public IBench43[]? F0;
    [Inject] public IBench47? F1;
    [Inject] public IBench46? F2;
}

internal static class BenchBeans
{
    public static readonly Type[] Types =
    {
        typeof(Bench0), typeof(Bench1), typeof(Bench2), typeof(Bench3), typeof(Bench4),
        typeof(Bench5), typeof(Bench6), typeof(Bench7), typeof(Bench8), typeof(Bench9),
        typeof(Bench10), typeof(Bench11), typeof(Bench12), typeof(Bench13), typeof(Bench14),
        typeof(Bench15), typeof(Bench16), typeof(Bench17), typeof(Bench18), typeof(Bench19),
        typeof(Bench20), typeof(Bench21), typeof(Bench22), typeof(Bench23), typeof(Bench24),
        typeof(Bench25), typeof(Bench26), typeof(Bench27), typeof(Bench28), typeof(Bench29),
        typeof(Bench30), typeof(Bench31), typeof(Bench32), typeof(Bench33), typeof(Bench34),
        typeof(Bench35), typeof(Bench36), typeof(Bench37), typeof(Bench38), typeof(Bench39),
        typeof(Bench40), typeof(Bench41), typeof(Bench42), typeof(Bench43), typeof(Bench44),
        typeof(Bench45), typeof(Bench46), typeof(Bench47), typeof(Bench48), typeof(Bench49),
    };
}
