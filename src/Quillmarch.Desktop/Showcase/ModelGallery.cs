using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Desktop.Showcase;

/// <summary>
/// A look at every fighter: the twelve melee beasts in one row and the twelve rangers in another, sized
/// as in battle, walking and attacking every two seconds while one of each falls, on a map theme
/// ("gallery" shows theme 0, "gallery-mapN" theme N), with one race's portraits along the bottom.
/// </summary>
internal static class ModelGallery
{
    public const string Name = "gallery";

    private const float Spacing = 2.3f;
    private const float RowGap = 3.3f;

    // The rows stand on the battle field, clear of the map's scenery.
    private const float FrontRow = -5f;

    public static void Register()
    {
        SceneManager.Register(Name, () => Build(0));
        for (int i = 0; i < MapVisuals.Count; i++)
        {
            int theme = i;
            SceneManager.Register($"{Name}-map{i}", () => Build(theme));
        }
    }

    private static void Build(int theme)
    {
        int columns = Screen.width >= Screen.height ? FighterModels.LevelCount : FighterModels.LevelCount / 2;
        int rowsPerRace = FighterModels.LevelCount / columns;
        BuildCamera(columns, rowsPerRace);
        MapVisuals.Build(theme, null);
        BuildRows(Race.Ranger, columns, FrontRow);
        BuildRows(Race.Melee, columns, FrontRow + rowsPerRace * RowGap + 0.6f);
        BuildPortraits(Race.Melee);
    }

    private static void BuildCamera(int columns, int rowsPerRace)
    {
        const float fieldOfView = 40f;
        float width = Spacing * (columns + 1);
        float halfFov = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad) * Screen.width / Math.Max(Screen.height, 1);
        float distance = width * 0.5f / halfFov;
        float depth = rowsPerRace * 2 * RowGap;
        var target = new Vector3(0, 0.8f, FrontRow + depth * 0.42f);
        StageRig.MainCamera(fieldOfView, target + Vector3.Normalize(new Vector3(0, 1.1f, -1f)) * distance, target);
        StageRig.Sun();
    }

    // Levels run left to right and front to back, turned three-quarters towards the camera.
    private static void BuildRows(Race race, int columns, float z)
    {
        for (int level = 0; level < FighterModels.LevelCount; level++)
        {
            var model = FighterModels.Build(race, level)!;
            int column = level % columns;
            int row = level / columns;
            float x = (column - (columns - 1) * 0.5f) * Spacing * (race == Race.Melee ? 1.1f : 0.9f);
            model.transform.SetPositionAndRotation(new Vector3(x, 0, z + row * RowGap), VectorMath.Euler(0, 155, 0));
            model.transform.localScale = new Vector3(1f + 0.05f * level);
            var actor = model.AddComponent<GalleryActor>();
            actor.attackOffset = level * 0.17f;
            actor.falls = level == 4;
        }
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
