using System.Runtime.InteropServices;

namespace Hearthside.Engine;

/// <summary>Flushes a directory's entries to disk, so a rename into it survives a power cut.</summary>
internal static partial class DirectorySync
{
    public static void Flush(string directory)
    {
        // .NET opens no handle on a directory; on Windows a completed rename needs no such flush.
        if (OperatingSystem.IsWindows())
            return;
        try
        {
            int fd = Open(directory, 0);
            if (fd < 0)
                return;
            Fsync(fd);
            Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Best effort: the file itself has been flushed already.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
