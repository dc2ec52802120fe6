using FireRescue.Platform;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// What one camera can see, for skipping meshes out of view: a sphere is tested against the
/// view's near, far and four side planes, in the camera's own (game) space.
/// </summary>
public struct ViewVolume
{
    private Vector3 eye;
    private Quaternion toCamera;
    private float near, far, tanHalfY, tanHalfX;
    // The side planes as slopes across and up (left, right, bottom, top), and what a radius grows to across each.
    private float left, right, bottom, top, secLeft, secRight, secBottom, secTop;

    public ViewVolume(Vector3 eye, Quaternion rotation, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        this.eye = eye;
        toCamera = Quaternion.Conjugate(Quaternion.Normalize(rotation));
        this.near = near;
        this.far = far;
        tanHalfY = MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * Maths.DegreesToRadians * 0.5f);
        tanHalfX = tanHalfY * aspect;
        SetSides(-tanHalfX, tanHalfX, -tanHalfY, tanHalfY);
    }

    /// <summary>The part of this view through a box of the screen (-1 to 1 across and up, as the GPU counts).</summary>
    public readonly ViewVolume Through(Vector2 low, Vector2 high)
    {
        var part = this;
        part.SetSides(low.X * tanHalfX, high.X * tanHalfX, low.Y * tanHalfY, high.Y * tanHalfY);
        return part;
    }

    private void SetSides(float left, float right, float bottom, float top)
    {
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
        // A sphere touches a side plane when its centre is within radius / cos of the plane angle.
        secLeft = MathF.Sqrt(1f + left * left);
        secRight = MathF.Sqrt(1f + right * right);
        secBottom = MathF.Sqrt(1f + bottom * bottom);
        secTop = MathF.Sqrt(1f + top * top);
    }

    public readonly bool Sees(Vector3 centre, float radius)
    {
        Vector3 local = Vector3.Transform(centre - eye, toCamera);
        if (local.Z + radius < near || local.Z - radius > far) return false;
        if (local.X - local.Z * right > radius * secRight || local.Z * left - local.X > radius * secLeft) return false;
        if (local.Y - local.Z * top > radius * secTop || local.Z * bottom - local.Y > radius * secBottom) return false;
        return true;
    }

    /// <summary>
    /// Widens a box of the screen (-1 to 1 across and up, as the GPU counts) to take in a square
    /// facing the camera at <paramref name="centre"/> that reaches <paramref name="reach"/> from it
    /// across and up. False when the square comes too near the camera to be boxed: it may cover
    /// any of the screen.
    /// </summary>
    public readonly bool Widen(Vector3 centre, float reach, ref Vector2 low, ref Vector2 high)
    {
        Vector3 local = Vector3.Transform(centre - eye, toCamera);
        if (local.Z <= near) return false;
        float across = 1f / (local.Z * tanHalfX), upward = 1f / (local.Z * tanHalfY);
        low = Vector2.Min(low, new Vector2((local.X - reach) * across, (local.Y - reach) * upward));
        high = Vector2.Max(high, new Vector2((local.X + reach) * across, (local.Y + reach) * upward));
        return true;
    }

    /// <summary>
    /// The screen box (-1 to 1 across and up) that holds the part of a box of the world in front
    /// of the near plane: its corners there and where its edges cross the plane. False when none
    /// of the box is in front.
    /// </summary>
    public readonly bool BoxOnScreen(Vector3 boxLow, Vector3 boxHigh, out Vector2 low, out Vector2 high)
    {
        low = new Vector2(float.MaxValue);
        high = new Vector2(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            Vector3 local = Corner(boxLow, boxHigh, c);
            if (local.Z >= near) Take(local, ref low, ref high);
            // The edges from this corner to the three with one more bit set, cut where they cross the near plane.
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((c & bit) != 0) continue;
                Vector3 other = Corner(boxLow, boxHigh, c | bit);
                if ((local.Z < near) == (other.Z < near)) continue;
                float t = (near - local.Z) / (other.Z - local.Z);
                var crossing = Vector3.Lerp(local, other, t);
                crossing.Z = near;
                Take(crossing, ref low, ref high);
            }
        }
        return low.X <= high.X;
    }

    private readonly Vector3 Corner(Vector3 boxLow, Vector3 boxHigh, int c) => Vector3.Transform(
        new Vector3((c & 1) == 0 ? boxLow.X : boxHigh.X, (c & 2) == 0 ? boxLow.Y : boxHigh.Y, (c & 4) == 0 ? boxLow.Z : boxHigh.Z) - eye, toCamera);

    private readonly void Take(Vector3 local, ref Vector2 low, ref Vector2 high)
    {
        var onScreen = new Vector2(local.X / (local.Z * tanHalfX), local.Y / (local.Z * tanHalfY));
        low = Vector2.Min(low, onScreen);
        high = Vector2.Max(high, onScreen);
    }

    /// <summary>
    /// How high up the screen (-1 to 1) a band from its bottom edge reaches in which every point
    /// of a flat layer of the world between the heights <paramref name="floorLow"/> and
    /// <paramref name="floorHigh"/> lies within <paramref name="within"/> of the eye: -1 when
    /// there is no such band (the eye is not above the layer, or the bottom edge already sees
    /// farther). The band's four corner rays bound all its rays, and the farthest point of the
    /// layer between them lies on one of them, where it meets the layer's underside.
    /// </summary>
    public readonly float NearBandTop(float floorLow, float floorHigh, float within)
    {
        if (eye.Y <= floorHigh) return -1f;
        float drop = eye.Y - floorLow;
        Quaternion fromCamera = Quaternion.Conjugate(toCamera);
        float across = tanHalfX, upward = tanHalfY;
        bool Near(float up)
        {
            for (int c = 0; c < 2; c++)
            {
                var ray = Vector3.Transform(new Vector3((c == 0 ? -1f : 1f) * across, up * upward, 1f), fromCamera);
                if (ray.Y >= 0f || drop / -ray.Y * ray.Length() > within) return false;
            }
            return true;
        }
        if (!Near(-1f)) return -1f;
        if (Near(1f)) return 1f;
        float inside = -1f, outside = 1f;
        for (int i = 0; i < 14; i++)
        {
            float middle = (inside + outside) * 0.5f;
            if (Near(middle)) inside = middle;
            else outside = middle;
        }
        return inside;
    }
}
