using System.Globalization;
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>Small shared helpers: the gem number format, random picks, list chunking, a counting label.</summary>
public static class MyFunc
{
    /// <summary>Suffix thresholds, ascending; walked from the largest down.</summary>
    #pragma warning disable IDE1006 // the game's own name for this field
    private static readonly (float key, char suffix)[] abbrevations = [(1000f, 'K'), (1000000f, 'M'), (1000000000f, 'B')];
    #pragma warning restore IDE1006

    /// <summary>
    /// The one number format of gem displays: below 1000 the plain integer, else one decimal, truncated
    /// (999999 is 999.9K, never 1.0M), with grouping and K, M or B. Computed in 32-bit floats.
    /// </summary>
    public static string FormatMoney(long number)
    {
        float f = number;
        float magnitude = MathF.Abs(f);
        for (int i = abbrevations.Length - 1; i >= 0; i--)
        {
            var (key, suffix) = abbrevations[i];
            if (magnitude < key) continue;
            float tenths = f / key * 10f;
            return WithSuffix((long)tenths / 10f, suffix);
        }
        return number.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>Room for the longest <see cref="FormatMoney(long)"/> text ("-9,223,372,000.0B") with a prefix.</summary>
    public const int MoneyChars = 32;

    /// <summary>
    /// <see cref="FormatMoney(long)"/> written into <paramref name="destination"/> without allocating, for
    /// labels that change every frame; answers the characters written, or 0 when they do not fit.
    /// </summary>
    public static int FormatMoney(long number, Span<char> destination)
    {
        float f = number;
        float magnitude = MathF.Abs(f);
        for (int i = abbrevations.Length - 1; i >= 0; i--)
        {
            var (key, suffix) = abbrevations[i];
            if (magnitude < key) continue;
            float value = (long)(f / key * 10f) / 10f;
            if (!value.TryFormat(destination, out int written, "n1", CultureInfo.CurrentCulture) || written >= destination.Length) return 0;
            destination[written] = suffix;
            return written + 1;
        }
        return number.TryFormat(destination, out int plain, default, CultureInfo.CurrentCulture) ? plain : 0;
    }

    /// <summary>
    /// Shows <paramref name="prefix"/> and the formatted <paramref name="number"/> on <paramref name="label"/>
    /// without allocating; a text too long for the buffer falls back to the string form.
    /// </summary>
    public static void SetMoneyText(Label label, long number, string prefix = "")
    {
        Span<char> buffer = stackalloc char[MoneyChars];
        if (prefix.Length < buffer.Length)
        {
            prefix.CopyTo(buffer);
            int written = FormatMoney(number, buffer[prefix.Length..]);
            if (written > 0)
            {
                label.SetText(buffer[..(prefix.Length + written)]);
                return;
            }
        }
        label.text = prefix + FormatMoney(number);
    }

    /// <summary>
    /// <paramref name="x"/> mod <paramref name="modulus"/> for the game's configured schedules, where a
    /// modulus of 0 (switching a schedule off) leaves the number unchanged.
    /// </summary>
    public static int ModOrSelf(int x, int modulus) => modulus == 0 ? x : x % modulus;

    /// <summary>A uniformly chosen element; an empty or missing array is logged and gives the empty text.</summary>
    public static string RandomValue(string[]? input)
    {
        if (input is null || input.Length == 0)
        {
            Debug.LogError("MyFunc.RandomValue needs at least one value to choose from");
            return "";
        }
        return input[GameRandom.Range(0, input.Length)];
    }

    /// <summary>Consecutive chunks of <paramref name="nSize"/> elements, the last holding the rest.</summary>
    public static List<List<T>> Split<T>(List<T> locations, int nSize)
    {
        var chunks = new List<List<T>>();
        if (nSize < 1)
        {
            Debug.LogError($"MyFunc.Split needs a chunk size of at least 1, not {nSize}");
            return chunks;
        }
        for (int start = 0; start < locations.Count; start += nSize)
        {
            chunks.Add(locations.GetRange(start, Math.Min(nSize, locations.Count - start)));
        }
        return chunks;
    }

    /// <summary><paramref name="position"/> moved on each axis by a uniform amount within ± its delta (x, then y, then z).</summary>
    public static Vector3 GetRandomPosition(Vector3 position, float deltaX, float deltaY, float deltaZ)
    {
        float x = GameRandom.Range(-deltaX, deltaX);
        float y = GameRandom.Range(-deltaY, deltaY);
        float z = GameRandom.Range(-deltaZ, deltaZ);
        return position + new Vector3(x, y, z);
    }

    /// <summary>
    /// Counts <paramref name="text"/> from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds, starting half a second from now: every step shows
    /// <paramref name="prefix"/> and the formatted value, and the end shows exactly the formatted
    /// <paramref name="to"/>. Returns at once; the tween is the label's, so killing tweens on the label
    /// (or destroying it) stops the count.
    /// </summary>
    public static void TweenNumber(long from, long to, Label? text, string? prefix, float duration)
    {
        if (text == null)
        {
            Debug.LogWarning("MyFunc.TweenNumber was given no label to count on");
            return;
        }
        long current = from;
        string head = prefix ?? "";
        Tweens.To(() => current, value => current = value, to, duration)
            .SetDelay(0.5f)
            .SetTarget(text)
            .OnUpdate(() => SetMoneyText(text, current, head))
            .OnComplete(() => SetMoneyText(text, to, head));
    }

    /// <summary>Formats into a stack buffer so the result is the call's only allocation.</summary>
    private static string WithSuffix(float value, char suffix)
    {
        Span<char> buffer = stackalloc char[64];
        if (!value.TryFormat(buffer, out int written, "n1", CultureInfo.CurrentCulture) || written == buffer.Length)
        {
            return value.ToString("n1", CultureInfo.CurrentCulture) + suffix;
        }
        buffer[written] = suffix;
        return new string(buffer[..(written + 1)]);
    }
}
