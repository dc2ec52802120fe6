using System.Runtime.CompilerServices;
using FireRescue.Platform;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// One walk over the loaded scene per frame that sorts what the renderer needs into reused
/// lists: cameras (in depth order), mesh renderers, lights and blob shadows on active objects,
/// and the mesh renderers of inactive objects that wait to be shown.
/// </summary>
public sealed class SceneGather
{
    public List<Camera> Cameras { get; } = new();
    public List<MeshRenderer> Renderers { get; } = new(256);
    public List<Light> Lights { get; } = new();
    public List<BlobShadow> Shadows { get; } = new();
    public List<MeshRenderer> Waiting { get; } = new(256);

    // Optimised from its first call: it walks every object each frame, and its quick first
    // version would be swapped for an optimised one mid-loop, in full view, on the first big map.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Collect()
    {
        Cameras.Clear();
        Renderers.Clear();
        Lights.Clear();
        Shadows.Clear();
        Waiting.Clear();
        var objects = Engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!SceneObject.Exists(o)) continue;
            var components = o.Components;
            if (!o.ActiveInHierarchy)
            {
                for (int c = 0; c < components.Count; c++)
                    if (components[c] is MeshRenderer { IsAlive: true } waiting) Waiting.Add(waiting);
                continue;
            }
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case { IsAlive: false }:
                        break;
                    case MeshRenderer r:
                        Renderers.Add(r);
                        break;
                    case Camera camera when camera.Enabled:
                        AddInDepthOrder(camera);
                        break;
                    case Light light when light.Enabled:
                        Lights.Add(light);
                        break;
                    case BlobShadow shadow when shadow.Enabled:
                        Shadows.Add(shadow);
                        break;
                }
            }
        }
    }

    /// <summary>Lowest depth first; cameras of equal depth keep the scene's order.</summary>
    private void AddInDepthOrder(Camera camera)
    {
        int at = Cameras.Count;
        while (at > 0 && Cameras[at - 1].DrawOrder > camera.DrawOrder) at--;
        Cameras.Insert(at, camera);
    }
}
