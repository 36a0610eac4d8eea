namespace Brightmoor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("the desktop window is not wired up yet");
        return 1;
    }
}
