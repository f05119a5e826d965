/*
 * Covers how a tutorial walks through its steps, how each kind of step completes and what happens
 * with bad setups or saved ids. A test calls Load first, which fetches the level's own hand, then
 * builds a lesson from step factories and starts it. Completing a step starts the next one in the
 * same call, so state is often asserted straight after a tap or drag. Cells, the tutorial log and
 * the saved id list serve as evidence beside the lesson itself.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// Tutorials and their steps over the level scene on its own (buying is free there): steps built for
/// each test, run with <see cref="Tutorial.Run"/> and played with simulated taps and drags.
/// </summary>
public sealed class TutorialTests : LevelStageFixture
{
    /// <summary>
    /// Null until Load has run. Lesson copies it into each tutorial it builds, so Load has to come
    /// first.
    /// </summary>
    private TutorialHand _hand = null!;

    public TutorialTests()
    {
        User.IsFirstOpen = false;
    }

    private void Load(int level = 0)
    {
        LoadLevel(level);
        _hand = TutorialManager.Instance!.tutorials[0].hand!;
    }

    /// <summary>A tutorial with one child object per step, made and woken as a scene makes it.</summary>
    private Tutorial Lesson(int id, params Func<GameObject, TutorialTask>[] steps)
    {
        Tutorial lesson;
        // Button, cells and hand are assigned after AddComponent, so the objects must not wake
        // until the scope closes. Nothing here fills the lesson's task list: the tutorial has
        // gathered its steps by the time the Frame below returns.
        using (World.Current.Construct())
        {
            var go = new GameObject("Lesson " + id);
            lesson = go.AddComponent<Tutorial>();
            lesson.tutorialId = id;
            lesson.hand = _hand;
            for (int i = 0; i < steps.Length; i++)
            {
                var child = new GameObject("Step " + i);
                child.transform.SetParent(go.transform, false);
                steps[i](child);
            }
        }
        Frame();
        return lesson;
    }

    /// <summary>
    /// Returns a factory, not a step, because the object that will carry the step exists only once
    /// Lesson has made it.
    /// </summary>
    private Func<GameObject, TutorialTask> Click(Button button) => go =>
    {
        var step = go.AddComponent<TutorialClickTask>();
        step.button = button;
        return step;
    };

    /// <summary>
    /// The cells are looked up when Lesson runs the factory, not when DragStep is called, so the
    /// indices refer to the grid loaded by then.
    /// </summary>
    private Func<GameObject, TutorialTask> DragStep(int from, int to) => go =>
    {
        var step = go.AddComponent<TutorialDragToPlaceBox>();
        step.from = Cell(from);
        step.target = Cell(to);
        return step;
    };

    private static Func<GameObject, TutorialTask> Enable(params GameObject[] objects) => go =>
    {
        var step = go.AddComponent<TutorialEnableTask>();
        step.enableObjects.AddRange(objects);
        return step;
    };

    private static Func<GameObject, TutorialTask> Disable(params GameObject[] objects) => go =>
    {
        var step = go.AddComponent<TutorialDisableTask>();
        step.disableObjects.AddRange(objects);
        return step;
    };

    private GameObject Marker(string name, bool active)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    [Fact]
    public void Enable_click_disable_activates_the_objects_points_at_the_button_and_only_after_the_tap_hides_the_hand_and_the_objects()
    {
        Load();
        var shown = Marker("Shown", active: false);
        var fight = Controller.fightButton!;
        var lesson = Lesson(5, Enable(shown), Click(fight), Disable(shown));

        // The enabling step completes within Run, so the click step is already the current one
        // when Run returns.
        lesson.Run();
        Assert.True(shown.activeSelf);
        Assert.True(_hand.gameObject.activeSelf);
        Assert.Equal(fight.transform.position, _hand.transform.position);
        Assert.Equal(TutorialClickTask.HoleOver(fight), _hand.cutout!.Hole);
        Assert.True(_hand.cutout.gameObject.activeSelf);
        // A second without a tap proves that the click step holds the lesson; otherwise the
        // disabling step would have hidden the marker by now.
        Wait(1f);
        Assert.True(shown.activeSelf);
        Assert.True(_hand.gameObject.activeSelf);

        Press(fight);
        Assert.False(shown.activeSelf);
        Assert.False(_hand.gameObject.activeSelf);
        Assert.False(_hand.cutout.gameObject.activeSelf);
        Assert.False(lesson.IsRunning);
        Assert.Contains(5, Save.tutorialComplete);
    }

    [Fact]
    public void The_tapping_hand_moves_10_units_down_and_back_in_half_a_second_each_way_for_ever()
    {
        Load();
        _hand.SuggestClickTarget(new Vector3(500, 700, 0));
        Wait(0.5f);
        Assert.Equal(690f, _hand.transform.position.Y, 0.5f);
        Wait(0.5f);
        Assert.Equal(700f, _hand.transform.position.Y, 0.5f);
        // That makes 11.25 s in all: eleven full round trips of one second and a quarter of the
        // next, which is halfway down the 10 units, so 695. Drift over many loops would show here.
        Wait(10.25f);
        Assert.Equal(695f, _hand.transform.position.Y, 1f);
    }

    [Theory]
    [InlineData("drag")]
    [InlineData("buy")]
    public void A_drag_step_is_done_by_any_fighter_placed_into_its_target_by_a_drag_or_a_purchase(string how)
    {
        Load();
        // A purchase fills the first free cell, so this fighter stands in cell 0 and the next one
        // bought lands in cell 1, the step's target.
        Press(Controller.buyBeastGemButton!);
        var lesson = Lesson(5, DragStep(0, 1));
        lesson.Run();
        Assert.True(lesson.IsRunning);
        Assert.NotNull(Cell(1).OnUnitPlace);

        if (how == "drag") Drag(Cell(0), Cell(1));
        else Press(Controller.buyBeastGemButton!);

        Assert.False(lesson.IsRunning);
        Assert.NotNull(Cell(1).currentUnit);
        // The step must let go of the cell when it is done; a callback left behind would report
        // later placements to a finished step.
        Assert.Null(Cell(1).OnUnitPlace);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_merge_step_is_done_by_the_merge_either_way_and_lets_go_of_both_cells(int dragged, int onto)
    {
        Load();
        // Two purchases put equal fighters into cells 0 and 1, ready to merge in either direction.
        Press(Controller.buyBeastGemButton!);
        Press(Controller.buyBeastGemButton!);
        var lesson = Lesson(5, DragStep(0, 1), Click(Controller.fightButton!));
        lesson.Run();

        Drag(Cell(dragged), Cell(onto));

        Assert.Equal(1, Cell(onto).currentUnit!.level);
        // The click step behind the merge shows that one step was completed, not two, although the
        // merge touches both watched cells.
        Assert.IsType<TutorialClickTask>(lesson.CurrentTask);
        Assert.Null(Cell(0).OnUnitPlace);
        Assert.Null(Cell(1).OnUnitPlace);
    }

    [Fact]
    public void A_move_then_a_merge_onto_the_same_cell_both_complete_the_second_step_keeps_its_callback()
    {
        Load();
        Press(Controller.buyBeastGemButton!);
        Press(Controller.buyBeastGemButton!);
        var lesson = Lesson(5, DragStep(0, 7), DragStep(1, 7));
        lesson.Run();

        Drag(Cell(0), Cell(7));
        Assert.IsType<TutorialDragToPlaceBox>(lesson.CurrentTask);
        // The second step starts while the first is completing and watches the same cell. If the
        // first cleared the callback after handing over, it would wipe the second's and the lesson
        // would hang.
        Assert.NotNull(Cell(7).OnUnitPlace);
        Drag(Cell(1), Cell(7));

        // The first drag only moved a fighter into the empty cell. The second merged onto it,
        // raising it from level 0 to 1.
        Assert.Equal(1, Cell(7).currentUnit!.level);
        Assert.False(lesson.IsRunning);
        Assert.Null(Cell(7).OnUnitPlace);
    }

    [Theory]
    [InlineData("after the last task")]
    [InlineData("from a later task")]
    [InlineData("twice from the running task")]
    public void Only_the_running_task_moves_the_tutorial_on_any_other_completion_is_logged_and_ignored(string when)
    {
        Load();
        var fight = Controller.fightButton!;
        var buy = Controller.buyBeastGemButton!;
        var lesson = Lesson(5, Click(buy), Click(fight));
        lesson.Run();
        // Each task keeps its completion callback, so the test can invoke it directly, as a late
        // or repeated report from that task would.
        var first = lesson.tasks[0];
        var second = lesson.tasks[1];

        switch (when)
        {
            case "after the last task":
                Press(buy);
                Press(fight);
                Assert.False(lesson.IsRunning);
                second.OnComplete!(second);
                Assert.False(lesson.IsRunning);
                break;
            case "from a later task":
                second.OnComplete!(second);
                Assert.Same(first, lesson.CurrentTask);
                break;
            default:
                Press(buy);
                // By now the second task is running. Accepting this repeat from the first would
                // skip the player past the Fight step without a tap.
                first.OnComplete!(first);
                Assert.Same(second, lesson.CurrentTask);
                break;
        }
        Assert.True(Log.Contains("which is not the running task, is ignored", LogType.Warning));
    }

    [Theory]
    [InlineData("no tasks")]
    [InlineData("no hand")]
    [InlineData("empty from cell")]
    [InlineData("no camera")]
    public void A_tutorial_without_tasks_hand_or_camera_or_with_an_empty_from_cell_logs_and_carries_on(string what)
    {
        Load();
        Tutorial lesson;
        switch (what)
        {
            case "no tasks":
                lesson = Lesson(5);
                lesson.Run();
                Assert.True(Log.Contains("has no tasks", LogType.Warning));
                // A tutorial that could not start leaves its id unsaved.
                Assert.DoesNotContain(5, Save.tutorialComplete);
                return;
            case "no hand":
                lesson = Lesson(5, Click(Controller.fightButton!));
                lesson.hand = null;
                // The task holds its own reference to the hand by this time, so clearing only the
                // lesson's would leave the step with one.
                lesson.tasks[0].hand = null;
                lesson.Run();
                Assert.True(Log.Contains("has no hand", LogType.Warning));
                Assert.False(_hand.gameObject.activeSelf);
                // The step does without the hand and still waits for the real tap before the
                // lesson ends.
                Press(Controller.fightButton!);
                Assert.False(lesson.IsRunning);
                return;
            case "empty from cell":
                // Nothing has been bought, so cell 3 is empty and the step could never be carried
                // out; it is passed over and the click step takes its place.
                lesson = Lesson(5, DragStep(3, 4), Click(Controller.fightButton!));
                lesson.Run();
                Assert.True(Log.Contains("cell 3 holds no fighter to drag", LogType.Warning));
                Assert.IsType<TutorialClickTask>(lesson.CurrentTask);
                return;
            default:
                // Cell 0 gets a fighter first, so the missing camera is what the step runs into
                // and not an empty cell.
                Press(Controller.buyBeastGemButton!);
                Camera.main!.enabled = false;
                lesson = Lesson(5, DragStep(0, 4));
                lesson.Run();
                Assert.True(Log.Contains("no camera to place the hand by", LogType.Warning));
                Assert.False(_hand.gameObject.activeSelf);
                Drag0To4WithoutCamera();
                Assert.False(lesson.IsRunning);
                return;
        }
    }

    // With the camera off no touch can pick a fighter; the placement comes from the grid itself.
    private void Drag0To4WithoutCamera()
    {
        // The fighter is fetched before Reset clears its cell, then placed by hand, which fires
        // the same cell callback a drag would.
        var unit = Cell(0).currentUnit!;
        Cell(0).Reset();
        Cell(4).PlaceUnit(unit);
    }

    [Theory]
    [InlineData(new[] { -3, 1, 1, 99 }, true)]
    [InlineData(new[] { 0, 0, -1 }, false)]
    public void Saved_ids_negative_duplicate_or_unknown_are_kept_and_the_tutorial_runs_by_the_list_as_it_stands(int[] saved, bool runs)
    {
        foreach (int id in saved) Save.tutorialComplete.Add(id);
        Load();
        var lesson = Lesson(0, Click(Controller.fightButton!));

        lesson.Run();

        Assert.Equal(runs, lesson.IsRunning);
        // With -3, 1, 1, 99 the lesson's id 0 is missing, so it runs and 0 is appended. With 0, 0,
        // -1 it is present, so the list stays as it is. Duplicates and unknown ids are not tidied
        // away in either case.
        Assert.Equal(runs ? [.. saved, 0] : saved, Save.tutorialComplete);
        if (!runs) Assert.True(Log.Contains("Tutorial Lesson 0 already completed. Skip"));
    }

    [Fact]
    public void Two_tutorials_with_one_id_the_first_starts_and_the_second_finds_the_id_saved_and_skips()
    {
        Load();
        var first = Lesson(6, Click(Controller.fightButton!));
        var second = Lesson(6, Click(Controller.buyBeastGemButton!));
        var manager = TutorialManager.Instance!;
        // The level's own tutorials are taken out, so the check meets only these two, in this
        // order.
        manager.tutorials.Clear();
        manager.tutorials.Add(first);
        manager.tutorials.Add(second);

        // The check does not stop at the first match. Running the first saves id 6, and that saved
        // id is what turns the second away.
        manager.CheckTutorial(6);

        Assert.True(first.IsRunning);
        Assert.False(second.IsRunning);
        Assert.Single(Save.tutorialComplete, 6);
    }

    [Theory]
    [InlineData(1620, 2880)]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    public void A_resize_mid_step_keeps_the_hand_and_the_hole_on_the_target(int width, int height)
    {
        Load();
        var fight = Controller.fightButton!;
        var lesson = Lesson(5, Click(fight));
        lesson.Run();
        // Stops partway through a tap, so the resize meets a hand that is off the button's centre
        // and a tween in motion.
        Wait(0.25f);

        Platform.ScreenWidth = width;
        Platform.ScreenHeight = height;
        Frames(3);

        var rect = ((RectTransform)fight.transform).GetScreenRect();
        float k = ((RectTransform)_hand.transform).CanvasScale();
        // Without an anchor the hand stands on the button's centre, tapping 10 canvas units down from it.
        var hand = new Vector2(_hand.transform.position.X, _hand.transform.position.Y) * k;
        // The allowed distance is the tap's travel in screen pixels plus half a pixel. With a
        // scale of 0.5 and 10 units of travel that is 5.5.
        Assert.InRange(Vector2.Distance(hand, rect.center), 0f, TutorialHand.TapTravel * k + 0.5f);
        Assert.Equal(TutorialClickTask.HoleOver(fight), _hand.cutout!.Hole);
        Assert.Equal(_hand.cutout.Hole.center * k, rect.center);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_move_step_is_done_when_its_move_ends_or_at_once_and_a_looping_one_that_waits_is_warned_about(bool waitsForEnd, bool loops)
    {
        Load();
        var from = Marker("From", true).transform;
        var to = Marker("To", true).transform;
        to.position = new Vector3(0, 0, 4);
        var moved = Marker("Moved", true);
        var lesson = Lesson(5, go =>
        {
            var step = go.AddComponent<TutorialMoveGameOject>();
            (step.target, step.from, step.to, step.duration, step.callbackWhenFinish, step.isLoop) = (moved, from, to, 1f, waitsForEnd, loops);
            // The offset is added to both ends: the object starts at (0, 1, 0) as soon as the step
            // runs and stops at (0, 1, 4).
            step.offset = new Vector3(0, 1, 0);
            return step;
        });

        lesson.Run();
        Assert.Equal(new Vector3(0, 1, 0), moved.transform.position);
        Assert.Equal(!waitsForEnd, !lesson.IsRunning);
        Wait(1.1f);
        // The 1.1 s outlast the one-second move, so only the looping step that waits for an end is
        // still running. In the case that did not wait, the object still reaches its end point
        // after the lesson is over.
        Assert.Equal(!loops, !lesson.IsRunning);
        if (!loops) Assert.Equal(new Vector3(0, 1, 4), moved.transform.position);
        Assert.Equal(loops && waitsForEnd, Log.Contains("never ends", LogType.Warning));
    }

    [Fact]
    public void The_callback_types_pick_fighters_through_the_battle_controller()
    {
        Load();
        Press(Controller.buyBeastGemButton!);
        // One delegate is bound to a lambda and the other to a controller method; no ranger has
        // been bought, so the lookup by race gives null.
        GetUnit onCell = () => Controller.GetUnit(0);
        GetUnitByRace first = Controller.GetFirstUnit;

        Assert.Same(Cell(0).currentUnit, onCell());
        Assert.Null(first(Race.Ranger));
    }

    /// <summary>
    /// Converts to whole frames at 60 a second, rounding up so that a wait is not cut short: 0.25 s
    /// is 15 frames and 0.51 s is 31.
    /// </summary>
    private void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));
}
