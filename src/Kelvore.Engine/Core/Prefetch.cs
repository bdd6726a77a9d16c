using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Kelvore.Engine;

/// <summary>
/// Asks the processor for an object's first bytes ahead of their use. A long lane's step lists and moved branches
/// do not stay in the core's cache, and a walk that names what it reads a few entries ahead waits less for it.
/// Only a hint: it reads nothing and changes nothing, and does nothing where the instruction is missing.
/// </summary>
internal static unsafe class Prefetch
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Object(object? o)
    {
        if (!Sse.IsSupported || o is null) return;
        byte* p = (byte*)Unsafe.As<object, nint>(ref o);
        Sse.Prefetch0(p);
        Sse.Prefetch0(p + 64);
    }

    /// <summary>The cache line that holds an element of an array of structs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Element<T>(T[] items, int index) where T : struct
    {
        if (!Sse.IsSupported || (uint)index >= (uint)items.Length) return;
        Sse.Prefetch0(Unsafe.AsPointer(ref items[index]));
    }
}
