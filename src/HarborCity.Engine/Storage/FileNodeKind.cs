namespace HarborCity.Engine.Storage;

/// <summary>What a path names on disk.</summary>
public enum FileNodeKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A regular file (or a link to one).</summary>
    RegularFile,

    /// <summary>A folder.</summary>
    Directory,

    /// <summary>A pipe, socket or device: opening or reading it may block or never end.</summary>
    Special,
}
