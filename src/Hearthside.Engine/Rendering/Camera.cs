using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

/// <summary>
/// A perspective view from its object's pose, looking along +Z with +Y up. Screen points are window pixels from the
/// top-left corner, Y down; a screen point's Z is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 500f;
    public Color ClearColor = new(0.62f, 0.75f, 0.88f);

    /// <summary>False: draws over what earlier cameras drew (depth is still cleared).</summary>
    public bool ClearsColor = true;

    /// <summary>Cameras draw in increasing depth; the highest is the main camera.</summary>
    public float Depth;

    /// <summary>Layers drawn: bit n set draws objects of layer n.</summary>
    public int CullingMask = -1;

    public static Camera? Main => RenderWorld.Current.MainCamera;

    public int PixelWidth => RenderWorld.Current.ScreenWidth;
    public int PixelHeight => RenderWorld.Current.ScreenHeight;
    public float Aspect => PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f;

    /// <summary>World to camera space (row vectors): camera space has the camera at the origin looking along +Z.</summary>
    public Matrix4x4 ViewMatrix => ViewOf(Transform.Position, Transform.Rotation);

    /// <summary>Camera space to clip space, depth −1 at the near plane and +1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, NearClip, FarClip);

    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world, ViewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(local, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(
            (clip.X / w * 0.5f + 0.5f) * PixelWidth,
            (0.5f - clip.Y / w * 0.5f) * PixelHeight,
            local.Z);
    }

    /// <summary>The world point under a screen point, <c>screen.Z</c> metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 direction = CameraSpaceDirection(new Vector2(screen.X, screen.Y));
        Vector3 local = direction * (screen.Z / direction.Z);
        return Vector3.Transform(local, Matrix4x4.CreateFromQuaternion(Transform.Rotation)) + Transform.Position;
    }

    /// <summary>The ray from the camera through a screen point, e.g. for picking under the mouse.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 direction = Vector3.Normalize(CameraSpaceDirection(screen));
        return new Ray(Transform.Position, Vector3.Transform(direction, Transform.Rotation));
    }

    // A direction in camera space with Z = 1 through the given pixel.
    private Vector3 CameraSpaceDirection(Vector2 screen)
    {
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float ndcX = screen.X / PixelWidth * 2f - 1f;
        float ndcY = 1f - screen.Y / PixelHeight * 2f;
        return new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
    }

    public static Matrix4x4 ViewOf(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    /// <summary>A left-handed perspective for row vectors: camera-space +Z goes into the screen.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>A left-handed box projection for row vectors, as the sun's shadow map uses.</summary>
    public static Matrix4x4 Orthographic(float width, float height, float near, float far) =>
        new(
            2f / width, 0f, 0f, 0f,
            0f, 2f / height, 0f, 0f,
            0f, 0f, 2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);

    protected override void OnEnabled() => RenderWorld.Join(RenderWorld.Current.Cameras, this);

    protected override void OnDisabled() => RenderWorld.Leave(RenderWorld.Current.Cameras, this);
}
