using System.Diagnostics;
using System.Globalization;

namespace Hearthside.Engine;

/// <summary>Writes files so that a crash leaves either the old file or the new one, never a torn one.</summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        string temporary = Path.Combine(directory, $".{Path.GetFileName(path)}.{Environment.ProcessId}{TemporarySuffix}");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        // The rename itself lives in the directory: without this a power cut can still bring the old file back.
        DirectorySync.Flush(directory);
    }

    /// <summary>Moves an unreadable file out of the way under a new name and returns that name.</summary>
    public static string SetAside(string path)
    {
        string aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(aside); n++)
            aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        File.Move(path, aside);
        return aside;
    }

    /// <summary>Deletes the temporary files that runs which were killed mid-write left in <paramref name="directory"/>.</summary>
    public static void RemoveStaleTemporaries(string directory)
    {
        try
        {
            foreach (string file in Directory.EnumerateFiles(directory, $".*{TemporarySuffix}"))
            {
                if (OwnerOf(Path.GetFileName(file)) is int owner && !IsRunning(owner))
                    TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A directory that cannot be listed has nothing of ours to sweep.
        }
    }

    /// <summary>The process id in a temporary name of ours (".name.pid.tmp"); null for any other file.</summary>
    private static int? OwnerOf(string fileName)
    {
        string stem = fileName[..^TemporarySuffix.Length];
        int dot = stem.LastIndexOf('.');
        return dot > 1 && int.TryParse(stem.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
            ? pid
            : null;
    }

    private static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId)
            return true;
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start sweeps it.
        }
    }
}
