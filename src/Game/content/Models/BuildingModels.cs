/*
 * Builds house, shop, flats and barn meshes from a width, a depth and, for all but the barn, a
 * number of storeys. Each method fills a fresh ModelKit with the wall block first, then roof and
 * trim, and passes the same kit to Facade, which adds windows, doors or an awning to it. ToMesh
 * then turns the kit into the mesh returned. The methods share only the storey height, so calls
 * don't depend on one another. Parts laid on a wall stand a few centimetres proud of it, so their
 * faces don't coincide with the wall's.
 */
using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>
/// Ordinary buildings for the streets and the farmland. Each is one mesh standing on its origin
/// at the middle of its footprint, its front (door side) facing +z.
/// </summary>
public static class BuildingModels
{
    /// <summary>
    /// Wall heights and window rows both scale with this. Windows are centred 1.7 m above their
    /// floor and reach up to 2.35 m, so a much lower storey would push them into the next one.
    /// </summary>
    public const float StoreyHeight = 3.1f;

    /// <summary>A house with a gable roof, a door, windows on every side and a chimney.</summary>
    public static Mesh House(float width, float depth, int storeys, Colour wall, Colour roof, bool chimney = true)
    {
        var kit = new ModelKit();
        float height = storeys * StoreyHeight;
        kit.Block(new Vector3(-width / 2, 0, -depth / 2), new Vector3(width / 2, height, depth / 2), wall);
        // The plinth stands out 8 cm; the door's front, at 0.03 + 0.07 = 10 cm, still clears it.
        kit.Block(new Vector3(-width / 2 - 0.08f, 0, -depth / 2 - 0.08f), new Vector3(width / 2 + 0.08f, 0.35f, depth / 2 + 0.08f), Palette.Stone);
        // The quarter turn lays the roof's x size along the depth, so the ridge runs along the
        // width and the eaves overhang front and back.
        kit.Roof(new Vector3(0, height, 0), new Vector3(depth + 0.9f, Math.Min(width, depth) * 0.45f, width + 0.6f), roof, wall, yaw: 90);
        // Rising 0.5 of the shorter side against the roof's 0.45 keeps the chimney top above the
        // ridge: 4 m against 3.6 m for an 8 m side.
        if (chimney) kit.Block(new Vector3(width * 0.2f, height, -depth * 0.15f), new Vector3(width * 0.2f + 0.6f, height + Math.Min(width, depth) * 0.5f, -depth * 0.15f + 0.6f), Palette.Brick);
        Facade.Door(kit, new Vector3(0, 0, depth / 2 + 0.03f), 1.1f, 2.1f, 0, Palette.Door);
        for (int s = 0; s < storeys; s++)
        {
            float y = s * StoreyHeight + 1.7f;
            // The cast rounds down, and Max keeps one column on narrow fronts. A width of 8 gives
            // 3 columns, at x = -2.67, 0 and 2.67.
            int across = Math.Max(1, (int)(width / 2.6f));
            for (int i = 0; i < across; i++)
            {
                float x = -width / 2 + (i + 0.5f) * width / across;
                // Leaves room for the door: half a door plus half a window is 1.1 m. The skip also
                // drops the back window of that column.
                if (s == 0 && MathF.Abs(x) < 1.2f) continue;
                Facade.Window(kit, new Vector3(x, y, depth / 2), 1.1f, 1.2f, 0, Palette.WindowFrame);
                if (s == 0) Facade.Window(kit, new Vector3(x, y, -depth / 2), 1.1f, 1.2f, 180, Palette.WindowFrame);
            }
            Facade.Window(kit, new Vector3(width / 2, y, 0), 1.1f, 1.2f, 90, Palette.WindowFrame);
            Facade.Window(kit, new Vector3(-width / 2, y, 0), 1.1f, 1.2f, -90, Palette.WindowFrame);
        }
        return kit.ToMesh("house");
    }

    /// <summary>A flat-roofed shop with a striped awning over a big window, and flats above.</summary>
    public static Mesh Shop(float width, float depth, int storeys, Colour wall, Colour awningA, Colour awningB)
    {
        var kit = new ModelKit();
        float height = storeys * StoreyHeight + 0.4f;
        kit.Block(new Vector3(-width / 2, 0, -depth / 2), new Vector3(width / 2, height, depth / 2), wall);
        kit.Block(new Vector3(-width / 2 - 0.15f, height, -depth / 2 - 0.15f), new Vector3(width / 2 + 0.15f, height + 0.3f, depth / 2 + 0.15f), Palette.White);
        // The fifth face colour is the +z side, so only the front is glass. At width 8 the pane
        // spans x -3.16 to 1.24 and the door 1.8 to 3.0; below about 4.2 m wide they would meet.
        kit.Box(new Vector3(-width * 0.12f, 1.5f, depth / 2), new Vector3(width * 0.55f, 1.9f, 0.14f),
            new[] { Palette.White, Palette.White, Palette.White, Palette.White, Palette.Window, Palette.White });
        Facade.Door(kit, new Vector3(width * 0.3f, 0, depth / 2 + 0.03f), 1.2f, 2.2f, 0, Palette.Glass);
        Facade.Awning(kit, new Vector3(0, 3.0f, depth / 2), width * 0.9f, 1.1f, 0, awningA, awningB);
        // Starts above the shop floor, so a single-storey shop gets no flat windows.
        for (int s = 1; s < storeys; s++)
        {
            int across = Math.Max(1, (int)(width / 2.4f));
            for (int i = 0; i < across; i++)
                Facade.Window(kit, new Vector3(-width / 2 + (i + 0.5f) * width / across, s * StoreyHeight + 1.7f, depth / 2), 1.0f, 1.3f, 0, Palette.WindowFrame);
        }
        return kit.ToMesh("shop");
    }

    /// <summary>A block of flats with rows of windows and a flat roof with a rim.</summary>
    public static Mesh Flats(float width, float depth, int storeys, Colour wall, Colour trim)
    {
        var kit = new ModelKit();
        float height = storeys * StoreyHeight;
        kit.Block(new Vector3(-width / 2, 0, -depth / 2), new Vector3(width / 2, height, depth / 2), wall);
        kit.Block(new Vector3(-width / 2 - 0.1f, height, -depth / 2 - 0.1f), new Vector3(width / 2 + 0.1f, height + 0.4f, depth / 2 + 0.1f), trim);
        kit.Block(new Vector3(-width / 2 - 0.05f, 0, -depth / 2 - 0.05f), new Vector3(width / 2 + 0.05f, 0.5f, depth / 2 + 0.05f), trim);
        Facade.Door(kit, new Vector3(0, 0, depth / 2 + 0.03f), 1.4f, 2.3f, 0, Palette.Door);
        int across = Math.Max(1, (int)(width / 2.5f));
        for (int s = 0; s < storeys; s++)
        {
            for (int i = 0; i < across; i++)
            {
                float x = -width / 2 + (i + 0.5f) * width / across;
                float y = s * StoreyHeight + 1.7f;
                // The gap is wider than the house's because the door is: 0.7 + 0.55 = 1.25 m.
                if (!(s == 0 && MathF.Abs(x) < 1.3f)) Facade.Window(kit, new Vector3(x, y, depth / 2), 1.1f, 1.3f, 0, trim);
                if (s == 1) Facade.Window(kit, new Vector3(x, y, -depth / 2), 1.1f, 1.3f, 180, trim);
            }
        }
        return kit.ToMesh("flats");
    }

    /// <summary>A red barn with a big door, white trim and a hay loft window.</summary>
    public static Mesh Barn(float width, float depth, Colour wall)
    {
        var kit = new ModelKit();
        float height = 4.5f;
        kit.Block(new Vector3(-width / 2, 0, -depth / 2), new Vector3(width / 2, height, depth / 2), wall);
        // Unturned, unlike the house's roof, so the gable faces the front, above the big door.
        kit.Roof(new Vector3(0, height, 0), new Vector3(width + 0.6f, width * 0.4f, depth + 0.6f), Palette.Slate, wall);
        kit.Box(new Vector3(0, 1.6f, depth / 2 + 0.05f), new Vector3(2.8f, 3.2f, 0.1f), Palette.DarkRed);
        // At 48 degrees a 3.9 m plank covers about 2.6 by 2.9 m, so the crossed pair stays inside
        // the 2.8 by 3.2 m door.
        kit.Box(new Vector3(0, 1.6f, depth / 2 + 0.11f), new Vector3(3.9f, 0.14f, 0.05f), Palette.White, new Vector3(0, 0, 48));
        kit.Box(new Vector3(0, 1.6f, depth / 2 + 0.11f), new Vector3(3.9f, 0.14f, 0.05f), Palette.White, new Vector3(0, 0, -48));
        kit.Box(new Vector3(0, 3.25f, depth / 2 + 0.1f), new Vector3(3.0f, 0.16f, 0.1f), Palette.White);
        Facade.Window(kit, new Vector3(0, height + 0.9f, depth / 2 + 0.05f), 1.0f, 1.0f, 0, Palette.White);
        return kit.ToMesh("barn");
    }
}
