using System.Numerics;
using Quillmarch.Engine;
using Raylib_cs;
using Color = Quillmarch.Engine.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Quillmarch.Desktop.World;

/// <summary>
/// Blob shadows: a soft dark disc on the ground plane under each caster's bounds, sized from their
/// x/z extent, fading and shrinking as the caster rises. Drawn after the solid surfaces, depth-tested,
/// so only the ground they lie on darkens.
/// </summary>
internal sealed class ShadowPass
{
    private const int TextureSize = 64;

    // Lifted clear of the ground so the disc never fights it for depth.
    private const float Lift = 0.02f;

    // Height above the ground at which a shadow has faded away.
    private const float FadeHeight = 4f;

    // Made on the first draw, so gathering casters needs no GL context.
    private RlTexture _texture;
    private Bounds[] _casters = new Bounds[64];
    private int _count;

    /// <summary>World y of the plane shadows fall on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Darkness at the centre of a shadow under a caster standing on the ground, 0..1.</summary>
    public float Opacity { get; set; } = 0.4f;

    /// <summary>Lighter ground, x by z, where shadows keep only <see cref="LightGroundShadow"/> of their darkness.</summary>
    public Rect LightGround { get; set; }

    public float LightGroundShadow { get; set; } = 1f;

    /// <summary>Shadow radius over the caster's half extent.</summary>
    public float Spread { get; set; } = 1.15f;

    /// <summary>Told of every shadow drawn; none in the game.</summary>
    public IWorldDrawLog? DrawLog { get; set; }

    /// <summary>Casters added since the last <see cref="Clear"/>.</summary>
    public int Count => _count;

    public ref readonly Bounds this[int index] => ref _casters[index];

    public void Clear() => _count = 0;

    public void Add(in Bounds casterBounds)
    {
        if (_count == _casters.Length) Array.Resize(ref _casters, _count * 2);
        _casters[_count++] = casterBounds;
    }

    public void Draw(in ViewFrustum view)
    {
        if (_count == 0) return;
        if (_texture.Id == 0) _texture = CreateTexture();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Blending.Alpha();
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _count; i++) AddDisc(view, _casters[i]);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Unload()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }

    /// <summary>The disc under a caster, or false when it casts none (risen out of reach or sunk below the ground).</summary>
    public bool TryGetDisc(in Bounds bounds, out ShadowDisc disc)
    {
        disc = default;
        float height = bounds.min.Y - GroundHeight;
        float fade = 1f - Mathf.Clamp01(height / FadeHeight);
        // Casters sunk well below the plane (hidden, falling through) cast nothing.
        if (fade <= 0f || bounds.max.Y < GroundHeight) return false;
        float scale = Spread * (0.6f + 0.4f * fade);
        float hx = MathF.Max(bounds.extents.X * scale, 0.05f);
        float hz = MathF.Max(bounds.extents.Z * scale, 0.05f);
        var center = new Vector3(bounds.center.X, GroundHeight + Lift, bounds.center.Z);
        float ground = LightGround.Contains(new Vector2(center.X, center.Z)) ? LightGroundShadow : 1f;
        disc = new ShadowDisc(center, hx, hz, Opacity * fade * ground);
        return true;
    }

    private static RlTexture CreateTexture()
    {
        var texture = TextureCache.Upload(RadialTexture.Pixels(TextureSize, 0.2f), TextureSize, TextureSize);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private void AddDisc(in ViewFrustum view, in Bounds bounds)
    {
        if (!TryGetDisc(bounds, out var disc) || !view.IntersectsSphere(disc.Center, MathF.Max(disc.HalfX, disc.HalfZ))) return;
        var c = disc.Center;
        float hx = disc.HalfX;
        float hz = disc.HalfZ;
        Immediate.Color(Color.black.WithAlpha(disc.Alpha));
        Immediate.Vertex(c + new Vector3(-hx, 0f, hz), 0f, 0f);
        Immediate.Vertex(c + new Vector3(-hx, 0f, -hz), 0f, 1f);
        Immediate.Vertex(c + new Vector3(hx, 0f, -hz), 1f, 1f);
        Immediate.Vertex(c + new Vector3(hx, 0f, hz), 1f, 0f);
        DrawLog?.Shadow(disc);
    }
}
