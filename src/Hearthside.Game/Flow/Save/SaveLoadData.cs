using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Flow.Save;

/// <summary>Reads and writes the save file: one [MS-NRBF] stream of the <see cref="GameData"/> graph in the data directory.</summary>
public static class SaveLoadData
{
    [SuppressMessage("Style", "IDE1006", Justification = "Name kept from the save file's contract.")]
    public const string fileName = "Tarnwick.Data";

    /// <summary>Far above a real save, which takes about 1.5 KB; a larger file is no save of this game.</summary>
    public const int MaxFileBytes = 1 << 20;

    public static string FilePath => AppPaths.PersistentData + "/" + fileName;

    /// <summary>Writes the whole record; the old file stays intact until the new one is complete. False (with an error line) when the disk refused.</summary>
    public static bool SaveData(GameData data)
    {
        var stream = new MemoryStream();
        GameDataSerializer.Write(data, stream);
        try
        {
            AtomicFile.WriteAllBytes(FilePath, stream.GetBuffer().AsSpan(0, (int)stream.Length));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving the game failed: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The record from the save file; null with "No File Found" when there is none, and null when its root is no
    /// saved game or it cannot be read: such a file is set aside under a new name, with an error line.
    /// </summary>
    public static GameData? LoadData() => LoadData(out _);

    /// <inheritdoc cref="LoadData()"/>
    /// <param name="fileKept">
    /// True when the file exists but stays unread where it is (it cannot be read now, or cannot be moved
    /// aside): nothing may be written over it.
    /// </param>
    public static GameData? LoadData(out bool fileKept)
    {
        fileKept = false;
        string path = FilePath;
        if (!File.Exists(path))
        {
            Log.Error("No File Found");
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A passing I/O fault says nothing about the file: it stays, and nothing is written over it.
            fileKept = true;
            Log.Error($"The save file cannot be read now ({e.Message}); it is left as it is");
            return null;
        }
        catch (InvalidDataException e)
        {
            fileKept = !SetAside(path, e.Message);
            return null;
        }

        string problem;
        try
        {
            var data = GameDataSerializer.Read(bytes);
            if (data is not null)
                return data;
            problem = "its root is not a saved game";
        }
        catch (Exception e) when (GameDataSerializer.IsReadFailure(e))
        {
            problem = e.Message;
        }
        fileKept = !SetAside(path, problem);
        return null;
    }

    private static bool SetAside(string path, string problem)
    {
        try
        {
            string aside = AtomicFile.SetAside(path);
            Log.Error($"The save file cannot be read ({problem}); it is kept as {Path.GetFileName(aside)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file cannot be read ({problem}) nor moved aside: {e.Message}");
            return false;
        }
    }

    public static bool FileCheck() => File.Exists(FilePath);
}
