namespace Brivok.Ulvar.Mission;

/// <summary>The balloon that lifts a body; its flight comes with the balloon service. Until then nothing holds one.</summary>
public class AerostatController;
