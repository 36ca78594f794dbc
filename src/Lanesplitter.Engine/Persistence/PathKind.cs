namespace Lanesplitter.Engine.Persistence;

/// <summary>What stands at a path, as far as the preference store cares.</summary>
public enum PathKind
{
    /// <summary>Nothing (or a link to nothing).</summary>
    Missing,

    /// <summary>A regular file, or a link to one.</summary>
    File,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A named pipe, device or socket: opening it could block or never end, so it is never opened.</summary>
    Special,

    /// <summary>The path cannot even be looked at: a folder on the way does not let us in.</summary>
    NoAccess,
}
