using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Builds the level scene "LevelBase": the camera behind and above the player's grid looking up the
/// field, the light, the ground, the grid of cells and the enemy anchors, the battle controller with its bar
/// managers, the level stage and its canvas, the tutorials, and the run-long environment and catalogue.
/// </summary>
public static class LevelBaseScene
{
    public const string Name = "LevelBase";

    /// <summary>Physics layer of the grid cells' colliders.</summary>
    public const int PlaceBoxLayer = 9;

    public const string PlaceBoxLayerName = "PlaceBox";

    public const int Columns = 5;
    public const int Rows = 3;

    /// <summary>Distance between neighbouring cells, both on the grid and in the enemy formation.</summary>
    public const float CellSpacing = 1.1f;

    /// <summary>Depth of the grid's front row; the rows behind it come closer to the camera.</summary>
    public const float PlayerFrontZ = 1.1f;

    /// <summary>Depth of the enemy formation's front row (row 1, facing the player).</summary>
    public const float EnemyFrontZ = 5.6f;

    /// <summary>
    /// How far the camera looks down, in degrees: steep enough that each enemy row shows over the one in
    /// front of it, shallow enough that fighters are seen from the side and not only from the top.
    /// </summary>
    public const float CameraPitch = 54f;

    /// <summary>
    /// Wide enough that the camera framing grid and formation stays within a pick's reach
    /// (<see cref="Field.PickDistance"/>) of every fighter on the grid.
    /// </summary>
    public const float CameraFieldOfView = 68f;

    /// <summary>Side of a grid cell.</summary>
    public const float CellSize = 1f;

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>
    /// The part of the view the battlefield is framed in (viewport units, y up): below the progress strip,
    /// above the row of buttons, a little in from the sides.
    /// </summary>
    public static Rect FramedRegion
    {
        get
        {
            const float margin = 0.015f;
            float bottom = LevelBaseSceneUi.ButtonRowTop / CONST.CANVAS_HEIGHT + margin;
            float top = 1f - LevelBaseProgressUi.BottomFromTop / CONST.CANVAS_HEIGHT - margin;
            return new Rect(margin, bottom, 1f - 2f * margin, top - bottom);
        }
    }

    /// <summary>
    /// What the camera must show: every grid cell, and over every cell and enemy anchor the room of the
    /// biggest fighter in the catalogue with its health bar on top.
    /// </summary>
    public static List<Vector3> FramedPoints()
    {
        var points = new List<Vector3>(Rows * Columns * 16 + Rows * Columns * 4);
        float half = FighterEnvelope.Footprint(Race.Melee, FighterModels.LevelCount - 1) * 0.5f;
        float tallest = MathF.Max(FighterEnvelope.Height(Race.Melee, FighterModels.LevelCount - 1), FighterEnvelope.Height(Race.Ranger, FighterModels.LevelCount - 1));
        float bar = HealthBarManager.DefaultSize.Y + HealthBarManager.FrameMargin;
        float top = UnitRules.HealthBarOffset(tallest, bar).Y + bar * 0.5f;
        for (int i = 0; i < Rows * Columns; i++)
        {
            AddBox(points, CellPosition(i), CellSize * 0.5f, 0f);
            AddBox(points, CellPosition(i), half, top);
            AddBox(points, AnchorPosition(i), half, top);
        }
        return points;
    }

    private static void AddBox(List<Vector3> points, Vector3 foot, float half, float height)
    {
        for (int corner = 0; corner < 8; corner++)
        {
            if (height == 0f && corner >= 4) return;
            points.Add(foot + new Vector3((corner & 1) == 0 ? -half : half, corner >= 4 ? height : 0f, (corner & 2) == 0 ? -half : half));
        }
    }

    /// <summary>World position of grid cell <paramref name="index"/>: row by row from the front, left to right.</summary>
    public static Vector3 CellPosition(int index)
        => new((index % Columns - (Columns - 1) / 2f) * CellSpacing, 0f, PlayerFrontZ - index / Columns * CellSpacing);

    /// <summary>World position of enemy anchor <paramref name="k"/>: row 1 nearest the player.</summary>
    public static Vector3 AnchorPosition(int k)
        => new((k % Columns - (Columns - 1) / 2f) * CellSpacing, 0f, EnemyFrontZ + k / Columns * CellSpacing);

    public static void Build()
    {
        BattleLayers.Apply();
        Physics.SetLayerName(PlaceBoxLayer, PlaceBoxLayerName);
        LevelBaseEffects.RegisterPoolItems();
        BuildCameraAndLight();
        EnsureEnvironment();
        LevelBaseCatalogue.Ensure();

        var root = new GameObject(Name);
        var stage = root.AddComponent<LevelBase>();
        stage.createUnitEffect = EffectModels.CreateUnitPuffPrefab;
        stage.WinConfettiEffect = LevelBaseEffects.BuildConfetti(root.transform);
        LevelBaseGround.Build(root.transform);
        var controller = BuildBattle(root.transform);
        // The game scene's strip lives from level to level; a level on its own brings its own.
        bool ownStrip = Quillmarch.Engine.Object.FindObjectOfType<LevelProgress>(includeInactive: true) == null;
        var canvas = LevelBaseSceneUi.Build(stage, controller, ownStrip);
        var hud = BaseController.MainController?.UIGame;
        TutorialContent.Build(new TutorialContent.Targets(controller, hud != null ? hud.BtnHintPointer : null));
        if (canvas.Progress is not { } progress) return;
        progress.Init();
        // A level on its own has no HUD to refresh its strip at the level's start; the scene does it once.
        CallAfterDelay.Create(0f, progress.UpdateProgress);
    }

    /// <summary>The camera behind and above the grid, and the light, of every scene on the battlefield.</summary>
    public static void BuildCameraAndLight()
    {
        RenderSettings.ambientLight = new Color(0.5f, 0.55f, 0.62f);
        var camera = StageRig.MainCamera(CameraFieldOfView, Vector3.Zero, Vector3.UnitZ, Color.FromHex("#8FD3FF"));
        CameraFraming.Frame(camera, CameraPitch, FramedPoints(), FramedRegion);
        StageRig.Sun();
    }

    /// <summary>The run-long environment, unless one already lives.</summary>
    public static void EnsureEnvironment()
    {
        if (EnvironmentManager.Instance != null) return;
        var environment = new GameObject("EnvironmentManager").AddComponent<EnvironmentManager>();
        environment.mapReference = LevelBaseMaps.Create();
    }

    private static GameController BuildBattle(Transform root)
    {
        var controllerGo = new GameObject("GameController");
        controllerGo.transform.SetParent(root, false);
        var controller = controllerGo.AddComponent<GameController>();
        controller.unitsGameObject = Child(root, "Units");
        controller.field = BuildField(root);
        controller.fieldEnemy = BuildEnemyAnchors(root);
        controller.PlayerHealthBarManager = BarManager(root, "PlayerHealthBarManager", Color.FromHex("#4CD964"));
        controller.EnemyHealthBarManager = BarManager(root, "EnemyHealthBarManager", Color.FromHex("#FF3B30"));
        return controller;
    }

    private static Field BuildField(Transform root)
    {
        var fieldGo = Child(root, "Field");
        var field = fieldGo.AddComponent<Field>();
        var mesh = MeshFactory.Box(new Vector3(CellSize, 0.04f, CellSize));
        var material = new Material(Color.white, "Cell") { transparent = true, unlit = true };
        for (int i = 0; i < Rows * Columns; i++)
        {
            var cell = Child(fieldGo.transform, "PlaceBox " + i);
            cell.layer = PlaceBoxLayer;
            cell.transform.position = CellPosition(i) + new Vector3(0, 0.02f, 0);
            var renderer = cell.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.sharedMaterial = material;
            cell.AddComponent<BoxCollider>().size = new Vector3(CellSize, 0.04f, CellSize);
            var box = cell.AddComponent<PlaceBox>();
            box.index = i;
            box.renderer = renderer;
            field.placeableBoxes.Add(box);
        }
        return field;
    }

    private static FieldEnemy BuildEnemyAnchors(Transform root)
    {
        var anchors = Child(root, "FieldEnemy");
        var fieldEnemy = anchors.AddComponent<FieldEnemy>();
        for (int k = 0; k < Rows * Columns; k++)
        {
            var anchor = Child(anchors.transform, "R" + (k / Columns + 1) + "_" + (k % Columns + 1));
            anchor.transform.position = AnchorPosition(k);
            fieldEnemy.boxes.Add(anchor);
        }
        return fieldEnemy;
    }

    private static HealthBarManager BarManager(Transform root, string name, Color color)
    {
        var manager = Child(root, name).AddComponent<HealthBarManager>();
        manager.color = color;
        return manager;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }
}
