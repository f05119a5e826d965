using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class LevelTransitionTests : LevelStageFixture
{
    // Past this share of the screen under nearly opaque panels, a frame reads as a flat screen.
    private const float MostCovered = 0.5f;

    /// <summary>Share of a grid of screen points that lie under an active, nearly opaque image.</summary>
    private static float OpaqueCover()
    {
        var images = Quillmarch.Engine.Object.FindObjectsOfType<Image>().Where(i => i.isActiveAndEnabled && i.color.a >= 0.9f).ToList();
        int covered = 0, points = 0;
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 18; x++)
            {
                var point = new Vector2((x + 0.5f) / 18f * Screen.width, (y + 0.5f) / 32f * Screen.height);
                points++;
                if (images.Any(i => RectTransformUtility.RectangleContainsScreenPoint((RectTransform)i.transform, point))) covered++;
            }
        }
        return (float)covered / points;
    }

    private void AssertFieldSeen(string when)
    {
        Assert.True(Camera.main is { } camera && camera.isActiveAndEnabled, $"no camera draws the field {when}");
        float cover = OpaqueCover();
        Assert.True(cover < MostCovered, $"{cover:P0} of the screen is under opaque panels {when}");
    }

    [Fact]
    public void Closing_a_level_and_loading_the_next_never_leaves_a_flat_screen()
    {
        LoadLevel();
        var stage = Quillmarch.Engine.Object.FindObjectOfType<LevelBase>()!;
        var panel = stage.PanelLoader!;
        Frames(40);

        stage.FadeOut();
        for (int frame = 0; frame < 60; frame++)
        {
            Frame();
            AssertFieldSeen($"{frame} frames into the closing transition");
        }
        Assert.True(panel.gameObject.activeInHierarchy && panel.sizeDelta.X < CONST.CANVAS_WIDTH / 10f, "the stage has closed");

        SceneManager.LoadScene(LevelBaseScene.Name);
        for (int frame = 0; frame < 40; frame++)
        {
            Frame();
            AssertFieldSeen($"{frame} frames after the next level was asked for");
        }
    }

    [Fact]
    public void The_closing_transition_is_seen_moving_over_much_of_its_half_second()
    {
        LoadLevel();
        var stage = Quillmarch.Engine.Object.FindObjectOfType<LevelBase>()!;
        var panel = stage.PanelLoader!;
        // The opening transition has run its course: the panel is at twenty times the screen and hidden.
        Frames(40);
        Assert.False(panel.gameObject.activeSelf);

        stage.FadeOut();
        int moving = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            float before = panel.sizeDelta.X;
            Frame();
            // The bars are on screen once the open middle is narrower than the canvas.
            if (panel.sizeDelta.X < CONST.CANVAS_WIDTH && panel.sizeDelta.X < before - 0.5f) moving++;
        }

        Assert.True(moving >= 12, $"the bars crossed the screen in {moving} frames");
    }
}
