/*
 * Makes the audio, gallery and scene registrations first, then hands control to DesktopApp.Run,
 * whose return value becomes the process exit code.
 */
using Quillmarch.Desktop.Showcase;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        GameAudio.EnsureRegistered();
        ShowcaseScene.Register();
        ModelGallery.Register();
        UiGallery.Register();
        DialogGallery.Register();
        GameScenes.Register();
        return DesktopApp.Run(args, Console.Out, Console.Error, new ConsoleLogSink());
    }
}
