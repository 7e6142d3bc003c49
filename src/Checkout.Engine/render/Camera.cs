// A perspective camera. Screen coordinates are pixels with the origin at the bottom-left, y up.
using System.Numerics;

namespace Checkout.Platform;

public sealed class Camera : Component
{
    public float fieldOfView = 50f;
    public float nearClip = 0.1f;
    public float farClip = 200f;
    public Vector2 pixelSize = new(540, 960);

    public float aspect => pixelSize.Y <= 0 ? 1f : pixelSize.X / pixelSize.Y;

    /// <summary>The camera tagged "MainCamera" (the first one found when none is tagged).</summary>
    public static Camera? main
    {
        get
        {
            // each world finds and keeps its own
            var world = World.Current;
            var kept = world.mainCamera;
            if (kept is not null && kept.IsAlive && kept.isActiveAndEnabled) return kept;
            world.mainCamera = null;
            world.ForEachObject(static go =>
            {
                var w = World.Current;
                if (w.mainCamera is not null) return;
                var c = go.GetComponent<Camera>();
                if (c is not null && go.activeInHierarchy && go.tag == "MainCamera") w.mainCamera = c;
            });
            return world.mainCamera;
        }
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = transform.position;
            var rot = transform.rotation;
            return Matrix4x4.CreateLookAt(pos, pos + Vector3.Transform(Vector3.UnitZ, rot), Vector3.Transform(Vector3.UnitY, rot));
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180f, aspect, nearClip, farClip);

    public Ray ScreenPointToRay(Vector2 screen)
    {
        float ndcX = screen.X / pixelSize.X * 2f - 1f;
        float ndcY = screen.Y / pixelSize.Y * 2f - 1f;
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        // Looking along local +z with y up, screen right is local -x (right-handed space seen from behind).
        var dirLocal = new Vector3(-ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(dirLocal, transform.rotation));
        return new Ray(transform.position, dir);
    }

    /// <summary>x, y in pixels (bottom-left origin); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        if (local.Z <= 1e-5f) return new Vector3(-1e5f, -1e5f, local.Z);
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float ndcX = -local.X / (local.Z * tanHalf * aspect);
        float ndcY = local.Y / (local.Z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * pixelSize.X, (ndcY + 1f) * 0.5f * pixelSize.Y, local.Z);
    }

    protected override void OnDestroy()
    {
        var world = World.Current;
        if (world.mainCamera == this) world.mainCamera = null;
    }
}
