/*
 * Compares the native heap's figures before, during and after one large allocation, to show that
 * they follow it up and back down.
 */
using System.Runtime.InteropServices;
using Brightmoor.Desktop.Memory;

namespace Brightmoor.Tests.Desktop;

public sealed unsafe class NativeHeapTests
{
    // Large enough that what other tests allocate or free meanwhile cannot hide it; never touched, so never resident.
    private const long Block = 256L << 20;

    [SkippableFact]
    public void The_heap_figures_count_a_block_allocated_and_freed_through_it()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the heap figures are glibc's");
        var before = NativeHeap.Figures();
        Assert.NotNull(before);
        var block = NativeMemory.Alloc((nuint)Block);
        // The block is freed even when an assertion fails, so it cannot distort later readings in
        // this process.
        try
        {
            var during = NativeHeap.Figures()!.Value;
            // The margin of a quarter, 192 to 320 MiB, absorbs what other tests do on the same
            // heap.
            Assert.InRange(during.InUse - before.Value.InUse, Block * 3 / 4, Block * 5 / 4);
            Assert.True(during.Held >= during.InUse, $"held {during.Held} below in use {during.InUse}");
        }
        finally { NativeMemory.Free(block); }
        NativeHeap.Trim();
        Assert.InRange(NativeHeap.Figures()!.Value.InUse - before.Value.InUse, -Block / 4, Block / 4);
    }
}
