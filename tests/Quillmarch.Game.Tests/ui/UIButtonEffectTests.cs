/*
 * Drives one button through simulated presses and checks the scale, the click sound and the memory
 * cost of its press effect. The constructor builds an audio controller, an event system and a
 * canvas with a single kit button, lets two frames pass and clears the recorded sounds. Tests then
 * feed the pointer at the button's centre, or call the effect's handlers directly, and read the
 * scale as frames go by.
 */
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

    /// <summary>
    /// The recorder has to exist before the base constructor runs, which takes it as its backend,
    /// and is needed again afterwards to count clicks; chaining through this constructor hands the
    /// same instance to both.
    /// </summary>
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
        // Drops whatever was recorded during start-up, so Clicks counts only what the test itself
        // causes.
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

    // The scale, frame by frame, of a press and of a release after it is in: the frame it comes in, then
    // out-quad over 0.1 s.
    public static TheoryData<bool, float[]> PressAndRelease => new()
    {
        { true, [1f, 0.969444f, 0.944444f, 0.925f, 0.911111f, 0.902778f, 0.9f, 0.9f] },
        { false, [0.9f, 0.930556f, 0.955556f, 0.975f, 0.988889f, 0.997222f, 1f, 1f] },
    };

    /// <summary>
    /// At 60 frames a second the 0.1 s tween takes six steps. One step into a press, t is 1/6 and
    /// the scale is 1 - 0.1 * (1 - (5/6)²) = 0.969444, the second value of the table. The second
    /// round shows that the curve repeats from a settled button.
    /// </summary>
    [Theory]
    [MemberData(nameof(PressAndRelease))]
    public void A_press_and_a_release_each_scale_out_quad_over_a_tenth_of_a_second(bool press, float[] scales)
    {
        for (int round = 0; round < 2; round++)
        {
            Host.InputFeed.PointerDown(0, Centre);
            if (press) Assert.Equal(scales, Scales(scales.Length));
            else Frames(12);
            Host.InputFeed.PointerUp(0, Centre);
            if (!press) Assert.Equal(scales, Scales(scales.Length));
            Frames(12);
        }
    }

    [Fact]
    public void A_press_and_release_after_the_first_allocates_nothing()
    {
        // Without the click: the recording audio backend keeps a record of every call it hears.
        Quillmarch.Engine.Object.Destroy(AudioController.Instance!.gameObject);
        Frame();
        var effect = _button.GetComponent<UIButtonEffect>()!;
        var data = new PointerEventData(0);
        // A whole press and release is played before measuring, so one-time costs of the first use
        // stay out of the count.
        effect.OnPointerDown(data);
        Frames(12);
        effect.OnPointerUp(data);
        Frames(12);

        long before = GC.GetAllocatedBytesForCurrentThread();
        effect.OnPointerDown(data);
        Frames(12);
        effect.OnPointerUp(data);
        Frames(12);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1f, _button.transform.localScale.X, 3);
    }

    private float[] Scales(int frames)
    {
        var scales = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            Frame();
            // Rounded to the six decimals the table is written in, because the arrays are compared
            // for exact equality.
            scales[i] = MathF.Round(_button.transform.localScale.X, 6);
        }
        return scales;
    }
}
