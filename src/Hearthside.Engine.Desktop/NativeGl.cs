using System.Runtime.InteropServices;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// The few GL calls raylib does not wrap: the renderer's name, and hardware depth comparison on the shadow map.
/// They are GL 1.x entry points, exported by the system's GL library itself, and need a current context.
/// </summary>
internal static unsafe class NativeGl
{
    private const uint GlRendererName = 0x1F01;
    private const uint GlTexture2D = 0x0DE1;
    private const uint GlTextureMinFilter = 0x2801;
    private const uint GlTextureMagFilter = 0x2800;
    private const int GlLinear = 0x2601;
    private const uint GlTextureCompareMode = 0x884C;
    private const int GlCompareRefToTexture = 0x884E;
    private const uint GlTextureCompareFunc = 0x884D;
    private const int GlLessOrEqual = 0x0203;
    private const uint GlLess = 0x0201;

    private static readonly nint _library = Load();
    private static readonly nint _depthFunc = Export("glDepthFunc");

    private static nint Load()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out nint handle) ? handle : 0;
    }

    private static nint Export(string name) =>
        _library != 0 && NativeLibrary.TryGetExport(_library, name, out nint address) ? address : 0;

    /// <summary>
    /// Lets the depth test pass on equal depth as well as nearer (the far plane's sky passes where nothing was
    /// drawn), or sets it back to raylib's nearer-only test.
    /// </summary>
    public static void DepthTestPassesEqual(bool equalPasses)
    {
        if (_depthFunc != 0)
            ((delegate* unmanaged<uint, void>)_depthFunc)(equalPasses ? (uint)GlLessOrEqual : GlLess);
    }

    /// <summary>The GL_RENDERER string of the current context, or "" where it cannot be asked.</summary>
    public static string RendererName()
    {
        nint getString = Export("glGetString");
        if (getString == 0)
            return "";
        nint text = ((delegate* unmanaged<uint, nint>)getString)(GlRendererName);
        return Marshal.PtrToStringUTF8(text) ?? "";
    }

    /// <summary>Mesa's CPU rasterisers, where multisampling costs more than the rest of the frame.</summary>
    public static bool IsSoftware(string rendererName) =>
        rendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Makes a depth texture answer shadow lookups itself: each lookup compares four texels and blends the
    /// answers, which is what gives shadow edges their soft ramp. Throws where the calls are missing.
    /// </summary>
    public static void UseDepthComparison(uint texture)
    {
        nint bind = Export("glBindTexture"), parameter = Export("glTexParameteri");
        if (bind == 0 || parameter == 0)
            throw new InvalidOperationException("The system GL library has no glBindTexture/glTexParameteri");
        var bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
        var setParameter = (delegate* unmanaged<uint, uint, int, void>)parameter;
        bindTexture(GlTexture2D, texture);
        setParameter(GlTexture2D, GlTextureMinFilter, GlLinear);
        setParameter(GlTexture2D, GlTextureMagFilter, GlLinear);
        setParameter(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
        setParameter(GlTexture2D, GlTextureCompareFunc, GlLessOrEqual);
        bindTexture(GlTexture2D, 0);
    }
}
