using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class UIButtonEffectTests : GameHostFixture
{
    private readonly RecordingAudioBackend _audio;
    private readonly Button _button;

    public UIButtonEffectTests()
        : this(new RecordingAudioBackend())
    {
    }

    private UIButtonEffectTests(RecordingAudioBackend audio)
        : base(audio)
    {
        _audio = audio;
        GameAudio.EnsureRegistered();
        using (World.Current.Construct())
        {
            new GameObject("Audio").AddComponent<AudioController>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            // The kit's buttons carry the effect.
            _button = PopupKit.Button(canvas.transform, "Button", Vector2.Zero, new Vector2(300, 140), "OK");
        }
        Frames(2);
        _audio.ClearCalls();
    }

    private Vector2 Centre => ((RectTransform)_button.transform).GetScreenRect().center;

    private int Clicks() => _audio.Calls.Count(c => c.Kind == AudioCallKind.PlayOneShot && c.Clip?.name == "Click");

    [Theory]
    [InlineData(true, 1, 0.9f)]
    [InlineData(false, 0, 1f)]
    public void A_press_clicks_and_presses_in_to_0_9_unless_the_button_takes_no_taps(bool interactable, int clicks, float heldScale)
    {
        _button.interactable = interactable;

        Host.InputFeed.PointerDown(0, Centre);
        Frames(12);
        Assert.Equal(heldScale, _button.transform.localScale.X, 3);
        Assert.Equal(clicks, Clicks());

        Host.InputFeed.PointerUp(0, Centre);
        Frames(12);
        Assert.Equal(1f, _button.transform.localScale.X, 3);
        Assert.False(_button.pressIn);
    }
}
