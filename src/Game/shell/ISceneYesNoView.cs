namespace Brivok.Ulvar.Global;

/// <summary>The yes/no dialog of a loaded scene; at its start it hands itself to every <see cref="ISceneYesNoViewReceiver"/>.</summary>
public interface ISceneYesNoView : IYesNoView;
