using Ulvar.Engine.Objects;

namespace Brivok.Bindery.Core.Tests;

// Small beans shared by the context tests. Each records its life-cycle calls in the journal.

public interface IAlpha : IBean
{
}

public interface IMissing : IBean
{
}

public interface ISceneOnly : IBean
{
}

public interface IShared : IBean
{
}

public class AlphaOne : Behaviour, IAlpha
{
}

public class AlphaTwo : Behaviour, IAlpha
{
}

public class SceneOnlyBean : Behaviour, ISceneOnly
{
}

public class SharedBean : Behaviour, IShared
{
}

/// <summary>Asks for beans of every field kind.</summary>
public class Asker : Behaviour, IBean
{
    [Inject] public IAlpha? Alpha;
    [Inject] public IAlpha[]? AlphaArray;
    [Inject] public IReadOnlyList<IAlpha>? AlphaList;
    [Inject] public IReadOnlyCollection<IAlpha>? AlphaCollection;
    [Inject] public List<IAlpha>? ConcreteList;
    [Inject] public IMissing? Missing;
    [Inject] public IMissing[]? MissingArray;
    [Inject] public BinderyContext? Context;
    [Inject] public IShared? Shared;
    [Inject] public ISceneOnly? SceneOnly;
}

/// <summary>Records its engine callbacks and PostResolved, to check that activation waits for start-up.</summary>
public class Recorder : Behaviour, IPostResolved
{
    [Inject] public IAlpha? Alpha;

    public void PostResolved() => Journal.Add($"{Name}.PostResolved");

    protected override void Awake() => Journal.Add($"{Name}.Awake(alpha={(Alpha is null ? "null" : "set")})");

    protected override void OnEnable() => Journal.Add($"{Name}.OnEnable");

    protected override void Start() => Journal.Add($"{Name}.Start");
}

/// <summary>A bean whose PostResolved throws.</summary>
public class Failing : Behaviour, IPostResolved
{
    public void PostResolved() => throw new InvalidOperationException("boom");

    protected override void Awake() => Journal.Add("Failing.Awake");
}

/// <summary>The root of a scene that holds singletons without being listed.</summary>
[Singleton]
public class SingletonRoot : Behaviour, IBean
{
}

/// <summary>Derives from a marked class; the mark does not carry over.</summary>
public class DerivedFromSingletonRoot : SingletonRoot
{
}
