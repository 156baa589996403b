/*
 * Compiles a vertex and fragment pair into one GPU program and uploads uniform values to it.
 * Callers ask for a location by name once, keep the number, and pass it to the setters, which skip
 * negative locations. The object owns the program until disposal, so construction, setting and
 * disposal all need raylib's window and its GL context open.
 */
using Raylib_cs;

namespace Hearthside.Engine.Desktop;

/// <summary>A compiled shader with cached uniform locations and allocation-free setters.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    public ShaderProgram(string vertex, string fragment, string name)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException($"The {name} shader did not compile (see the raylib warnings above)");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Gives -1 when the linked program has no such active uniform, as with fogColor in a lit
    /// variant built without FOG.
    /// </summary>
    public int Location(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    public void Set(int location, float value)
    {
        // The parameter lives on the stack, so its address needs no pinning.
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);
    }

    public void Set(int location, int value)
    {
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Int);
    }

    public void Set(int location, System.Numerics.Vector2 value)
    {
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec2);
    }

    public void Set(int location, System.Numerics.Vector3 value)
    {
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
    }

    public void Set(int location, ReadOnlySpan<System.Numerics.Vector3> values)
    {
        // An empty span uploads nothing, leaving the array's previous values in place.
        if (location >= 0 && values.Length > 0)
        {
            // The count is in vectors, not floats: eight lamp positions pass 8, not 24.
            fixed (System.Numerics.Vector3* first = values)
                Raylib.SetShaderValueV(Shader, location, first, ShaderUniformDataType.Vec3, values.Length);
        }
    }

    public void Set(int location, ReadOnlySpan<float> values)
    {
        if (location >= 0 && values.Length > 0)
        {
            fixed (float* first = values)
                Raylib.SetShaderValueV(Shader, location, first, ShaderUniformDataType.Float, values.Length);
        }
    }

    /// <summary>A row-vector matrix as the engine writes it; raylib wants it transposed.</summary>
    public void Set(int location, System.Numerics.Matrix4x4 value)
    {
        // Transposing moves the translation from M41, M42, M43 to M14, M24, M34.
        if (location >= 0)
            Raylib.SetShaderValueMatrix(Shader, location, System.Numerics.Matrix4x4.Transpose(value));
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
