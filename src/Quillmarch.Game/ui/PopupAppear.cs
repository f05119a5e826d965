using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The entrance of full-screen popups, "PopupAppear": over 0.3 s the popup's window grows from 0.85 of
/// its size and fades in from nothing. The window is the child <see cref="WindowName"/>, which carries
/// the canvas group the fade drives.
/// </summary>
public static class PopupAppear
{
    public const string WindowName = "Window";
    public const float Seconds = 0.3f;
    public const float StartScale = 0.85f;

    public static readonly AnimatorController Controller = Build();

    /// <summary>
    /// A full-screen popup under <paramref name="parent"/>: the root (hidden, with the backdrop) plays the
    /// entrance on its window, into which the popup's content goes.
    /// </summary>
    public static T Root<T>(Transform parent, string name, Color backdrop, out RectTransform window) where T : PopupFullScreen, new()
    {
        var popup = PopupKit.Root<T>(parent, name, backdrop);
        window = PopupKit.Fill(WindowName, popup.transform);
        window.gameObject.AddComponent<CanvasGroup>();
        popup.gameObject.AddComponent<Animator>().runtimeAnimatorController = Controller;
        return popup;
    }

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Popup");
        // A resting state first, so a popup built hidden does not play its entrance before it is shown.
        controller.AddState("Idle", 1f, loop: true);
        var grow = new PoseClip().Scale(WindowName, t => new Vector3(StartScale + (1f - StartScale) * EaseOut(t)));
        controller.AddState(PopupFullScreen.AppearState, Seconds, loop: false, new PoseSet(grow, new CanvasGroupFade(WindowName, t => t)));
        return controller;
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
