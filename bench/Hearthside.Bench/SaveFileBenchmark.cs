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

    [GlobalSetup]
    public void Setup()
    {
        GameDataSerializer.Write(_data, _stream);
        _payload = _stream.ToArray();
    }

    [Benchmark]
    public long Write()
    {
        _stream.SetLength(0);
        GameDataSerializer.Write(_data, _stream);
        return _stream.Length;
    }

    [Benchmark]
    public GameData? Read() => GameDataSerializer.Read(_payload);
}
