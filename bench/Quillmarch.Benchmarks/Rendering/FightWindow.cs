using Quillmarch.Desktop;
using Quillmarch.Desktop.World;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks.Rendering;

/// <summary>
/// The game's own window at 540 × 960 (its window loop, frame renderer and present),
/// uncapped, showing the last level's fight in the real level scene with the shell. Each
/// <see cref="StartFight"/> builds the fight afresh on a new host with a fixed seed, so every start
/// plays the same frames.
/// </summary>
internal sealed class FightWindow : IDisposable
{
    public const float StepSeconds = 1f / 60f;

    // Frames after the Fight press before measuring starts: the rangers' first volley is in the air.
    private const int LeadInFrames = 30;

    // A front row of five strong beasts: 20 fighters on the field, the fight lasting about 9 s.
    private static readonly (int level, Race race)[] s_frontRow =
    [
        (10, Race.Melee), (10, Race.Melee), (10, Race.Melee), (10, Race.Melee), (10, Race.Melee),
    ];

    // Every cell filled, mirroring the boss formation: 30 fighters, and an even fight of about 13 s.
    private static readonly (int level, Race race)[] s_fullGrid =
    [
        (8, Race.Melee), (8, Race.Melee), (8, Race.Melee), (8, Race.Melee), (8, Race.Melee),
        (7, Race.Melee), (8, Race.Melee), (8, Race.Ranger), (7, Race.Melee), (7, Race.Melee),
        (8, Race.Ranger), (8, Race.Ranger), (11, Race.Ranger), (8, Race.Ranger), (8, Race.Ranger),
    ];

    private readonly (int level, Race race)[] _grid;

    private readonly string _dataFolder;
    private readonly DesktopPlatform _platform;
    private readonly WindowLoop _loop;
    private GameFrameRenderer? _renderer;
    private GameHost? _host;
    private GameController? _controller;

    /// <param name="playerFighters">The player's side: 5 fills the front row, 15 every cell.</param>
    public FightWindow(int playerFighters)
    {
        _grid = playerFighters switch
        {
            5 => s_frontRow,
            15 => s_fullGrid,
            _ => throw new ArgumentOutOfRangeException(nameof(playerFighters), playerFighters, "the benchmark has grids of 5 and 15"),
        };
        _dataFolder = Path.Combine(Path.GetTempPath(), "quillmarch-frame-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataFolder);
        // Uncapped, as --fps 0 runs it: the benchmark measures how fast frames can go.
        var options = new DesktopOptions { Window = DesktopOptions.DefaultWindow, Fps = 0 };
        _platform = new DesktopPlatform(_dataFolder, Letterbox.Fit(options.Window.Width, options.Window.Height).Size);
        _loop = new WindowLoop(options, _platform, _dataFolder, text => _renderer = new GameFrameRenderer(text));
    }

    public WorldRenderer World => _renderer!.World;

    /// <summary>Pixel size of the target frames are drawn into.</summary>
    public PixelSize Viewport => _platform.Viewport;

    /// <summary>A fresh host with the fight running <see cref="LeadInFrames"/> frames past the Fight press.</summary>
    public void StartFight()
    {
        _host?.Dispose();
        ConfigGame.ResetToDefaults();
        ConfigGame.EnablePushMessaging = false;
        _host = new GameHost(new GameHostOptions
        {
            Clock = new FakeClock(new DateTime(2024, 1, 1, 9, 0, 0, DateTimeKind.Utc)),
            Platform = _platform,
            Audio = _loop.Audio,
            Seed = 7,
        });
        var data = DataManager.Instance;
        data.UserData.IsFirstOpen = false;
        data.UserData.CurrentLevel = CONST.MAX_LEVEL - 1;
        var save = data.SaveGameData;
        for (int cell = 0; cell < _grid.Length; cell++)
        {
            var (level, race) = _grid[cell];
            save.Units[cell] = new UnitEntity(level, race);
            // A player with these fighters has met them: no unlock card stands over the field.
            var unlocked = race == Race.Melee ? save.beastUnlocked : save.humanUnlocked;
            if (!unlocked.Contains(level)) unlocked.Add(level);
        }
        Quillmarch.Engine.Object.Instantiate(ShellBuilder.Prefab);
        LevelBaseScene.Register();
        SceneManager.LoadScene(LevelBaseScene.Name);
        for (int i = 0; i < 3; i++) Frame();
        _controller = Quillmarch.Engine.Object.FindObjectOfType<GameController>() ?? throw new InvalidOperationException("the level scene has no battle controller");
        _controller.Fight();
        for (int i = 0; i < LeadInFrames; i++) Frame();
    }

    /// <summary>
    /// One frame as the window loop runs it: a fixed step of the host while the GL draws the frame before,
    /// which is then presented, and this frame issued.
    /// </summary>
    public void Frame()
    {
        _host!.Step(StepSeconds);
        _loop.PresentFrame();
        _loop.SubmitFrame();
    }

    /// <summary>The fight is still on: neither side has fallen entirely.</summary>
    public bool Fighting => _controller?.IsPlaying ?? false;

    public void Dispose()
    {
        _host?.Dispose();
        _loop.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }
}
