using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks.Battle;

/// <summary>
/// The last level's formation against a strong player grid in the real level scene, with the shell, on
/// a fresh headless host: built by <see cref="Prepare"/>, fought to its end by <see cref="Play"/>.
/// </summary>
public sealed class WholeFight : IDisposable
{
    public const float StepSeconds = 1f / 60f;

    // Five melee in front, five rangers behind: a grid that beats the last boss.
    private static readonly (int cell, int level, Race race)[] s_playerGrid =
    [
        (0, 10, Race.Melee), (1, 11, Race.Melee), (2, 11, Race.Melee), (3, 11, Race.Melee), (4, 10, Race.Melee),
        (10, 10, Race.Ranger), (11, 11, Race.Ranger), (12, 11, Race.Ranger), (13, 10, Race.Ranger), (14, 10, Race.Ranger),
    ];

    private readonly GameHost _host;
    private readonly string _dataFolder;
    private readonly GameController _controller;

    private WholeFight(GameHost host, string dataFolder, GameController controller)
    {
        _host = host;
        _dataFolder = dataFolder;
        _controller = controller;
    }

    /// <summary>A host with the last level's scene built and started, the fight not yet begun.</summary>
    public static WholeFight Prepare()
    {
        string folder = Path.Combine(Path.GetTempPath(), "quillmarch-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        ConfigGame.ResetToDefaults();
        ConfigGame.EnablePushMessaging = false;
        var host = new GameHost(new GameHostOptions { Clock = new FakeClock(new DateTime(2024, 1, 1, 9, 0, 0, DateTimeKind.Utc)), Platform = new HeadlessPlatform(dataPath: folder), Seed = 7 });
        var data = DataManager.Instance;
        data.UserData.IsFirstOpen = false;
        data.UserData.CurrentLevel = CONST.MAX_LEVEL - 1;
        foreach (var (cell, level, race) in s_playerGrid) data.SaveGameData.Units[cell] = new UnitEntity(level, race);
        Quillmarch.Engine.Object.Instantiate(ShellBuilder.Prefab);
        LevelBaseScene.Register();
        SceneManager.LoadScene(LevelBaseScene.Name);
        host.Run(3, StepSeconds);
        var controller = Quillmarch.Engine.Object.FindObjectOfType<GameController>() ?? throw new InvalidOperationException("the level scene has no battle controller");
        return new WholeFight(host, folder, controller);
    }

    /// <summary>Fights to the end in fixed steps; answers the fight's length in game seconds.</summary>
    public float Play()
    {
        float start = Time.time;
        _controller.Fight();
        while (_controller.IsPlaying) _host.Step(StepSeconds);
        return Time.time - start;
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }
}
