using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.AI;

namespace Quillmarch.Game;

/// <summary>
/// One fighter. It never decides anything itself: during a fight its behaviour tree calls the
/// operations below every frame. Copies are made from <see cref="prefab"/> by the battle controller,
/// which fills in level, team and stat.
/// </summary>
public sealed partial class Unit : MonoBehaviour
{
    /// <summary>Name under which the fighters' behaviour tree is loadable.</summary>
    public const string AIResourceName = "UnitAI";

    public static readonly int MovingTrigger = Animator.StringToHash("Moving");
    public static readonly int DieTrigger = Animator.StringToHash("Die");
    public static readonly int AttackingTrigger = Animator.StringToHash("Attacking");
    public static readonly int WinTrigger = Animator.StringToHash("Win");

    public int level;
    public string unitName = "";
    public Race race;
    public Team team;
    public Sprite? avatar;
    public AudioClip? attackSound;

    /// <summary>Dies with a pooled "Grenade_FX" and sinks instead of the animator's death.</summary>
    public bool customDie;

    /// <summary>Seconds from the start of an attack to the hit or the shot.</summary>
    public float attackDelay = 0.2f;

    /// <summary>What a ranger fires; a ranger without one deals no damage.</summary>
    public Prefab? projectile;

    public Animator? animator;
    public BehaviorTree? AI;

    /// <summary>Muzzle point of shots and muzzle effects; the fighter's own position when unset.</summary>
    public Transform? shootPosition;

    public UnitStat? stat;

    /// <summary>Grid cell a player fighter stands on.</summary>
    public int index;

    /// <summary>The template this fighter's copies are built from (set on catalogue templates).</summary>
    public Prefab? prefab;

    /// <summary>Raised when the fighter dies.</summary>
    public Action<Unit>? OnDie;

    /// <summary>Raised after every hit taken: (victim, attacker).</summary>
    public Action<Unit, Unit>? OnHit;

    // Scratch list for the model's renderers, so measuring a fighter allocates nothing.
    private static readonly List<Renderer> s_renderers = new();

    private HealthBar? _healthbar;
    #pragma warning disable IDE1006 // the game's own name for this field
    private BehaviorTreeAsset? _AIData;
    #pragma warning restore IDE1006
    private Collider? _collider;
    private int _currentHealth;
    private float _attackCooldown;
    private bool _isMoving;
    private List<Unit> _enemies = new();

    /// <summary>Current hit points.</summary>
    public int CurrentHealth => _currentHealth;

    /// <summary>Seconds until the next attack may start; 0 or less means ready.</summary>
    public float AttackCooldown => _attackCooldown;

    public HealthBar? Healthbar => _healthbar;

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        if (animator == null) animator = GetComponentInChildren<Animator>();
        if (AI == null) AI = GetComponent<BehaviorTree>();
        _AIData = Resources.Load<BehaviorTreeAsset>(AIResourceName);
        if (customDie) BuildSink();
    }

    protected override void Start()
    {
        // The tree built and woken now, while it is off, so that switching it on for the fight builds nothing.
        if (AI != null && !AI.enabled && _AIData is not null)
        {
            AI.ExternalBehavior = _AIData;
            AI.WakeTasks();
        }
        if (stat is null)
        {
            Debug.LogWarning($"Unit {name} has no stats; it starts dead");
            return;
        }
        _currentHealth = stat.health;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (_attackCooldown > 0f) _attackCooldown -= dt;
        TickDelayedHit(dt);
    }

    // Delayed work is a timed continuation of this object: it ends when the object is switched off.
    protected override void OnDisable() => StopDelayedHit();

    public bool IsAlive() => _currentHealth > 0;

    public bool IsMoving() => _isMoving;

    /// <summary>Gives the behaviour tree the "UnitAI" tree and switches it on.</summary>
    public void EnableAI()
    {
        if (AI == null || _AIData is null)
        {
            Debug.LogWarning($"Unit {name} cannot fight: {(AI == null ? "no behaviour tree component" : "no tree named " + AIResourceName)}");
            return;
        }
        AI.ExternalBehavior = _AIData;
        AI.enabled = true;
    }

    /// <summary>Keeps a reference to (not a copy of) the opposing team's list.</summary>
    public void UpdateEnemiesList(List<Unit> enemies) => _enemies = enemies ?? new List<Unit>();

    /// <summary>The nearest living enemy; on equal distances the earlier in the list; null when none lives.</summary>
    public Unit? FindNearestEnemy()
    {
        Unit? nearest = null;
        float best = float.PositiveInfinity;
        var here = transform.position;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var enemy = _enemies[i];
            if (enemy == null || enemy._currentHealth <= 0) continue;
            float d = Vector3.DistanceSquared(enemy.transform.position, here);
            if (d >= best) continue;
            best = d;
            nearest = enemy;
        }
        return nearest;
    }

    /// <summary>Stops walking and plays the attack.</summary>
    public void SetAttack()
    {
        StopMoving();
        animator?.SetTrigger(AttackingTrigger);
    }

    public void SetMoving()
    {
        _isMoving = true;
        animator?.SetBool(MovingTrigger, true);
    }

    public void StopMoving()
    {
        _isMoving = false;
        animator?.SetBool(MovingTrigger, false);
    }

    /// <summary>Win pose: stands still, cheers, and its fight ends.</summary>
    public void SetWin()
    {
        StopMoving();
        animator?.SetTrigger(WinTrigger);
        DisableAI();
        StopDelayedHit();
    }

    /// <summary>Takes a bar from <paramref name="manager"/> and hangs it just above the top of the fighter's model.</summary>
    public void RequestAHealthbar(HealthBarManager manager)
    {
        if (manager == null)
        {
            Debug.LogWarning($"Unit {name}: no health bar manager");
            return;
        }
        _healthbar = manager.RequestAHealthbar();
        int health = stat?.health ?? 0;
        _healthbar?.Setup(transform, UnitRules.HealthBarOffset(ModelTop(), manager.BarHeight), health, health);
    }

    /// <summary>How far the highest point of the model stands above the fighter's feet, in world units.</summary>
    public float ModelTop()
    {
        gameObject.GetComponentsInChildren(s_renderers);
        float top = float.MinValue;
        for (int i = 0; i < s_renderers.Count; i++) top = MathF.Max(top, s_renderers[i].bounds.max.Y);
        s_renderers.Clear();
        return top == float.MinValue ? 0f : top - transform.position.Y;
    }

    /// <summary>Gives the health bar back and destroys the fighter (a merge).</summary>
    public void Destroy()
    {
        ReturnHealthbar();
        Destroy(gameObject);
    }

    /// <summary>Gives the health bar back and puts the fighter away, switched off, under <paramref name="holder"/> (a merge into a pool).</summary>
    public void PutAway(Transform holder)
    {
        ReturnHealthbar();
        Tweens.Kill(transform);
        gameObject.SetActive(false);
        transform.SetParent(holder, false);
    }

    /// <summary>
    /// Readies a fighter handed out again by its level's pool as a new copy starts: full health, no attack
    /// under way, standing, its animator back at rest. It never fought (only the shop phase puts fighters away).
    /// </summary>
    public void Respawn()
    {
        _currentHealth = stat?.health ?? 0;
        _attackCooldown = 0f;
        _isMoving = false;
        StopDelayedHit();
        animator?.Restart();
    }

    private void ReturnHealthbar()
    {
        _healthbar?.Return();
        _healthbar = null;
    }

    private void DisableAI()
    {
        if (AI != null) AI.enabled = false;
    }
}
