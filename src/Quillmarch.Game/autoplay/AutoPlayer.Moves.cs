using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

public sealed partial class AutoPlayer
{
    // Where on a fighter (fractions of a level-0 body, before its level's scale) a touch is tried, in order.
    private static readonly float[] s_touchHeights = [0.6f, 0.95f, 1.2f, 0.3f];
    private static readonly float[] s_touchOffsets = [0f, -0.25f, 0.25f];

    private readonly AutoPlayerCell[] _grid = new AutoPlayerCell[LevelDOB.CellCount];
    private long _lastLook;
    private int _stalls;

    private void Shop(GameController controller)
    {
        if (controller.IsPlaying)
        {
            BeginFight(controller);
            return;
        }
        if (controller.MainController == null)
        {
            // Without the shell the level scene hands out fighters for free: nothing to balance against.
            Debug.LogWarning("AutoPlayer: the level runs without the shell and its wallet; the player stops");
            Finish();
            return;
        }
        if (!Look(controller)) return;
        if (FollowTutorial(controller)) return;
        var user = DataManager.Instance.UserData;
        var gems = GemManager.Instance;
        var move = AutoPlayerPlan.Next(_grid, user.Gem, gems.GetPriceOfUnit(Race.Melee), gems.GetPriceOfUnit(Race.Ranger), CONST.MAX_UNIT_LEVEL);
        if (move.Kind != AutoPlayerMoveKind.Fight && CountStall(user.Gem) >= StallLimit)
        {
            Debug.LogWarning($"AutoPlayer: {StallLimit} moves in a row changed nothing on level {Level}; fighting with the grid as it is");
            move = AutoPlayerMove.Fight;
        }
        if (move.Kind == AutoPlayerMoveKind.Fight && EconomyPopupDue()) return;
        Play(controller, move);
    }

    /// <summary>Fills the snapshot of the grid; false when there is no grid to play on.</summary>
    private bool Look(GameController controller)
    {
        if (Snapshot(controller.field)) return true;
        Debug.LogWarning("AutoPlayer: the level has no grid of " + _grid.Length + " cells; the player stops");
        Finish();
        return false;
    }

    /// <summary>Fills the snapshot of the grid from <paramref name="field"/>; false when it is not a grid of the player's size.</summary>
    private bool Snapshot(Field? field)
    {
        if (field is null || field.placeableBoxes.Count != _grid.Length) return false;
        for (int i = 0; i < _grid.Length; i++)
        {
            var unit = field.placeableBoxes[i].currentUnit;
            _grid[i] = unit == null ? AutoPlayerCell.Empty : AutoPlayerCell.Of(unit.race, unit.level);
        }
        return true;
    }

    // A move that leaves grid and wallet as they were did not reach the game (a touch that missed).
    private int CountStall(long gems)
    {
        var look = new HashCode();
        for (int i = 0; i < _grid.Length; i++) look.Add(_grid[i]);
        look.Add(gems);
        long hash = look.ToHashCode();
        _stalls = hash == _lastLook ? _stalls + 1 : 0;
        _lastLook = hash;
        return _stalls;
    }

    private void Play(GameController controller, AutoPlayerMove move)
    {
        switch (move.Kind)
        {
            case AutoPlayerMoveKind.Buy:
                PressBuy(controller, move.Race);
                break;
            case AutoPlayerMoveKind.Drag:
                DragUnit(controller.field!, move.From, move.To);
                break;
            default:
                PressFight(controller);
                break;
        }
    }

    /// <summary>
    /// A running tutorial is played as its hand shows: the button of a tap step, the drag of a drag step,
    /// and a wait through a step that ends by itself. The level's own plan waits until the battle has asked
    /// for the tutorial. False when no tutorial step is in the way.
    /// </summary>
    private bool FollowTutorial(GameController controller)
    {
        var tutorials = TutorialManager.Instance;
        if (tutorials == null) return false;
        if (!tutorials.HasChecked) return true;
        switch (tutorials.RunningTask)
        {
            case null:
                return false;
            case TutorialClickTask { IsWaiting: true, button: { } button }:
                if (!button.gameObject.activeInHierarchy) return false;
                Debug.Log($"AutoPlayer: the tutorial points at {button.name}");
                Tap(button);
                return true;
            case TutorialDragToPlaceBox { IsWaiting: true, from: { } from, target: { } target } when from.currentUnit != null:
                Debug.Log($"AutoPlayer: the tutorial drags cell {from.index} to cell {target.index}");
                DragUnit(controller.field!, from.index, target.index);
                return true;
            case TutorialDragToPlaceBox:
                return false;
            default:
                return true;
        }
    }

    private void PressBuy(GameController controller, Race race)
    {
        Tap(race == Race.Melee ? controller.buyBeastGemButton : controller.buyHumanGemButton);
    }

    private void PressFight(GameController controller)
    {
        if (IsGridEmpty())
        {
            Debug.LogWarning($"AutoPlayer: nothing on the grid and too few gems to buy on level {Level}; the player stops");
            Finish();
            return;
        }
        Tap(controller.fightButton);
    }

    private bool IsGridEmpty()
    {
        for (int i = 0; i < _grid.Length; i++)
        {
            if (_grid[i].Occupied) return false;
        }
        return true;
    }

    private void Tap(Button? button)
    {
        if (button == null || !button.gameObject.activeInHierarchy) return;
        _gesture.Tap(((RectTransform)button.transform).GetScreenRect().center);
    }

    private void DragUnit(Field field, int from, int to)
    {
        var camera = Camera.main;
        if (camera == null) return;
        var unit = field.placeableBoxes[from].currentUnit;
        if (unit == null) return;
        var target = field.placeableBoxes[to];
        // A fighter pushed out of the target slides home; the next look waits until it is there.
        float settle = target.placeable ? 0f : PlaceBox.SwapDuration;
        _gesture.Drag(TouchPointOf(camera, unit), OnScreen(camera, target.transform.position + new Vector3(0, Field.DragHeight, 0)), settle);
    }

    /// <summary>
    /// A screen point whose picking ray (the grid's own: from the near plane, fighters only) meets
    /// <paramref name="unit"/> first; a fighter nearer the camera may hide the middle of its body.
    /// </summary>
    private static Vector2 TouchPointOf(Camera camera, Unit unit)
    {
        var foot = unit.transform.position;
        float scale = unit.transform.localScale.Y;
        for (int h = 0; h < s_touchHeights.Length; h++)
        {
            for (int o = 0; o < s_touchOffsets.Length; o++)
            {
                var point = OnScreen(camera, foot + new Vector3(s_touchOffsets[o] * scale, s_touchHeights[h] * scale, 0f));
                if (Picks(camera, point, unit)) return point;
            }
        }
        return OnScreen(camera, foot + new Vector3(0f, s_touchHeights[0] * scale, 0f));
    }

    private static bool Picks(Camera camera, Vector2 screen, Unit unit)
    {
        var far = camera.ScreenToWorldPoint(new Vector3(screen, camera.farClipPlane));
        var near = camera.ScreenToWorldPoint(new Vector3(screen, camera.nearClipPlane));
        return Physics.Raycast(near, far - near, out var hit, Field.PickDistance, 1 << BattleLayers.Unit)
            && hit.collider is not null
            && hit.collider.GetComponentInParent<Unit>() == unit;
    }

    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
