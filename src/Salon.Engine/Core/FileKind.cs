namespace Salon.Engine.Core;

/// <summary>What stands at a path, as <see cref="FileCheck.KindOf"/> sees it without following a link.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A regular file.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A symbolic link (or another kind of reparse point).</summary>
    Link,

    /// <summary>A named or anonymous pipe.</summary>
    Pipe,

    /// <summary>A character or block device.</summary>
    Device,

    /// <summary>A socket, or a kind the system does not name.</summary>
    Other,
}
