/*
 * Checks which scene is chosen from a request, the registered scenes and an ordered list of
 * preferred ones, and what the error says when a request matches nothing.
 */
namespace Quillmarch.Desktop.Tests;

public sealed class SceneSelectorTests
{
    private static readonly string[] s_preferred = ["showcase", "Boot"];

    /// <summary>
    /// The order of the preferred list decides, not that of registration: showcase wins though
    /// registered last. Finding no start scene still succeeds, with a null scene.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "Game", "Boot", "showcase" }, "showcase")]
    [InlineData(null, new[] { "Game", "Boot" }, "Boot")]
    [InlineData(null, new[] { "Game" }, null)]
    [InlineData(null, new string[0], null)]
    [InlineData("Game", new[] { "Game", "showcase" }, "Game")]
    public void A_request_wins_else_the_first_registered_start_scene_else_none(string? requested, string[] registered, string? expected)
    {
        Assert.True(SceneSelector.TryChoose(requested, registered, s_preferred, out var scene, out _));
        Assert.Equal(expected, scene);
    }

    [Theory]
    [InlineData(new[] { "Loading", "Game" }, "registered scenes: Game, Loading")]
    [InlineData(new string[0], "no scenes are registered")]
    public void An_unregistered_request_is_refused_naming_what_exists(string[] registered, string expected)
    {
        // The request differs from the registered Game only in case and is still refused. The
        // error lists the names sorted.
        Assert.False(SceneSelector.TryChoose("game", registered, s_preferred, out var scene, out var error));
        Assert.Null(scene);
        Assert.Contains("'game'", error);
        Assert.Contains(expected, error);
    }
}
