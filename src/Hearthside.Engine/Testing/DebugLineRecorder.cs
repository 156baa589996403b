using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.Testing;

/// <summary>
/// Keeps the debug lines of the last frame where a window would draw them, since the frame drops them at its end:
/// lets a headless test read what an overlay drew.
/// </summary>
public sealed class DebugLineRecorder : EngineModule
{
    private readonly List<DebugLine> _lines = [];

    public IReadOnlyList<DebugLine> Lines => _lines;

    protected internal override void Draw()
    {
        _lines.Clear();
        foreach (DebugLine line in Engine.GetModule<RenderWorld>().Debug.Lines)
            _lines.Add(line);
    }
}
