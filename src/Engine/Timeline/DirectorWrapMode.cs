namespace Ulvar.Engine.Timeline;

/// <summary>What a director does when it reaches the end of its timeline.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stay on the last moment, still playing, until stopped.</summary>
    Hold = 0,
    /// <summary>Start again from the beginning.</summary>
    Loop = 1,
    /// <summary>Stop (raising the stopped event).</summary>
    None = 2,
}

/// <summary>Which clock a director runs on.</summary>
public enum DirectorUpdateMode
{
    /// <summary>Scaled game time: pauses with the game.</summary>
    GameTime = 0,
    /// <summary>Real time: runs on while the game is paused.</summary>
    UnscaledGameTime = 1,
    /// <summary>Never advances by itself; the owner sets the time and calls Evaluate.</summary>
    Manual = 2,
}

public enum PlayState
{
    Stopped = 0,
    Playing = 1,
    Paused = 2,
}
