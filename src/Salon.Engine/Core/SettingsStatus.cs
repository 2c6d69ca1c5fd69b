namespace Salon.Engine.Core;

/// <summary>Whether the settings store keeps what changes.</summary>
public enum SettingsStatus
{
    /// <summary>Changes reach the disk at the end of the frame.</summary>
    Saving,

    /// <summary>A store with no file (tests); nothing is lost because nothing was meant to be kept.</summary>
    InMemory,

    /// <summary>The data folder cannot be written: the run goes on with the values in memory.</summary>
    FolderUnwritable,

    /// <summary>Another copy of the program holds the data folder: this one reads it but never writes it.</summary>
    FolderInUse,

    /// <summary>The file is there but cannot be read, or is corrupt and cannot be moved aside: it is never written over.</summary>
    FileUnreadable,

    /// <summary>The last write failed (a full disk, a folder gone); the values are kept in memory and written at the next change.</summary>
    WriteFailed,

    /// <summary>The file is marked read-only: the player asked for it to stay as it is, so it is never written over.</summary>
    FileReadOnly,
}
