using System;

namespace Engine.Desktop
{
    /// <summary>
    /// A full, compacting collection that also hands freed memory back to the system: for the moments after large
    /// short-lived arrays (painted pictures, sound synthesis buffers) become garbage, which the game's few allocations
    /// would otherwise leave resident for minutes.
    /// </summary>
    public static class GarbageRelease
    {
        public static void Now() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
