namespace Longshot.Desktop;

internal static class Program
{
    static int Main(string[] args)
    {
        Console.Error.WriteLine("Longshot: the desktop start is being built.");
        return 1;
    }
}
