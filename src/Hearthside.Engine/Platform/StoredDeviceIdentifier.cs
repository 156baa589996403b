using System.Text;

namespace Hearthside.Engine.Platform;

/// <summary>
/// A random identifier made on the first run and kept in "device-id" in the data directory. It is never taken
/// from the hardware, so it says nothing about the machine and goes away with the data directory. A file that
/// does not hold an identifier is set aside and a new one made.
/// </summary>
public sealed class StoredDeviceIdentifier(string dataDirectory) : IDeviceIdentifier
{
    public const string FileName = "device-id";

    private string? _id;

    public string Id => _id ??= LoadOrCreate();

    private string LoadOrCreate()
    {
        string path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path))
        {
            string stored = File.ReadAllText(path).Trim();
            if (Guid.TryParseExact(stored, "N", out _))
                return stored;
            Log.Warning($"The device identifier in {path} is unreadable; it was set aside as {AtomicFile.SetAside(path)} and a new one made");
        }
        string id = Guid.NewGuid().ToString("N");
        AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(id));
        return id;
    }
}
