using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmarch.Desktop.World;

/// <summary>
/// The per-copy matrices of one instanced draw, gathered on the CPU and sent to a GPU buffer written
/// as a ring: each draw's copies go after the last draw's, so a driver still reading earlier ones is
/// not made to wait, and the ring starts over once it is full. The GPU buffer is made on the first
/// upload, with a GL context current.
/// </summary>
internal sealed class InstanceBuffer
{
    /// <summary>Copies one draw can carry.</summary>
    public const int Capacity = 256;

    /// <summary>Bytes of one copy: its model matrix, then the three columns of its normal matrix.</summary>
    public static readonly int Stride = Marshal.SizeOf<Instance>();

    private const int RingCapacity = Capacity * 32;

    private readonly Instance[] _pending = new Instance[Capacity];
    private uint _buffer;
    private int _ringNext;

    /// <summary>The GL buffer the copies are read from, once the first <see cref="Upload"/> made it.</summary>
    public uint Id => _buffer;

    /// <summary>Copies gathered since the last <see cref="Upload"/>.</summary>
    public int Count { get; private set; }

    public bool IsFull => Count == Capacity;

    /// <summary>
    /// Adds a copy placed by the row-vector <paramref name="model"/>. A mesh without normals
    /// (<paramref name="flat"/>) needs no normal matrix.
    /// </summary>
    public void Add(in Matrix4x4 model, bool flat)
    {
        ref var instance = ref _pending[Count++];
        // Read column by column, the row-vector matrix's memory is the column-vector one GL expects.
        instance.Model = model;
        if (flat) return;
        // GL's normal matrix is the inverse transpose of its column-vector model matrix: the row-vector
        // inverse itself, whose columns are therefore sent as its rows are read.
        if (!Matrix4x4.Invert(model, out var inverse)) inverse = Matrix4x4.Identity;
        instance.Normal0 = new Vector3(inverse.M11, inverse.M21, inverse.M31);
        instance.Normal1 = new Vector3(inverse.M12, inverse.M22, inverse.M32);
        instance.Normal2 = new Vector3(inverse.M13, inverse.M23, inverse.M33);
    }

    /// <summary>Sends the gathered copies to the GPU and starts gathering afresh; returns the byte offset they went to.</summary>
    public unsafe int Upload()
    {
        if (_buffer == 0) _buffer = Rlgl.LoadVertexBuffer(null, RingCapacity * Stride, true);
        if (_ringNext + Count > RingCapacity) _ringNext = 0;
        int offset = _ringNext * Stride;
        fixed (Instance* data = _pending) Rlgl.UpdateVertexBuffer(_buffer, data, Count * Stride, offset);
        _ringNext += Count;
        Count = 0;
        return offset;
    }

    /// <summary>The gathered copies as the GPU reads them: per copy 16 floats of model matrix, then 9 of normal matrix.</summary>
    internal ReadOnlySpan<float> Pending => MemoryMarshal.Cast<Instance, float>(_pending.AsSpan(0, Count));

    public void Unload()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        _ringNext = 0;
        Count = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        public Matrix4x4 Model;
        public Vector3 Normal0;
        public Vector3 Normal1;
        public Vector3 Normal2;
    }
}
