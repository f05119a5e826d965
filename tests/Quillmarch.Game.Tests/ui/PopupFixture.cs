using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// The shell with its popups and one full-screen result screen of the kind later screens will be: its
/// collect button grants gems after a delay and moves the chain on, its close button closes it.
/// </summary>
public abstract class PopupFixture : GameHostFixture
{
    public const long Gems = 50;
    public const float GemDelay = 1f;

    protected PopupFixture()
    {
        ConfigGame.EnablePushMessaging = false;
        DataManager.Instance.UserData.IsFirstOpen = false;
        using (World.Current.Construct())
        {
            var shell = ShellBuilder.Build();
            var owner = shell.GetComponentInChildren<PopupController>()!;
            Result = PopupAppear.Root<ResultPopup>(owner.transform, "Result", PopupKit.Backdrop, out var window);
            Result.MainObj = PopupKit.Panel(window, new Vector2(800, 900));
            Result.BtnCollect = PopupKit.Button(Result.MainObj, "Collect", new Vector2(0, -200), new Vector2(360, 140), "Collect");
            Result.BtnClose = PopupKit.Button(Result.MainObj, "Close", new Vector2(300, 380), new Vector2(120, 120), "X");
            Window = window;
        }
        Frames(2);
        Main = BaseController.MainController!;
        Popups = Main.Popup!;
    }

    protected MainController Main { get; }

    protected PopupController Popups { get; }

    protected ResultPopup Result { get; }

    protected RectTransform Window { get; }

    protected int FinalActions { get; private set; }

    /// <summary>Opens the result screen, which names its final action as a result popup does.</summary>
    protected void ShowResult()
    {
        Result.Show();
        Popups.FinalAction = () => FinalActions++;
    }

    protected void Tap(Button button)
    {
        var at = ((RectTransform)button.transform).GetScreenRect().center;
        Host.InputFeed.PointerDown(0, at);
        Frame();
        Host.InputFeed.PointerUp(0, at);
        Frame();
    }

    protected void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f) + 1);

    /// <summary>A result screen: collect grants <see cref="Gems"/> after <see cref="GemDelay"/> and moves on.</summary>
    public sealed class ResultPopup : PopupFullScreen
    {
        public Button? BtnCollect;

        public int Resets { get; private set; }

        protected override void Start()
        {
            base.Start();
            BtnCollect!.onClick.AddListener(() => DelayAddGem(GemDelay, Gems));
        }

        public override void ResetComponent() => Resets++;
    }
}
