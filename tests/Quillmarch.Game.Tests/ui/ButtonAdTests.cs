/*
 * Runs an ad button through its loading look, its release and its pulse, frame by frame. The
 * constructor builds one button on a canvas with an event system and counts its clicks in a field.
 * xUnit makes a new instance for each test, so that count starts at zero. Tests set the loading
 * state, step frames, then read the flag, the cover's alpha and the clicks.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class ButtonAdTests : GameHostFixture
{
    private readonly ButtonAd _ad;
    private readonly CanvasGroup _cover;
    private readonly Transform _body;
    private int _clicks;

    public ButtonAdTests()
    {
        RectTransform body;
        // Built as scenes build it: the button wakes once it is whole.
        using (World.Current.Construct())
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            _ad = AdButtonBuilder.Build(canvas.transform, "MoreGem", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 160), Color.white, isPingPong: true, out body);
        }
        _body = body;
        _cover = _ad.transform.Find(ButtonAdLook.CoverName)!.GetComponent<CanvasGroup>()!;
        _ad.button!.onClick.AddListener(() => _clicks++);
        Frames(2);
    }

    /// <summary>
    /// Goes through the input feed and not the click event, so a button that refuses input leaves
    /// the count unchanged. Press and release need a frame each to be seen as two steps.
    /// </summary>
    private void Tap()
    {
        var at = ((RectTransform)_ad.transform).GetScreenRect().center;
        Host.InputFeed.PointerDown(0, at);
        Frame();
        Host.InputFeed.PointerUp(0, at);
        Frame();
    }

    [Fact]
    public void Loading_greys_the_button_with_its_spinner_and_takes_no_taps_until_a_quarter_second_after_the_wait_ends()
    {
        _ad.SetLoading();
        Frames(20);
        Assert.Equal(1f, _cover.alpha);
        Tap();
        Assert.Equal(0, _clicks);

        _ad.SetLoadDone();
        // At 60 frames a second 13 frames are 0.217 s, just short of the quarter second; the next
        // 3 make 0.267 s, just past it.
        Frames(13);
        Assert.True(_ad.IsLoading);
        Frames(3);
        Assert.False(_ad.IsLoading);
        Frames(20);
        Assert.Equal(0f, _cover.alpha);
        Tap();
        Assert.Equal(1, _clicks);
        Assert.True(Log.Contains("Set Loading: False True"));
        Assert.True(Log.Contains("Set Load Done: True False"));
    }

    [Fact]
    public void Released_while_hidden_the_button_stays_as_it_was_until_shown_again_and_comes_back_released()
    {
        _ad.SetLoading();
        _ad.gameObject.SetActive(false);

        _ad.SetLoadDone();
        // Half a second is twice the release delay, so a release that ran while hidden would show
        // here.
        Frames(30);
        Assert.True(_ad.IsLoading);
        Assert.False(_ad.button!.interactable);

        _ad.gameObject.SetActive(true);
        Frames(20);
        Assert.False(_ad.IsLoading);
        Assert.Equal(0f, _cover.alpha);
        Tap();
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_pulsing_button_grows_its_body_to_1_06_and_back_while_shown()
    {
        float largest = 1f;
        // 70 frames last about 1.17 s, longer than the second after which PulseScale is back at 1,
        // so the peak falls inside. Frames may step over the exact top, hence the lower bound of
        // 1.055.
        for (int i = 0; i < 70; i++)
        {
            Frame();
            largest = MathF.Max(largest, _body.localScale.X);
        }

        Assert.InRange(largest, 1.055f, 1.0601f);
        Assert.Equal(1.03f, ButtonAdLook.PulseScale(0.25f), 4);
        Assert.Equal(1f, ButtonAdLook.PulseScale(1f), 4);
    }

    [Fact]
    public void Without_an_animator_the_look_is_only_the_button_taking_taps_or_not()
    {
        _ad._animator = null;

        _ad.SetLoading();
        Assert.False(_ad.button!.interactable);
        _ad.LoadDone();
        Assert.True(_ad.button.interactable);
        _ad.LoadDone();
        Assert.True(_ad.button.interactable);
    }
}
