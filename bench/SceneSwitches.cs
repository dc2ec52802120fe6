using FireRescue.Platform;

namespace FireRescue.Bench;

/// <summary>
/// Switches pieces of a scene off for the render bench, to see what each costs
/// (render --without points,fog,...): the point lights, the fog, the particles, the blob
/// shadows, the see-through meshes, the flat ground or every mesh whose object's name holds a
/// word (name:WORD). With --list-meshes it prints the scene's mesh renderers grouped by name.
/// The switches change only the bench's copy of the scene, never the renderer.
/// </summary>
public static class SceneSwitches
{
    public static void Apply(string? without)
    {
        if (string.IsNullOrEmpty(without)) return;
        foreach (string piece in without.Split(','))
        {
            if (piece == "fog")
            {
                // Farther than anything in view: every surface is drawn by the programs without fog.
                Lighting.FogStart = 1e6f;
                Lighting.FogEnd = 1e6f + 1;
                continue;
            }
            foreach (var o in Engine.Objects)
            {
                if (!SceneObject.Exists(o)) continue;
                foreach (var c in o.Components)
                {
                    bool off = piece switch
                    {
                        "points" => c is Light { Kind: LightKind.Point },
                        "shadows" => c is BlobShadow,
                        "particles" => c is Particles,
                        "see-through" => c is MeshRenderer r && r.Colour.A < 0.999f,
                        "statics" => c is MeshRenderer { IsStatic: true },
                        "dynamics" => c is MeshRenderer { IsStatic: false },
                        _ when piece.StartsWith("name:", StringComparison.Ordinal) =>
                            c is MeshRenderer && o.Name.Contains(piece[5..], StringComparison.OrdinalIgnoreCase),
                        _ => false,
                    };
                    if (off && c is SwitchableComponent s) s.Enabled = false;
                }
            }
        }
    }

    /// <summary>Prints the mesh renderers grouped by the first word of their object's name: count, triangles, static, see-through, size.</summary>
    public static void List()
    {
        var groups = new Dictionary<string, (int Count, int Triangles, int Static, int SeeThrough, float Size)>();
        foreach (var o in Engine.Objects)
        {
            if (!SceneObject.Exists(o)) continue;
            foreach (var c in o.Components)
            {
                if (c is not MeshRenderer { Enabled: true, Mesh: { } mesh } r) continue;
                string name = new string(o.Name.TakeWhile(ch => !char.IsDigit(ch) && ch != ' ' && ch != '(' && ch != '_').ToArray());
                var g = groups.GetValueOrDefault(name);
                var scale = r.Transform.WorldScale;
                float size = (mesh.BoundsMax - mesh.BoundsMin).Length() * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
                groups[name] = (g.Count + 1, g.Triangles + mesh.TriangleCount, g.Static + (r.IsStatic ? 1 : 0), g.SeeThrough + (r.Colour.A < 0.999f ? 1 : 0), MathF.Max(g.Size, size));
            }
        }
        foreach (var (name, g) in groups.OrderByDescending(g => g.Value.Triangles))
            Console.WriteLine($"{name,-28} {g.Count,5} renderers {g.Triangles,7} triangles {g.Static,5} static {g.SeeThrough,4} see-through, largest {g.Size,6:0} m");
        foreach (var o in Engine.Objects)
            if (SceneObject.Exists(o))
                foreach (var c in o.Components)
                    if (c is Light l && l.Enabled) Console.WriteLine($"light {o.Name}: {l.Kind} range {l.Range} at {l.Transform.Position}");
    }
}
