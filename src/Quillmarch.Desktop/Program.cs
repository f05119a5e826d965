using Quillmarch.Engine;

namespace Quillmarch.Desktop;

internal static class Program
{
    private static int Main(string[] args) => DesktopApp.Run(args, Console.Out, Console.Error, new ConsoleLogSink());
}
