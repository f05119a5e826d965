using System.Runtime.CompilerServices;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// Level after level on one host, as a player goes: once a level's scene has unloaded, nothing of it —
/// its scene, its controller, any of its fighters — may outlive a full collection. Pooled shots, numbers
/// and effects live on across levels, so any reference they keep to the fight they served shows here.
/// </summary>
public sealed class LevelTurnoverTests : LevelStageFixture
{
    private const int Levels = 20;

    // A level is shopped, fought and paid within a minute of game time at these levels.
    private const int LevelFrames = 60 * 60;

    private readonly List<LevelTrace> _levels = new();

    [Fact]
    public void No_scene_controller_or_fighter_of_an_earlier_level_survives_20_levels_of_autoplay()
    {
        ConfigGame.EnablePushMessaging = false;
        LevelBaseScene.Register();
        var player = AutoPlayer.Attach(LevelBaseScene.Name);
        player.lastLevel = Levels;
        // Traced while the finished level is still loaded: its fighters, dead or alive, still stand in it.
        player.FightEnded += fight => _levels.Add(LevelTrace.OfRunningLevel(fight.Level));

        for (int i = 0; i < LevelFrames * Levels && !player.IsFinished; i++) Frame();
        Assert.True(player.IsFinished, $"the player finished {_levels.Count} fights, not {Levels} levels");
        // The next level, so that the last one played is an earlier level too.
        LoadLevel(Levels);

        AssertAllCollected();
    }

    [Fact]
    public void No_scene_controller_or_fighter_of_a_level_left_in_mid_fight_survives()
    {
        AddShell();
        for (int level = 0; level < Levels; level++)
        {
            int fighter = Math.Min(level, CONST.MAX_UNIT_LEVEL);
            Save.Units[2] = new UnitEntity(fighter, Race.Melee);
            Save.Units[12] = new UnitEntity(fighter, Race.Ranger);
            LoadLevel(level);
            Controller.Fight();
            Assert.True(Controller.IsPlaying);
            // Hits taken, shots in the air and numbers rising: then the level is left, as a restart does.
            RunUntil(() => Quillmarch.Engine.Object.FindObjectOfType<FloatGem>() != null, 600, $"a hit on level {level + 1}");
            RunUntil(() => Quillmarch.Engine.Object.FindObjectOfType<Projectile>() != null, 600, $"a shot on level {level + 1}");
            Assert.True(Controller.IsPlaying, $"the fight of level {level + 1} ended before it could be left");
            _levels.Add(LevelTrace.OfRunningLevel(level + 1));
        }
        LoadLevel(Levels);

        AssertAllCollected();
    }

    private void AssertAllCollected()
    {
        Assert.True(_levels.Count >= Levels, $"{_levels.Count} levels traced");
        Assert.All(_levels, l => Assert.True(l.Units > 1, $"level {l.Level} was traced with {l.Units} fighters"));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var survivors = _levels.Select(l => l.Survivors()).Where(s => s.Length > 0).ToList();
        Assert.True(survivors.Count == 0, "alive after their level unloaded: " + string.Join("; ", survivors));
    }

    /// <summary>Weak references to what one level built; it holds nothing of the level itself.</summary>
    private sealed class LevelTrace
    {
        private readonly WeakReference<Scene> _scene;
        private readonly WeakReference<GameController> _controller;
        private readonly List<WeakReference<Unit>> _units = new();

        private LevelTrace(int level, Scene scene, GameController controller)
        {
            Level = level;
            _scene = new WeakReference<Scene>(scene);
            _controller = new WeakReference<GameController>(controller);
        }

        public int Level { get; }

        public int Units => _units.Count;

        // Not inlined, so no strong reference to the level lingers in the caller's frame.
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static LevelTrace OfRunningLevel(int level)
        {
            var controller = Quillmarch.Engine.Object.FindObjectOfType<GameController>()!;
            var scene = controller.gameObject.scene!;
            var trace = new LevelTrace(level, scene, controller);
            foreach (var unit in Quillmarch.Engine.Object.FindObjectsOfType<Unit>(includeInactive: true))
            {
                if (unit.gameObject.scene == scene) trace._units.Add(new WeakReference<Unit>(unit));
            }
            return trace;
        }

        public string Survivors()
        {
            var alive = new List<string>();
            if (_scene.TryGetTarget(out _)) alive.Add("its scene");
            if (_controller.TryGetTarget(out _)) alive.Add("its controller");
            int units = _units.Count(u => u.TryGetTarget(out _));
            if (units > 0) alive.Add($"{units} of its {_units.Count} fighters");
            return alive.Count == 0 ? "" : $"level {Level}: {string.Join(", ", alive)}";
        }
    }
}
