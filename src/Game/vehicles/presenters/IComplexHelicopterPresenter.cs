namespace Brivok.Ulvar.Mission;

/// <summary>The drivable helicopter view.</summary>
public interface IComplexHelicopterPresenter : IHelicopterPresenter;
