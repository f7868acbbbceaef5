namespace HarborCity.Engine.Storage;

/// <summary>How reading a small file went.</summary>
public enum ReadOutcome
{
    /// <summary>The bytes were read.</summary>
    Read,

    /// <summary>There is no file.</summary>
    Missing,

    /// <summary>The path names a folder, pipe or device.</summary>
    NotAFile,

    /// <summary>The file is there but could not be read (permissions, I/O error); it was left as it is.</summary>
    Unreadable,

    /// <summary>The file is larger than the limit; its content counts as damaged.</summary>
    TooLarge,
}
