using System.Runtime.InteropServices;

namespace MinorArcana.Desktop.Window;

/// <summary>What the graphics card allows, asked of OpenGL once the window's context is current.</summary>
internal static partial class GraphicsLimits
{
    private const int GL_MAX_TEXTURE_SIZE = 0x0D33;
    private const int GL_MAX_VIEWPORT_DIMS = 0x0D3A;

    /// <summary>The largest side of a texture or a viewport; null when OpenGL cannot be asked.</summary>
    public static unsafe int? MaxTextureSize()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            int texture = 0;
            int* viewport = stackalloc int[2];
            glGetIntegerv(GL_MAX_TEXTURE_SIZE, &texture);
            glGetIntegerv(GL_MAX_VIEWPORT_DIMS, viewport);
            int max = Math.Min(texture, Math.Min(viewport[0], viewport[1]));
            return max > 0 ? max : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glGetIntegerv(int name, int* data);
}
