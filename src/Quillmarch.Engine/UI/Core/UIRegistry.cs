namespace Quillmarch.Engine.UI;

/// <summary>
/// The enabled canvases of the running world and the per-frame walk that lists their graphics in draw
/// order (layers by sorting order, then hierarchy order), shared by drawing and pointer hit-testing.
/// </summary>
internal sealed class UIRegistry
{
    private static UIRegistry? s_current;

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _layers = new();
    private int _nextIndex;

    private UIRegistry(World world) => _world = world;

    /// <summary>The registry of the current world; a new host starts with an empty one.</summary>
    public static UIRegistry Current
    {
        get
        {
            var world = World.Current;
            if (s_current is null || s_current._world != world) s_current = new UIRegistry(world);
            return s_current;
        }
    }

    public void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = _nextIndex++;
        _canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Lists every enabled graphic of every active canvas, bottom-most first.</summary>
    public void Collect(List<UIEntry> entries)
    {
        entries.Clear();
        BuildLayers();
        for (int i = 0; i < _layers.Count; i++) WalkLayer(_layers[i], entries);
        // Scratch only: kept between walks it would hold the canvases of an unloaded scene, and through
        // their buttons' listeners that scene's controllers, until the next walk.
        _layers.Clear();
    }

    private void BuildLayers()
    {
        _layers.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c._destroyed || !c.isActiveAndEnabled) continue;
            c.RefreshRoot();
            if (c.IsLayer) _layers.Add(c);
        }
        // Insertion sort: stable, allocation-free, and the list is short.
        for (int i = 1; i < _layers.Count; i++)
        {
            var c = _layers[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _layers[j]))
            {
                _layers[j + 1] = _layers[j];
                j--;
            }
            _layers[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b)
        => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.RegistrationIndex < b.RegistrationIndex;

    private static void WalkLayer(Canvas layer, List<UIEntry> entries)
    {
        var state = new UIEntry
        {
            alpha = 1f,
            blocksRaycasts = true,
            scale = layer.scaleFactor,
            sortingOrder = layer.sortingOrder,
        };
        if (!layer.isRootCanvas) InheritGroups(layer.transform.parent, ref state);
        Walk(layer.transform, state, entries);
    }

    /// <summary>A nested layer keeps the fading of the groups above it but starts a fresh clip.</summary>
    private static void InheritGroups(Transform? start, ref UIEntry state)
    {
        for (var t = start; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            state.alpha *= g.alpha;
            state.blocksRaycasts &= g.blocksRaycasts;
            if (g.ignoreParentGroups) return;
        }
    }

    private static void Walk(Transform t, UIEntry state, List<UIEntry> entries)
    {
        var comps = t.gameObject._components;
        var childClip = state.clip;
        bool childClipped = state.clipped;
        bool hideOwn = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.enabled:
                    state.alpha = g.ignoreParentGroups ? g.alpha : state.alpha * g.alpha;
                    state.blocksRaycasts = g.ignoreParentGroups ? g.blocksRaycasts : state.blocksRaycasts && g.blocksRaycasts;
                    break;
                case RectMask2D m when m.enabled && t is RectTransform rt:
                    Clip(rt, state.scale, ref childClip, ref childClipped);
                    break;
                case Mask m when m.enabled && t is RectTransform rt:
                    Clip(rt, state.scale, ref childClip, ref childClipped);
                    hideOwn = !m.showMaskGraphic;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic graphic || !graphic.enabled || graphic._destroyed) continue;
            var entry = state;
            entry.graphic = graphic;
            entry.hidden = hideOwn;
            entries.Add(entry);
        }
        state.clip = childClip;
        state.clipped = childClipped;
        var children = t._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.gameObject.activeSelf || StartsOwnLayer(child.gameObject)) continue;
            Walk(child, state, entries);
        }
    }

    private static bool StartsOwnLayer(GameObject go)
    {
        var c = go.GetComponent<Canvas>();
        return c is not null && c.enabled && c.overrideSorting;
    }

    private static void Clip(RectTransform rt, float scale, ref Rect clip, ref bool clipped)
    {
        var r = rt.GetScreenRect(scale);
        if (clipped)
        {
            float xMin = MathF.Max(r.xMin, clip.xMin);
            float yMin = MathF.Max(r.yMin, clip.yMin);
            float xMax = MathF.Max(xMin, MathF.Min(r.xMax, clip.xMax));
            float yMax = MathF.Max(yMin, MathF.Min(r.yMax, clip.yMax));
            r = Rect.MinMax(xMin, yMin, xMax, yMax);
        }
        clip = r;
        clipped = true;
    }
}
