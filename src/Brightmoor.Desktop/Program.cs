/*
 * Sets heap limits, then runs the command line.
 */
using Brightmoor.Desktop.Cli;

namespace Brightmoor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Comes first: arenas already made outlast the cap.
        Memory.NativeHeap.Configure();
        return GameCommandLine.Run(args);
    }
}
