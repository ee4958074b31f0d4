namespace RoboShift.Platform.Persistence;

/// <summary>Why the preference store could not write what the game set, as the player is told it.</summary>
public enum WriteProblem
{
    /// <summary>Everything set is in the database.</summary>
    None,

    /// <summary>Another program holds the database's write lock.</summary>
    Busy,

    /// <summary>The disk (or the file's size limit) is full.</summary>
    DiskFull,

    /// <summary>The file or its folder cannot be written.</summary>
    ReadOnly,

    /// <summary>Any other failure of the disk or the file.</summary>
    Failed,
}
