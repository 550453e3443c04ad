namespace Quorlin.Platform;

/// <summary>What a path names, as far as reading and replacing it is concerned.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A device, a named pipe or a socket: opening may block for ever and reading may never end.</summary>
    Special,
}
