/*
 * Supplies the arithmetic behind tweened values as stateless structs of static methods, one struct
 * for each way of treating a value. Code generic over ITweenMath<T> takes a struct as a type
 * argument, and that choice picks the maths: Vec3 and Euler both work on Vector3 but differ in how
 * they interpolate and measure. Distance gives a non-negative float, the form Tween.ResolveSpeed
 * divides by units per second to get a duration.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>The value arithmetic of each tweenable type.</summary>
internal static class TweenMaths
{
    public readonly struct Float : ITweenMath<float>
    {
        /// <summary>
        /// The fraction isn't clamped, so a curve that leaves 0..1 carries the value past its ends:
        /// 10 to 20 at 1.2 gives 22.
        /// </summary>
        public static float Lerp(float from, float to, float t) => from + (to - from) * t;
        public static float Add(float a, float b) => a + b;
        public static float Subtract(float a, float b) => a - b;
        public static float Scale(float value, int times) => value * times;
        public static float Distance(float a, float b) => MathF.Abs(b - a);
    }

    public readonly struct Double : ITweenMath<double>
    {
        public static double Lerp(double from, double to, float t) => from + (to - from) * t;
        public static double Add(double a, double b) => a + b;
        public static double Subtract(double a, double b) => a - b;
        public static double Scale(double value, int times) => value * times;
        public static float Distance(double a, double b) => (float)Math.Abs(b - a);
    }

    /// <summary>64-bit values: the change is exact as a long, scaled in double (exact below 2^53) and rounded.</summary>
    public readonly struct Long : ITweenMath<long>
    {
        /// <summary>
        /// Math.Round sends halves to the even number: 10 to 15 at 0.5 scales the change to 2.5,
        /// rounds it to 2 and gives 12.
        /// </summary>
        public static long Lerp(long from, long to, float t) => from + (long)Math.Round((double)(to - from) * t);
        public static long Add(long a, long b) => a + b;
        public static long Subtract(long a, long b) => a - b;
        public static long Scale(long value, int times) => value * times;
        /// <summary>
        /// Widening b before subtracting keeps far-apart values from overflowing a long, at the
        /// cost of exactness in large distances.
        /// </summary>
        public static float Distance(long a, long b) => (float)Math.Abs((double)b - a);
    }

    public readonly struct Vec2 : ITweenMath<Vector2>
    {
        public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
        public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
        public static Vector2 Scale(Vector2 value, int times) => value * times;
        public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    }

    public readonly struct Vec3 : ITweenMath<Vector3>
    {
        public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
        public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
        public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
        public static Vector3 Scale(Vector3 value, int times) => value * times;
        /// <summary>
        /// Straight-line length, so a speed applies along the diagonal and not per axis: a move of
        /// (3, 4, 0) counts as 5 units.
        /// </summary>
        public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    }

    /// <summary>Euler angles in degrees, turning each axis the short way round.</summary>
    public readonly struct Euler : ITweenMath<Vector3>
    {
        /// <summary>
        /// The result isn't wrapped back into one turn: 350 to 10 turns by +20, passing 360 halfway
        /// and ending at 370, the same heading as 10.
        /// </summary>
        public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + Shortest(from, to) * t;
        public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
        /// <summary>
        /// A plain difference per axis, without the short way round: 10 minus 350 is -340 here,
        /// while Shortest gives 20.
        /// </summary>
        public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
        public static Vector3 Scale(Vector3 value, int times) => value * times;
        /// <summary>
        /// Combines the three turns into one length in degrees, so turns of 30 and 40 on two axes
        /// count as 50.
        /// </summary>
        public static float Distance(Vector3 a, Vector3 b) => Shortest(a, b).Length();

        private static Vector3 Shortest(Vector3 from, Vector3 to)
            => new(Mathf.DeltaAngle(from.X, to.X), Mathf.DeltaAngle(from.Y, to.Y), Mathf.DeltaAngle(from.Z, to.Z));
    }

    public readonly struct Rgba : ITweenMath<Color>
    {
        public static Color Lerp(Color from, Color to, float t)
            => new(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);
        public static Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
        public static Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
        public static Color Scale(Color value, int times) => value * times;
        /// <summary>
        /// Alpha weighs as much as each colour channel, so a pure fade from 1 to 0 has distance 1.
        /// </summary>
        public static float Distance(Color a, Color b)
            => Vector4.Distance(new Vector4(a.r, a.g, a.b, a.a), new Vector4(b.r, b.g, b.b, b.a));
    }
}
