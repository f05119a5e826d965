using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Testing;

/// <summary>
/// The real level scene with the shell on the running host, played the way a run plays it: the shell once,
/// then for each fight the saved level and grid set, "LevelBase" loaded over the last level, fought from the
/// Fight press to the last death in fixed steps, and left to settle as the result popup's wait does.
/// Linked into the game tests and the benchmarks, so both measure the same fight.
/// </summary>
public sealed class LevelFight
{
    public const float StepSeconds = 1f / 60f;

    /// <summary>The last level (0-based), whose boss formation is the largest.</summary>
    public const int LastLevel = CONST.MAX_LEVEL - 1;

    /// <summary>Seed the game's random numbers restart from for each fight, so a grid's fight plays the same each time.</summary>
    public const int Seed = 7;

    /// <summary>Five melee in front, five rangers behind: a grid that beats the last boss.</summary>
    public static readonly IReadOnlyList<(int cell, int level, Race race)> WinningGrid =
    [
        (0, 10, Race.Melee), (1, 11, Race.Melee), (2, 11, Race.Melee), (3, 11, Race.Melee), (4, 10, Race.Melee),
        (10, 10, Race.Ranger), (11, 11, Race.Ranger), (12, 11, Race.Ranger), (13, 10, Race.Ranger), (14, 10, Race.Ranger),
    ];

    /// <summary>A few middling fighters: a grid the last boss beats.</summary>
    public static readonly IReadOnlyList<(int cell, int level, Race race)> LosingGrid =
    [
        (1, 6, Race.Melee), (2, 7, Race.Melee), (3, 6, Race.Melee), (11, 6, Race.Ranger), (13, 6, Race.Ranger),
    ];

    private readonly GameHost _host;

    /// <summary>
    /// Puts the shell into <paramref name="host"/>'s world, where it survives every level load. As in the
    /// balance tool, its services backend is not started, so no analytics records are written: with them,
    /// a won level's record and its console line are text made in the last death's frame.
    /// </summary>
    public LevelFight(GameHost host)
    {
        _host = host;
        ConfigGame.EnablePushMessaging = false;
        Quillmarch.Engine.Object.Instantiate(ShellBuilder.Prefab);
        LevelBaseScene.Register();
    }

    /// <summary>The battle controller of the level loaded last.</summary>
    public GameController Controller { get; private set; } = null!;

    /// <summary>Saves <paramref name="grid"/> and the level, loads the level scene and runs its first frames; the fight has not begun.</summary>
    public GameController Load(IReadOnlyList<(int cell, int level, Race race)> grid, int level = LastLevel)
    {
        var data = DataManager.Instance;
        data.UserData.IsFirstOpen = false;
        data.UserData.CurrentLevel = level;
        data.SaveGameData.justDefeated = false;
        data.SaveGameData.defeatTimes = 0;
        data.SaveGameData.Units.Clear();
        foreach (var (cell, unitLevel, race) in grid) data.SaveGameData.Units[cell] = new UnitEntity(unitLevel, race);
        GameRandom.InitState(Seed);
        SceneManager.LoadScene(LevelBaseScene.Name);
        _host.Run(3, StepSeconds);
        Controller = Quillmarch.Engine.Object.FindObjectOfType<GameController>() ?? throw new InvalidOperationException("the level scene has no battle controller");
        return Controller;
    }

    /// <summary>Presses Fight and steps until the last death has ended it; answers the fight's length in game seconds.</summary>
    public float Play()
    {
        float start = Time.time;
        Controller.Fight();
        while (Controller.IsPlaying) _host.Step(StepSeconds);
        return Time.time - start;
    }

    /// <summary>Steps on as long as the result popup waits, so what the fight took from the pool is back before the next load.</summary>
    public void Settle() => _host.Run((int)MathF.Ceiling(GameController.ResultDelay / StepSeconds), StepSeconds);
}
