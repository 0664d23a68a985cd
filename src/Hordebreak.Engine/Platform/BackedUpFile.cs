namespace Hordebreak.Engine.Platform;

/// <summary>
/// A file replaced with its last content kept as a backup beside it: the full paths of the file, its backup,
/// their directory and the temporary file, worked out once, since the game saves in the middle of play.
/// </summary>
public sealed class BackedUpFile
{
    public BackedUpFile(string path, string backupPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(backupPath);
        FullPath = System.IO.Path.GetFullPath(path);
        FullBackupPath = System.IO.Path.GetFullPath(backupPath);
        Directory = System.IO.Path.GetDirectoryName(FullPath)
            ?? throw new ArgumentException($"'{path}' names no file inside a directory.", nameof(path));
        if (!System.IO.Path.GetDirectoryName(FullBackupPath.AsSpan()).SequenceEqual(Directory))
        {
            throw new ArgumentException("The backup must sit in the same directory as the file it backs up.", nameof(backupPath));
        }

        TemporaryPath = AtomicFile.TemporaryPathIn(Directory, FullPath);
    }

    public string FullPath { get; }

    public string FullBackupPath { get; }

    public string Directory { get; }

    /// <summary>The sibling the new content is written to before the renames.</summary>
    public string TemporaryPath { get; }
}
