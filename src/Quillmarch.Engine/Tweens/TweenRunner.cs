namespace Quillmarch.Engine;

/// <summary>
/// Advances every running tween once per frame. Tweens held by a sequence are left to it. Killed
/// tweens are dropped after the pass, so killing or creating tweens from a callback is safe.
/// </summary>
internal static class TweenRunner
{
    private static readonly List<Tween> s_tweens = new(256);

    /// <summary>Live tweens the runner drives (a sequence counts once).</summary>
    internal static int Count
    {
        get
        {
            int live = 0;
            for (int i = 0; i < s_tweens.Count; i++)
            {
                if (IsRoot(s_tweens[i])) live++;
            }
            return live;
        }
    }

    internal static void Reset()
    {
        for (int i = 0; i < s_tweens.Count; i++) s_tweens[i].InRunner = false;
        s_tweens.Clear();
        TweenPools.Clear();
        Tweens.DefaultEase = Ease.OutQuad;
    }

    internal static void Add(Tween tween)
    {
        tween.InRunner = true;
        s_tweens.Add(tween);
    }

    internal static void Update(float scaledDelta, float unscaledDelta)
    {
        // Tweens created by callbacks during the pass wait for the next frame.
        int count = s_tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = s_tweens[i];
            if (!IsRoot(tween)) continue;
            try
            {
                tween.Tick(scaledDelta, unscaledDelta);
            }
            catch (Exception e)
            {
                tween.Fail(e);
            }
        }
        Compact();
    }

    /// <summary>Kills live tweens on <paramref name="target"/> (all of them when null); returns how many.</summary>
    internal static int Kill(object? target, bool complete)
    {
        int killed = 0;
        int count = s_tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = s_tweens[i];
            if (!IsRoot(tween) || (target is not null && !tween.Targets(target))) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal static bool IsTweening(object target)
    {
        for (int i = 0; i < s_tweens.Count; i++)
        {
            // A completed tween kept for a restart holds its target but no longer moves it.
            if (IsRoot(s_tweens[i]) && !s_tweens[i].IsComplete && s_tweens[i].Targets(target)) return true;
        }
        return false;
    }

    private static bool IsRoot(Tween tween) => tween.IsActive && tween.Parent is null;

    // A dead recyclable tween is pooled only here, once out of the list, so no slot of the pass still
    // holds it when it is made anew; one inside a sequence goes with the sequence.
    private static void Compact()
    {
        int kept = 0;
        int count = s_tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = s_tweens[i];
            if (IsRoot(tween))
            {
                s_tweens[kept++] = tween;
                continue;
            }
            tween.InRunner = false;
            if (!tween.IsActive && tween.IsRecyclable && tween.Parent is null) tween.Recycle();
        }
        s_tweens.RemoveRange(kept, count - kept);
    }
}
