// Desktop host entry point: opens the window and runs the app's frame loop.
namespace Showroom.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine(Showroom.Core.AppInfo.Title);
        return 0;
    }
}
