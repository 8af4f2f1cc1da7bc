using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.Actor.SelfiePlayerActor;

/// <summary>The selfie screen: the exit and capture buttons over the selfie camera.</summary>
public interface ISelfieStickView : IView;
