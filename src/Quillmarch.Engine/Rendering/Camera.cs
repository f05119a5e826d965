using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// A viewpoint onto the world covering the whole screen. Matrices use System.Numerics' row-vector
/// convention: clip = (world, 1) × <see cref="worldToCameraMatrix"/> × <see cref="projectionMatrix"/>.
/// View space is left-handed, +X right, +Y up, +Z forward (the camera looks along its transform's
/// forward), with no scale. Clip space has x, y and z in −w..w (depth −1 at the near plane, +1 at the
/// far plane) and, in perspective, w = view-space z. The backend must draw with exactly these.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;
    private float _orthographicSize = 5f;
    private RenderRegistry? _registry;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            var cameras = RenderRegistry.Current.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(MainCameraTag)) return cameras[i];
            }
            return null;
        }
    }

    /// <summary>Enabled cameras on active objects; draw them in ascending <see cref="depth"/>.</summary>
    public static RenderList<Camera> allCameras => RenderRegistry.Current.Cameras;

    /// <summary>Vertical field of view in degrees (perspective), 1..179.</summary>
    public float fieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Mathf.Clamp(value, 1f, 179f);
    }

    public float nearClipPlane
    {
        get => _near;
        set => _near = MathF.Max(value, 1e-4f);
    }

    public float farClipPlane
    {
        get => _far;
        set => _far = value;
    }

    public bool orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = MathF.Max(value, 1e-4f);
    }

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Bit per layer of the objects this camera draws.</summary>
    public int cullingMask { get; set; } = ~0;

    /// <summary>Cameras with lower depth draw first.</summary>
    public float depth { get; set; }

    public int pixelWidth => Math.Max(Screen.width, 1);

    public int pixelHeight => Math.Max(Screen.height, 1);

    /// <summary>Width over height of the screen.</summary>
    public float aspect => (float)pixelWidth / pixelHeight;

    public Matrix4x4 cameraToWorldMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
        }
    }

    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.rotation));
        }
    }

    public Matrix4x4 projectionMatrix => orthographic
        ? Projection.Orthographic(_orthographicSize, aspect, _near, _far)
        : Projection.Perspective(_fieldOfView, aspect, _near, _far);

    public bool IsLayerVisible(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>Viewport position (0..1, origin bottom-left) with z the distance along the view direction.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position) => WorldToViewportPoint(position, worldToCameraMatrix, projectionMatrix);

    /// <summary>
    /// <see cref="WorldToViewportPoint(Vector3)"/> with the camera's matrices taken once by the caller:
    /// for many points seen from one pose, which would otherwise build both matrices for each.
    /// </summary>
    public static Vector3 WorldToViewportPoint(Vector3 position, in Matrix4x4 worldToCamera, in Matrix4x4 projection)
    {
        var view = Vector3.Transform(position, worldToCamera);
        var clip = Vector4.Transform(new Vector4(view, 1f), projection);
        float w = MathF.Abs(clip.W) < 1e-6f ? MathF.CopySign(1e-6f, clip.W) : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, view.Z);
    }

    /// <summary>Screen pixels (origin bottom-left) with z the distance along the view direction; z &lt; 0 is behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>The world point seen at a viewport position, <paramref name="viewport"/>.Z along the view direction.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float x = viewport.X * 2f - 1f;
        float y = viewport.Y * 2f - 1f;
        float halfHeight = orthographic ? _orthographicSize : MathF.Tan(_fieldOfView * 0.5f * Mathf.Deg2Rad) * viewport.Z;
        var view = new Vector3(x * halfHeight * aspect, y * halfHeight, viewport.Z);
        return Vector3.Transform(view, cameraToWorldMatrix);
    }

    public Vector3 ScreenToWorldPoint(Vector3 position)
        => ViewportToWorldPoint(new Vector3(position.X / pixelWidth, position.Y / pixelHeight, position.Z));

    /// <summary>The ray from the near plane through a viewport position.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport, _near));
        var direction = orthographic ? transform.forward : origin - transform.position;
        return new Ray(origin, direction);
    }

    /// <summary>The ray from the near plane through a screen pixel position (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 position) => ViewportPointToRay(new Vector2(position.X / pixelWidth, position.Y / pixelHeight));

    public Ray ScreenPointToRay(Vector3 position) => ScreenPointToRay(new Vector2(position.X, position.Y));

    protected override void OnEnable()
    {
        _registry = RenderRegistry.Current;
        _registry.Cameras.Add(this);
    }

    protected override void OnDisable()
    {
        _registry?.Cameras.Remove(this);
        _registry = null;
    }
}
