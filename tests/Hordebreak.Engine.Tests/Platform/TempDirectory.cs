/*
 * Creates a uniquely named folder under the system's temporary path and deletes it with its
 * content on disposal.
 */
namespace Hordebreak.Engine.Tests.Platform;

/// <summary>A fresh directory per test, removed afterwards, so parallel tests never share files.</summary>
internal sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hordebreak-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Only builds a path and creates nothing; parts must be relative, since a rooted one discards
    /// what precedes it.
    /// </summary>
    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
