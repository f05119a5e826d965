namespace Quillmarch.Desktop.Tests;

/// <summary>The program as a player starts it, with no options but a data folder: the game itself.</summary>
public sealed class DefaultStartTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"qm-start-{Guid.NewGuid():N}");

    [Fact]
    public async Task Without_a_scene_the_program_boots_through_the_loading_screen_to_level_1()
    {
        // Frames are stepped as fast as they go, and the start-up services answer in real time: enough
        // frames to outlast them on a busy machine.
        var run = await ProgramRun.StartAsync(["--headless", "--frames", "100000", "--data-dir", _data]);

        Assert.Equal(0, run.ExitCode);
        var events = await File.ReadAllLinesAsync(Path.Combine(_data, "analytics.jsonl"));
        Assert.Contains(events, e => e.Contains("\"event\":\"loading_end\"", StringComparison.Ordinal));
        Assert.Contains(events, e => e.Contains("\"event\":\"level_start\"", StringComparison.Ordinal) && e.Contains("\"level_name\":\"1\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_start_scene_is_boot() => Assert.Equal(Quillmarch.Game.BootScene.Name, SceneSelector.StartScenes[0]);

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
