/*
 * Loads levels on the stage and measures them through the main camera in two ways: sight lines
 * from the camera to points on heads and bars, and mesh vertices projected to pixels and compared
 * with the edges of the interface. Hidden does the first, drawing on Units, Bars and HeadPoints
 * for what to look at. Both tests gather their failures as text and assert at the end, so one run
 * names all the places that need attention.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// What the player sees of a level before the fight, through the scene's own camera: every fighter's
/// head and health bar in plain sight, none hidden by a fighter or bar in front of it.
/// </summary>
public sealed class BattleViewTests : LevelStageFixture
{
    /// <summary>A late player's grid, the biggest fighters on the rows nearest the camera.</summary>
    private static readonly (int cell, int level, Race race)[] s_lateGrid =
    [
        (0, 6, Race.Melee), (1, 7, Race.Melee), (2, 8, Race.Melee), (3, 7, Race.Melee), (4, 6, Race.Melee),
        (5, 9, Race.Melee), (6, 8, Race.Ranger), (7, 10, Race.Melee), (8, 9, Race.Ranger), (9, 11, Race.Melee),
        (10, 11, Race.Ranger), (11, 10, Race.Ranger), (12, 11, Race.Ranger), (13, 10, Race.Ranger), (14, 11, Race.Ranger),
    ];

    [Fact]
    public void On_every_level_every_head_and_every_health_bar_is_in_plain_sight()
    {
        // Written to the save once, before the loop, so the same late grid stands against the
        // enemies of each level loaded.
        foreach (var (cell, unitLevel, race) in s_lateGrid) Save.Units[cell] = new UnitEntity(unitLevel, race);
        var hidden = new List<string>();
        for (int level = 0; level < 120; level++)
        {
            LoadLevel(level);
            foreach (var what in Hidden()) hidden.Add($"level {level + 1}: {what}");
        }
        // Several points of one head can be behind the same blocker and give the same line;
        // Distinct folds them into one.
        Assert.True(hidden.Count == 0, string.Join("\n", hidden.Distinct()));
    }

    [Fact]
    public void The_camera_frames_the_biggest_formation_and_a_full_grid_between_the_progress_strip_and_the_buttons()
    {
        LoadLevel();
        var biggest = new[] { (FighterModels.LevelCount - 1, Race.Melee), (FighterModels.LevelCount - 1, Race.Ranger) };
        foreach (var (level, race) in biggest)
        {
            // Both races are created at the same anchors, on top of each other and of whatever the
            // level placed. That is fine here, because only the space they take up on screen is
            // measured.
            foreach (var anchor in Controller.fieldEnemy!.boxes) Controller.CreateUnit(level, race, anchor.transform.position, Vector3.One, Team.Enemy);
            foreach (var cell in Field.placeableBoxes) Controller.CreateUnit(level, race, cell.transform.position, Vector3.One, Team.Player);
        }
        Frame();
        var camera = Camera.main!;
        // Screen y grows upwards, so the free band runs from the upper edge of the fight button
        // (yMax) to the lower edge of the progress strip (yMin).
        float top = Quillmarch.Engine.Object.FindObjectOfType<LevelProgress>()!.GetComponent<RectTransform>()!.GetScreenRect().yMin;
        float bottom = ((RectTransform)Controller.fightButton!.transform).GetScreenRect().yMax;

        var outside = new List<string>();
        foreach (var renderer in Quillmarch.Engine.Object.FindObjectsOfType<MeshRenderer>())
        {
            bool fighter = renderer.GetComponentInParent<Unit>() is not null;
            // Fighters, health bars and cells must fit; other meshes, such as scenery, may run off
            // the screen.
            if (!fighter && renderer.GetComponentInParent<HealthBar>() is null && renderer.GetComponentInParent<PlaceBox>() is null) continue;
            var m = renderer.transform.localToWorldMatrix;
            foreach (var v in renderer.mesh!.vertices)
            {
                // Each vertex goes from mesh to world to pixels. Corners of a bounding box would
                // be stricter than the drawn shape, as they can stick out where the model does
                // not.
                var p = camera.WorldToScreenPoint(Vector3.Transform(v, m));
                if (p.X < 0f || p.X > Screen.width || p.Y < bottom || p.Y > top) outside.Add($"{renderer.transform.parent?.name}/{renderer.name} at ({p.X:0}, {p.Y:0})");
            }
        }
        Assert.True(outside.Count == 0, $"outside x 0..{Screen.width}, y {bottom:0}..{top:0}: " + string.Join(", ", outside.Distinct().Take(12)));
    }

    private List<string> Hidden()
    {
        var units = Units();
        var bars = Bars();
        // All fighters and bars are added before the first question is asked; a blocker added
        // later would be missed by the points already tested.
        var sight = new SightLines();
        foreach (var unit in units) sight.Add(unit.gameObject, Describe(unit));
        foreach (var bar in bars) sight.Add(bar.gameObject, "bar of " + Describe(bar.Target!.GetComponent<Unit>()!));
        var eye = Camera.main!.transform.position;
        var hidden = new List<string>();
        foreach (var unit in units)
        {
            foreach (var point in HeadPoints(unit))
            {
                // The point's own fighter is passed along with it, and a null answer means the
                // view is clear.
                if (sight.Blocker(eye, point, unit.gameObject) is { } blocker) hidden.Add($"head of {Describe(unit)} behind {blocker}");
            }
        }
        foreach (var bar in bars)
        {
            var t = bar.transform;
            // Tests the middle and two points near the ends: a bar 2 units wide is probed 0.9 to
            // either side, just inside its edges. Following the bar's own right axis keeps the
            // points on it when it is turned.
            float half = bar.Manager!.size.X * 0.45f;
            foreach (var point in new[] { t.position, t.position - t.right * half, t.position + t.right * half })
            {
                if (sight.Blocker(eye, point, bar.gameObject) is { } blocker) hidden.Add($"bar of {Describe(bar.Target!.GetComponent<Unit>()!)} behind {blocker}");
            }
        }
        return hidden;
    }

    private List<Unit> Units()
    {
        // Copies the enemy list, so adding the player's fighters below does not put them in the
        // controller's team.
        var units = new List<Unit>(Controller.EnemyTeam);
        foreach (var cell in Field.placeableBoxes)
        {
            if (cell.currentUnit != null) units.Add(cell.currentUnit);
        }
        return units;
    }

    private List<HealthBar> Bars()
    {
        var bars = new List<HealthBar>();
        foreach (var bar in Quillmarch.Engine.Object.FindObjectsOfType<HealthBar>())
        {
            // Bars without a target are left out, because Hidden reads the fighter behind each
            // bar's Target.
            if (bar.Target != null) bars.Add(bar);
        }
        return bars;
    }

    /// <summary>
    /// Where the player reads a fighter's head: its middle and, for an enemy facing the camera, both eyes
    /// and the lower half of the face; for the player's own, seen from behind, the upper half instead.
    /// </summary>
    private static List<Vector3> HeadPoints(Unit unit)
    {
        // The two races name their head shape differently, so a renamed shape in a model must be
        // changed here too.
        var head = Part(unit, unit.race == Race.Melee ? "Skull" : "Face");
        var points = new List<Vector3> { head.center };
        if (unit.team == Team.Enemy)
        {
            // Extents are half the size, so the offset is a quarter of the head's height: for a
            // head 0.4 tall, 0.1 below its centre.
            points.Add(head.center - new Vector3(0, head.extents.Y * 0.5f, 0));
            points.Add(Part(unit, "EyeL").center);
            points.Add(Part(unit, "EyeR").center);
        }
        else
        {
            points.Add(head.center + new Vector3(0, head.extents.Y * 0.5f, 0));
        }
        return points;
    }

    /// <summary>Where one shape of the fighter's model is now (shapes are drawn merged into their pivot's mesh).</summary>
    private static Bounds Part(Unit unit, string name)
    {
        // Fails with the names of the fighter and the shape; otherwise a missing shape would be
        // measured as empty bounds and give a misleading result.
        var shapes = unit.GetComponentInChildren<ModelShapes>();
        Assert.True(shapes is not null && shapes.TryGetBounds(name, out _), $"{unit.name} has no {name}");
        shapes!.TryGetBounds(name, out var bounds);
        return bounds;
    }

    private static string Describe(Unit unit)
        => $"{unit.team} {unit.race} {unit.level} at ({unit.transform.position.X:0.0}, {unit.transform.position.Z:0.0})";
}
