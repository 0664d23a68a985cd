namespace Hordebreak.Desktop.Hosting;

/// <summary>
/// Checks, before a run starts, that what it was asked to write can be written: a level run takes minutes and a
/// capture needs a window, and finding out only at the end wastes the run.
/// </summary>
public static class OutputPaths
{
    /// <summary>Makes the capture folder if needed; why it cannot hold screenshots, or null when it can.</summary>
    public static string? CaptureFolderProblem(string folder)
    {
        if (File.Exists(folder))
        {
            return $"--capture needs a folder, and '{folder}' is a file";
        }

        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".hordebreak-write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (IsPathFailure(e))
        {
            return $"--capture cannot write screenshots into '{folder}' ({e.Message})";
        }
    }

    /// <summary>Why the report cannot be written to <paramref name="path"/>, or null when it can; an existing file is left as it is.</summary>
    public static string? ReportFileProblem(string path)
    {
        if (Directory.Exists(path))
        {
            return $"--report needs a file name, and '{path}' is a folder";
        }

        var existed = File.Exists(path);
        try
        {
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }

            if (!existed)
            {
                File.Delete(path);
            }

            return null;
        }
        catch (Exception e) when (IsPathFailure(e))
        {
            return $"--report cannot write '{path}' ({e.Message})";
        }
    }

    /// <summary>What the file system throws for a path that cannot be made or written.</summary>
    public static bool IsPathFailure(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
