namespace Ninefold.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        System.Console.WriteLine("Ninefold");
        return 0;
    }
}
