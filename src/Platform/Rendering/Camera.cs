namespace FireRescue.Platform;

/// <summary>A camera looking along its object's forward axis (+z), with y up.</summary>
public sealed class Camera : SwitchableComponent
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;

    /// <summary>Cameras draw from the lowest depth to the highest.</summary>
    public float DrawOrder { get; set; }

    /// <summary>Clear to the sky gradient of <see cref="Lighting"/> (true) or to <see cref="ClearColour"/>.</summary>
    public bool ClearToSky { get; set; } = true;

    public Colour ClearColour { get; set; } = Colour.Black;

    /// <summary>Clears nothing but depth (an overlay camera).</summary>
    public bool IsOverlay { get; set; }

    /// <summary>Marks the scene's main view, the one <see cref="Primary"/> returns.</summary>
    public bool IsPrimary { get; set; }

    /// <summary>The first enabled camera marked <see cref="IsPrimary"/> on an active object; otherwise the deepest enabled camera.</summary>
    public static Camera? Primary
    {
        get
        {
            Camera? best = null;
            var objects = Engine.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (!Exists(o) || !o.ActiveInHierarchy) continue;
                var camera = o.Get<Camera>();
                if (camera is null || !camera.Enabled) continue;
                if (camera.IsPrimary) return camera;
                if (best is null || camera.DrawOrder > best.DrawOrder) best = camera;
            }
            return best;
        }
    }

    /// <summary>The screen's width over its height, which every camera draws into.</summary>
    public static float Aspect => Screen.Height <= 0 ? 1f : (float)Screen.Width / Screen.Height;

    /// <summary>A ray from the camera through a screen point in pixels from the bottom-left.</summary>
    public Ray RayThrough(Vector2 screenPosition)
    {
        float width = Math.Max(Screen.Width, 1), height = Math.Max(Screen.Height, 1);
        float ndcX = screenPosition.X / width * 2f - 1f;
        float ndcY = screenPosition.Y / height * 2f - 1f;
        float tanHalf = MathF.Tan(FieldOfView * Maths.DegreesToRadians * 0.5f);
        var local = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        var direction = Vector3.Normalize(Transform.ToWorldDirection(local));
        return new Ray(Transform.Position + direction * Near, direction);
    }

    /// <summary>Where a world point lands on the screen, in pixels from the bottom-left; z is the depth along the view (negative behind).</summary>
    public Vector3 ToScreen(Vector3 world)
    {
        Vector3 local = Transform.ToLocalDirection(world - Transform.Position);
        float tanHalf = MathF.Tan(FieldOfView * Maths.DegreesToRadians * 0.5f);
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        float ndcX = local.X / (local.Z * tanHalf * Aspect);
        float ndcY = local.Y / (local.Z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (ndcY + 1f) * 0.5f * Screen.Height, local.Z);
    }
}
