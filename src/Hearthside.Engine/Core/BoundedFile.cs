namespace Hearthside.Engine;

/// <summary>
/// Reads one of the game's own small files whole. A FIFO or a device in its place could stall the game or
/// fill its memory, so only a file with a size, and no larger than the caller allows, is ever opened.
/// </summary>
public static class BoundedFile
{
    /// <summary>
    /// The file's bytes. Throws <see cref="InvalidDataException"/> when <paramref name="path"/> holds nothing
    /// that can be such a file (empty, not a regular file, or over <paramref name="maxBytes"/>), and
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be read now.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        var file = new FileInfo(path);
        // A link's own size is the length of its target's name; what counts is what it leads to.
        if (file.LinkTarget is not null && file.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target)
            file = target;
        long size = file.Length;
        // FIFOs and devices report no size; neither does an empty file, which holds nothing to read.
        if (size == 0)
            throw new InvalidDataException("it is empty or not a regular file");
        if (size > maxBytes)
            throw new InvalidDataException($"it holds {size} bytes, more than the {maxBytes} such a file may have");

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var bytes = new byte[size];
        int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (read != bytes.Length || stream.ReadByte() >= 0)
            throw new IOException("the file changed while it was read");
        return bytes;
    }
}
