using System;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using Engine.Desktop;
using Xunit;

namespace Engine.Desktop.Tests
{
    public sealed unsafe class NativeHeapTests
    {
        [Fact]
        public void Freed_blocks_below_the_heap_top_leave_the_resident_set()
        {
            if (!OperatingSystem.IsLinux()) return;
            // Blocks under the C library's large-block bound come from the heap; the last one stays, so the freed
            // space is not at the top, where the library would give it back by itself.
            const int count = 240, size = 96 * 1024;
            var blocks = new IntPtr[count];
            for (int i = 0; i < count; i++)
            {
                byte* block = (byte*)NativeMemory.Alloc(size);
                new Span<byte>(block, size).Fill(1);
                blocks[i] = (IntPtr)block;
            }
            for (int i = 0; i < count - 1; i++) NativeMemory.Free((void*)blocks[i]);
            long before = ResidentBytes();
            Assert.True(NativeHeap.ReturnFreePages());
            long after = ResidentBytes();
            NativeMemory.Free((void*)blocks[count - 1]);
            Assert.True(before - after > count * size / 2, $"resident {before} -> {after} bytes");
        }

        private static long ResidentBytes()
        {
            string[] fields = File.ReadAllText("/proc/self/statm").Split(' ');
            return long.Parse(fields[1], CultureInfo.InvariantCulture) * Environment.SystemPageSize;
        }
    }
}
