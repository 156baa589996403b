using System.Formats.Nrbf;
using BenchmarkDotNet.Attributes;
using Hearthside.Game.Flow;
using Hearthside.Game.Flow.Save;

namespace Hearthside.Bench;

/// <summary>Writing and reading the saved game record as the game does on every save and load.</summary>
[MemoryDiagnoser]
public class SaveFileBenchmark
{
    private readonly GameData _data = new();
    private readonly MemoryStream _stream = new();
    private byte[] _payload = [];
    private byte[] _flooded = [];

    [GlobalSetup]
    public void Setup()
    {
        GameDataSerializer.Write(_data, _stream);
        _payload = _stream.ToArray();
        _flooded = Flooded(_payload, arrays: 4000);
    }

    [Benchmark]
    public long Write()
    {
        _stream.SetLength(0);
        GameDataSerializer.Write(_data, _stream);
        return _stream.Length;
    }

    /// <summary>Our own save as the game reads it: straight from our writer's form into the records.</summary>
    [Benchmark]
    public GameData? Read() => GameDataSerializer.Read(_payload);

    /// <summary>The same save read the general way, as any stream that is not in our writer's own form is.</summary>
    [Benchmark]
    public GameData? ReadAnyForm() => GameDataSerializer.ReadAnyForm(_payload);

    /// <summary>The platform's own decoder on the same bytes, building its records and nothing more.</summary>
    [Benchmark(Baseline = true)]
    public SerializationRecord PlatformDecode() => NrbfDecoder.Decode(new MemoryStream(_payload, writable: false));

    /// <summary>A 56 KB save padded with runs of nulls: what reading costs until it is refused.</summary>
    [Benchmark]
    public bool ReadFlooded()
    {
        try
        {
            return GameDataSerializer.Read(_flooded) is not null;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>
    /// The save with unreferenced arrays inserted before its end: each declares 65,536 elements and holds
    /// them in one five-byte run of nulls.
    /// </summary>
    private static byte[] Flooded(byte[] save, int arrays)
    {
        var output = new MemoryStream();
        var writer = new BinaryWriter(output);
        writer.Write(save.AsSpan(0, save.Length - 1));
        for (int i = 0; i < arrays; i++)
        {
            writer.Write(NrbfRecordType.ArraySingleObject);
            writer.Write(100_000 + i);
            writer.Write(1 << 16);
            writer.Write(NrbfRecordType.ObjectNullMultiple);
            writer.Write(1 << 16);
        }
        writer.Write(NrbfRecordType.MessageEnd);
        return output.ToArray();
    }
}
