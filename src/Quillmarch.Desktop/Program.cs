using Quillmarch.Desktop.Showcase;
using Quillmarch.Engine;

namespace Quillmarch.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        ShowcaseScene.Register();
        ModelGallery.Register();
        return DesktopApp.Run(args, Console.Out, Console.Error, new ConsoleLogSink());
    }
}
