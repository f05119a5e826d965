using System.Diagnostics.CodeAnalysis;

namespace Quillmarch.Engine;

/// <summary>
/// Dead recyclable tweens (see <see cref="Tween.SetRecyclable"/>) by kind, waiting to be made anew.
/// They hold no reference to what they animated; a new host empties every pool.
/// </summary>
internal static class TweenPools
{
    /// <summary>Tweens kept per kind: more than the effects a frame makes at once, so a burst only makes new ones.</summary>
    public const int MaxPerKind = 64;

    private static readonly List<Action> s_clears = new();

    public static void Clear()
    {
        for (int i = 0; i < s_clears.Count; i++) s_clears[i]();
    }

    internal static class Of<T>
        where T : Tween
    {
        private static readonly Stack<T> s_idle = Register();

        public static int Count => s_idle.Count;

        public static bool TryTake([NotNullWhen(true)] out T? tween) => s_idle.TryPop(out tween);

        public static void Put(T tween)
        {
            if (s_idle.Count < MaxPerKind) s_idle.Push(tween);
        }

        private static Stack<T> Register()
        {
            var idle = new Stack<T>();
            s_clears.Add(idle.Clear);
            return idle;
        }
    }
}
