/*
 * Checks the frame-rate label in two ways: its formatting rule alone, and the component running on
 * a canvas over frames of chosen length. The component smooths the frame time, so tests that read
 * the text first run enough frames for the value to settle. Lengths that give no usable rate must
 * read as the Unknown text.
 */
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The frame-rate label of a debug run, on its own object and through its formatting rule.</summary>
public sealed class FPSDisplayTests : GameHostFixture
{
    private readonly FPSDisplay _fps;

    public FPSDisplayTests()
    {
        using (World.Current.Construct())
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            _fps = canvas.AddComponent<FPSDisplay>();
            var label = new GameObject("Label").AddComponent<Label>();
            label.transform.SetParent(canvas.transform, false);
            // Starts hidden, so finding it active later proves that the component switched it on.
            label.gameObject.SetActive(false);
            _fps.fpsMeter = label;
        }
    }

    /// <summary>
    /// The rate is rounded, not cut: 0.4 s gives 2.5, which reads 3. A billionth of a second is
    /// positive but its rate is absurd, so it counts as unknown like zero, negative and NaN.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, "60 fps")]
    [InlineData(1f / 30f, "30 fps")]
    [InlineData(0.4f, "3 fps")]
    [InlineData(1f / 45f, "45 fps")]
    [InlineData(0f, FPSDisplay.Unknown)]
    [InlineData(-1f, FPSDisplay.Unknown)]
    [InlineData(1e-9f, FPSDisplay.Unknown)]
    [InlineData(float.NaN, FPSDisplay.Unknown)]
    public void The_label_reads_the_whole_frame_rate_of_the_smoothed_frame_time(float deltaTime, string text)
    {
        Assert.Equal(text, FPSDisplay.Format(deltaTime, new char[16]).ToString());
    }

    [Fact]
    public void Created_it_shows_its_label_and_a_frame_time_settling_at_a_thirtieth_reads_30_fps()
    {
        Assert.True(_fps.IsShowFPS);
        Assert.True(_fps.fpsMeter!.gameObject.activeSelf);

        Frames(5, 1f / 30f);
        // After five frames the smoothed time is still below half of the real 0.0333 s, so it
        // climbs from zero and does not jump.
        Assert.InRange(_fps.DeltaTime, 0.01f, 0.0165f);
        Frames(120, 1f / 30f);

        Assert.Equal("30 fps", _fps.fpsMeter.text);
    }

    [Fact]
    public void A_paused_game_time_scale_0_still_reads_the_real_frame_rate()
    {
        Frames(120, 1f / 60f);
        Time.timeScale = 0f;
        try
        {
            Frames(60, 1f / 60f);
        }
        finally
        {
            // The time scale is static and would slow later tests if it stayed at 0.
            Time.timeScale = 1f;
        }

        Assert.Equal("60 fps", _fps.fpsMeter!.text);
    }

    [Fact]
    public void Zero_length_frames_from_the_start_never_show_an_infinite_rate()
    {
        Frames(30, 0f);

        Assert.Equal(FPSDisplay.Unknown, _fps.fpsMeter!.text);
    }

    [Fact]
    public void Switched_off_the_label_hides_and_switched_on_it_comes_back()
    {
        Frame();
        _fps.IsShowFPS = false;
        Frame();
        Assert.False(_fps.fpsMeter!.gameObject.activeSelf);

        _fps.IsShowFPS = true;
        Frame();
        Assert.True(_fps.fpsMeter.gameObject.activeSelf);
    }
}
