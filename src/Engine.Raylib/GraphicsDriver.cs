using System;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>What draws the window: the OpenGL renderer's name, and whether it draws in software on the processor.</summary>
internal static unsafe class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    // Renderers that rasterise on the processor, where 4x multisampling costs about as much as the rest of a frame.
    private static readonly string[] Software =
    {
        "llvmpipe", "softpipe", "swrast", "Software Rasterizer", "SwiftShader", "GDI Generic", "Apple Software Renderer", "Microsoft Basic Render",
    };

    /// <summary>The renderer of the current OpenGL context (Raylib's own loader holds the function), or null.</summary>
    public static string? Renderer()
    {
        try
        {
            var raylib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            var slot = NativeLibrary.GetExport(raylib, "glad_glGetString");
            var getString = *(IntPtr*)slot;
            if (getString == IntPtr.Zero)
            {
                return null;
            }
            var name = ((delegate* unmanaged<uint, byte*>)getString)(GlRenderer);
            return name == null ? null : Marshal.PtrToStringUTF8((IntPtr)name);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public static bool IsSoftware(string? renderer)
    {
        if (renderer is null)
        {
            return false;
        }
        foreach (var s in Software)
        {
            if (renderer.Contains(s, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }
}
