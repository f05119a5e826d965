/*
 * Keeps a name and a 32-bit mask for each layer, bit b of mask a telling whether layers a and b
 * may touch; SetTouch writes both directions, so the matrix stays symmetric and Touch reads one
 * mask.
 */
namespace Quillmarch.Engine;

/// <summary>The 32 layer names and which pairs of layers may touch.</summary>
internal sealed class PhysicsLayers
{
    public const int Count = 32;

    private readonly string[] _names = new string[Count];
    private readonly uint[] _touches = new uint[Count];

    public PhysicsLayers()
    {
        Array.Fill(_names, "");
        Array.Fill(_touches, uint.MaxValue);
        _names[0] = "Default";
        _names[5] = "UI";
    }

    /// <summary>
    /// The cast turns a negative layer into a huge unsigned value, so one comparison rejects both
    /// ends of the range.
    /// </summary>
    public static bool IsValid(int layer) => (uint)layer < Count;

    public string NameOf(int layer) => IsValid(layer) ? _names[layer] : "";

    public int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
        {
            if (_names[i] == name) return i;
        }
        return -1;
    }

    public void SetName(int layer, string name) => _names[layer] = name;

    public void SetTouch(int a, int b, bool touch)
    {
        if (touch)
        {
            _touches[a] |= 1u << b;
            _touches[b] |= 1u << a;
        }
        else
        {
            _touches[a] &= ~(1u << b);
            _touches[b] &= ~(1u << a);
        }
    }

    /// <summary>
    /// Wraps both indices to 0..31, so layer 37 reads as layer 5.
    /// </summary>
    public bool Touch(int a, int b) => (_touches[a & (Count - 1)] & (1u << (b & (Count - 1)))) != 0;
}
