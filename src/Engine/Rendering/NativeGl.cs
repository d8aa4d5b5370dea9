using System.Runtime.InteropServices;

namespace Beatduel.Engine.Rendering;

/// <summary>The one GL call Raylib does not expose: a flush that hands the frame to the rasteriser without waiting.</summary>
internal static partial class NativeGl
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    internal static partial void Flush();
}
