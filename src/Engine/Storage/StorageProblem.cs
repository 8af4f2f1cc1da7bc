namespace Ulvar.Engine.Storage;

/// <summary>What went wrong with the player's save, in words for the player.</summary>
public enum StorageProblemKind
{
    /// <summary>A save was damaged; the game carries on from its backup.</summary>
    RecoveredFromBackup = 10,

    /// <summary>A save was damaged and had no usable backup; the game starts afresh, the damaged file kept aside.</summary>
    StartedAfresh = 15,

    /// <summary>A save could not be written (folder not writable, disk full); progress is only in memory.</summary>
    NotWritten = 20,
}

/// <param name="Cause">Tells two problems of one kind apart (the file, the reason); one notice per cause.</param>
/// <param name="Text">What happened, what was kept and where, for the on-screen notice.</param>
public sealed record StorageProblem(StorageProblemKind Kind, string Cause, string Text);
