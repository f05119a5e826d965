using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Desktop.Showcase;

/// <summary>
/// A look at every fighter: rows of four, levels rising left to right and front to back, the beasts in
/// front of the taller rangers, so every row stands taller than the one in front of it. Each fighter is
/// at its battle scale and turned three-quarters towards the camera, walking and attacking every two
/// seconds while one of each race falls. They stand on the play area of a map theme ("gallery" shows
/// theme 0, "gallery-mapN" theme N), clear of its scenery, framed above a strip of one race's portraits.
/// </summary>
internal static class ModelGallery
{
    public const string Name = "gallery";

    private const int Columns = 4;
    private const float Turn = 155f;
    private const float Pitch = 42f;
    private const float FieldOfView = 40f;

    /// <summary>Half the width of the widest fighter turned three-quarters: kept inside the play area's edge.</summary>
    private const float HalfWidth = 0.7f;

    /// <summary>Distance between neighbours in a row: their own room and a little more.</summary>
    private const float ColumnWidth = 1.4f;

    /// <summary>Distance between rows, enough for a row to show over the one in front.</summary>
    private const float RowDepth = 1.7f;

    /// <summary>Canvas units from the bottom edge to the portrait strip's top, and a margin above it.</summary>
    private const float StripTop = 150f;

    public static void Register()
    {
        SceneManager.Register(Name, () => Build(0));
        for (int i = 0; i < MapVisuals.Count; i++)
        {
            int theme = i;
            SceneManager.Register($"{Name}-map{i}", () => Build(theme));
        }
    }

    /// <summary>Where a fighter of that race and level stands on the play area.</summary>
    private static Vector3 Spot(Race race, int level)
    {
        var area = MapVisuals.PlayArea;
        int rows = 2 * FighterModels.LevelCount / Columns;
        int row = (race == Race.Ranger ? FighterModels.LevelCount / Columns : 0) + level / Columns;
        float across = MathF.Min(ColumnWidth, (area.width - 2f * HalfWidth) / (Columns - 1));
        float deep = MathF.Min(RowDepth, (area.height - 2f * HalfWidth) / (rows - 1));
        float x = (level % Columns - (Columns - 1) * 0.5f) * across + area.center.X;
        float z = (row - (rows - 1) * 0.5f) * deep + area.center.Y;
        return new Vector3(x, 0, z);
    }

    private static void Build(int theme)
    {
        MapVisuals.Build(theme, null);
        var fighters = new List<GameObject>(2 * FighterModels.LevelCount);
        foreach (var race in new[] { Race.Ranger, Race.Melee })
        {
            for (int level = 0; level < FighterModels.LevelCount; level++) fighters.Add(Place(race, level));
        }
        var camera = StageRig.MainCamera(FieldOfView, Vector3.Zero, Vector3.UnitZ);
        float bottom = StripTop / CONST.CANVAS_HEIGHT;
        CameraFraming.Frame(camera, Pitch, Corners(fighters), new Rect(0.03f, bottom, 0.94f, 0.97f - bottom));
        StageRig.Sun();
        BuildPortraits(Race.Melee);
    }

    private static GameObject Place(Race race, int level)
    {
        var model = FighterModels.Build(race, level)!;
        model.transform.SetPositionAndRotation(Spot(race, level), VectorMath.Euler(0, Turn, 0));
        model.transform.localScale = new Vector3(UnitRules.BattleScale(level));
        var actor = model.AddComponent<GalleryActor>();
        actor.attackOffset = level * 0.17f;
        actor.falls = level == 4;
        return model;
    }

    private static List<Vector3> Corners(List<GameObject> fighters)
    {
        var corners = new List<Vector3>(fighters.Count * 8);
        foreach (var fighter in fighters)
        {
            foreach (var renderer in fighter.GetComponentsInChildren<MeshRenderer>())
            {
                var b = renderer.bounds;
                for (int i = 0; i < 8; i++) corners.Add(new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z));
            }
        }
        return corners;
    }

    private static void BuildPortraits(Race race)
    {
        var canvasGo = new GameObject("Canvas");
        var root = canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        float size = 1040f / FighterModels.LevelCount;
        for (int level = 0; level < FighterModels.LevelCount; level++)
        {
            var x = (level - (FighterModels.LevelCount - 1) * 0.5f) * size;
            var rt = UiKit.Rect("Portrait" + level, root, new Vector2(0.5f, 0f), new Vector2(x, size * 0.5f + 20f), new Vector2(size - 6f, size - 6f));
            var backing = rt.gameObject.AddComponent<Image>();
            backing.color = new Color(1f, 1f, 1f, 0.35f);
            backing.cornerRadius = 12f;
            var image = UiKit.Fill("Picture", rt).gameObject.AddComponent<Image>();
            image.sprite = FighterPortraits.Render(race, level);
            image.preserveAspect = true;
            image.raycastTarget = false;
        }
    }

    /// <summary>Walks, attacks every two seconds (staggered along the row) and, for one per race, falls.</summary>
    private sealed class GalleryActor : MonoBehaviour
    {
        private const float AttackEvery = 2f;
        private const float FallAt = 2.4f;
        private Animator? _animator;
        private float _time;
        private float _nextAttack;

        public float attackOffset;
        public bool falls;

        protected override void Start()
        {
            _animator = GetComponent<Animator>();
            _animator?.SetBool(FighterAnimation.MovingParameter, true);
            _nextAttack = 1f + attackOffset;
        }

        protected override void Update()
        {
            if (_animator is null) return;
            _time += Time.deltaTime;
            if (falls && _time >= FallAt) _animator.SetBool(FighterAnimation.DieParameter, true);
            if (_time < _nextAttack) return;
            _nextAttack += AttackEvery;
            _animator.SetTrigger(FighterAnimation.AttackingParameter);
        }
    }
}
