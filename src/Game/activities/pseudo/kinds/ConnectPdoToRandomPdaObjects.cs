using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PseudoActivity.Activities;

/// <summary>A marker the designers leave on scenes tied to a street prop; it does nothing.</summary>
public sealed class ConnectPdoToRandomPdaObjects : Component;
