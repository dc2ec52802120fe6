/*
 * Opens one window and draws the same synthetic scene over and over, timing each frame. Run turns
 * the options into meshes, billboards and UI items, all built before the first frame, and its
 * local function DrawFrame draws them from the captured variables. Shaders, meshes and textures
 * need the window's graphics context, so InitWindow comes before them. A run by time draws two
 * unmeasured seconds, then fills a FrameTimes and prints its figures; a run by frame count skips
 * the warm-up and the printing.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace FireRescue.Bench;

/// <summary>
/// The yardstick for the game's renderer: a plain Raylib-cs program, none of the game's code,
/// drawing a frame of the same size as one of the render benchmark's scenes: the same number of
/// lit triangles in the same number of draw calls, as many billboards of the same size on the
/// screen (the same share of them additive, the rest sorted and blended), and as many UI items
/// (rounded panels and lines of text), over a sky gradient.
/// <c>bare [--seconds N] [--size WxH] [--capped] [--frames N] [--triangles N] [--calls N] [--particles N] [--pixels N] [--additive SHARE] [--ui N]</c>.
/// With --frames it quits after that many frames, for timing the start-up of a bare window.
/// </summary>
public static class BareRaylibBench
{
    /// <summary>
    /// Raylib finds these attributes and matrices by name and fills them in for DrawMesh, so a
    /// renamed one would be left unset.
    /// </summary>
    private const string VertexShader =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec2 uv;
        out vec4 tint;
        out vec3 normal;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            uv = vertexTexCoord;
            tint = vertexColor;
            normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A face square to the sun gets 0.45 + 0.7 = 1.15, one edge-on 0.45 + 0.7 * 0.2 = 0.59, one
    /// turned away 0.45. A lamp's light falls with the square of its reach, so a quarter is left at
    /// 6 units and none at 12. Fog starts at 80 units and is full at 200, where 15 % of the lit
    /// colour still shows.
    /// </summary>
    private const string FragmentShader =
        """
        #version 330
        in vec3 worldPosition;
        in vec2 uv;
        in vec4 tint;
        in vec3 normal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sun;
        uniform vec3 lamps[4];
        uniform vec3 eye;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, uv) * colDiffuse * tint;
            vec3 n = normalize(normal);
            vec3 light = vec3(0.45) + vec3(0.7) * clamp(dot(n, -sun) * 0.8 + 0.2, 0.0, 1.0);
            for (int i = 0; i < 4; i++)
            {
                vec3 d = lamps[i] - worldPosition;
                float r = length(d);
                float reach = clamp(1.0 - r / 12.0, 0.0, 1.0);
                light += vec3(1.0, 0.8, 0.5) * max(dot(n, d / max(r, 0.0001)), 0.0) * reach * reach;
            }
            float fog = clamp((length(eye - worldPosition) - 80.0) / 120.0, 0.0, 1.0);
            finalColor = vec4(mix(base.rgb * light, vec3(0.8, 0.9, 1.0), fog * 0.85), base.a);
        }
        """;

    private struct Sprite
    {
        public Vector3 Position;
        public float Size;
        /// <summary>
        /// Squared distance to the camera, refreshed each frame for the blended sprites only; the
        /// additive ones leave it at 0.
        /// </summary>
        public float Depth;
        public Color Colour;
    }

    private sealed class FarthestFirst : IComparer<Sprite>
    {
        /// <summary>
        /// The operands are swapped to sort in descending order: depth 400 comes before 100.
        /// </summary>
        public int Compare(Sprite a, Sprite b) => b.Depth.CompareTo(a.Depth);
    }

    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args);
        int triangles = (int)options.Count("triangles", 18500);
        // One call goes to the ground, so a minimum of two keeps houses at 1 or more and the
        // division by it valid.
        int calls = Math.Max(2, (int)options.Count("calls", 17));
        int particles = (int)options.Count("particles", 1180);
        double pixels = options.Count("pixels", 8.4);
        double additiveShare = options.Count("additive", 0.9);
        int uiItems = (int)options.Count("ui", 30);
        // 0 runs by time; a positive number ends the loop after that many frames.
        int frameLimit = (int)options.Count("frames", 0);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, "bare raylib");
        Raylib.SetTargetFPS(options.Capped ? 60 : 0);

        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var lamps = new Vector3[] { new(-30, 4, -10), new(-10, 4, -10), new(10, 4, -10), new(30, 4, -10) };
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sun"), Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)), ShaderUniformDataType.Vec3);
        // The count must match the size of lamps and its loop in the fragment shader. Uniforms
        // keep their values, so sun and lamps are set just once.
        Raylib.SetShaderValueV(shader, Raylib.GetShaderLocation(shader, "lamps"), lamps, ShaderUniformDataType.Vec3, 4);
        int eyeLocation = Raylib.GetShaderLocation(shader, "eye");

        // One ground plane and the rest of the triangles shared out among round "houses".
        var meshes = new List<(Mesh Mesh, Matrix4x4 Model, Color Colour)>();
        meshes.Add((Raylib.GenMeshPlane(160, 160, 1, 1), Matrix4x4.Identity, new Color(120, 200, 90, 255)));
        int houses = calls - 1, drawn = 2;
        for (int i = 0; i < houses; i++)
        {
            // By default 18498 / 16 gives a share of 1156, then 28 slices and 1156 / 56 = 20
            // rings, about 2 * 28 * 20 = 1120 triangles. Rounding shifts the total, so drawn adds
            // up what the meshes really hold.
            int share = (triangles - 2) / houses;
            int slices = Math.Max(3, (int)Math.Round(Math.Sqrt(share / 1.5)));
            int rings = Math.Max(2, share / (2 * slices));
            var mesh = Raylib.GenMeshSphere(3.5f, rings, slices);
            drawn += mesh.TriangleCount;
            // Rows of five, each sphere resting on the ground: house 7 is at x = -36 + 2 * 18 = 0,
            // z = 8 + 14 = 22.
            var at = new Vector3(-36 + i % 5 * 18, 3.5f, 8 + i / 5 * 14);
            // System.Numerics keeps a translation in the last row, while Raylib expects it in the
            // last column, hence the transpose.
            meshes.Add((mesh, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(at)), new Color(255, 214, 120, 255)));
        }

        // A soft round spot, white with the shape in alpha.
        var spotImage = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        var spot = Raylib.LoadTextureFromImage(spotImage);
        Raylib.UnloadImage(spotImage);

        var camera = new Camera3D(new Vector3(0, 22, -46), new Vector3(0, 0, 4), Vector3.UnitY, 55f, CameraProjection.Perspective);
        // Pixels covered by one unit at distance 1; the angle is half of 55 degrees in radians. At
        // a height of 768 it is about 738, so 8.4 px at distance 50 needs a size of 8.4 * 50 / 738
        // = 0.57.
        float perMetreAtOne = options.Height / (2f * MathF.Tan(55f * MathF.PI / 360f));
        // A fixed seed gives the same particle layout on each run, so results can be compared.
        var random = new Random(7);
        // 1180 particles at 0.9 make 1062 additive and 118 blended. The share must stay within 0
        // to 1, or one array length below turns negative and the allocation throws.
        int additive = (int)Math.Round(particles * additiveShare);
        var blended = new Sprite[particles - additive];
        var added = new Sprite[additive];
        for (int i = 0; i < particles; i++)
        {
            var p = new Vector3(-22 + i % 6 * 9 + (float)random.NextDouble() * 2 - 1, 5 + (float)random.NextDouble() * 4, 6 + (float)random.NextDouble() * 2 - 1);
            float size = (float)pixels * Vector3.Distance(p, camera.Position) / perMetreAtOne;
            var sprite = new Sprite { Position = p, Size = size, Colour = i < additive ? new Color(255, 170, 60, 200) : new Color(90, 90, 100, 120) };
            if (i < additive) added[i] = sprite;
            else blended[i - additive] = sprite;
        }
        var farthestFirst = new FarthestFirst();

        string fontPath = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "NotoSans-Bold.ttf");
        var font = File.Exists(fontPath) ? Raylib.LoadFontEx(fontPath, 64, null, 0) : Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        var frames = new FrameTimes();
        var run = Stopwatch.StartNew();
        var warm = Stopwatch.StartNew();
        while (frameLimit == 0 && warm.Elapsed.TotalSeconds < 2) DrawFrame();
        // Restarted so that the warm-up counts neither towards the run's length nor, with the
        // readings below, towards processor time.
        run = Stopwatch.StartNew();
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        long last = Stopwatch.GetTimestamp();
        int count = 0;
        while (frameLimit > 0 ? count < frameLimit : run.Elapsed.TotalSeconds < options.Seconds)
        {
            DrawFrame();
            count++;
            long now = Stopwatch.GetTimestamp();
            // Measured from the end of one frame to the end of the next, so the wait for the frame
            // cap is included.
            frames.Add(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
        }

        // Processor time of all threads (the driver's too) per frame, as the render benchmark gives it.
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds / Math.Max(count, 1);
        if (frameLimit == 0)
        {
            Console.WriteLine($"Bare raylib: {drawn} triangles in {calls} draw calls, {particles} billboards of {pixels:0.0} px ({additive} additive), {uiItems} UI items, {options.Width} x {options.Height}");
            Console.WriteLine($"Median frame: {frames.Median * 1000:0.00} ms = {1 / frames.Median:0.0} frames per second; processor time {cpu * 1000:0.00} ms a frame; late {frames.LateShare * 100:0.0} %");
            Console.WriteLine(FormattableString.Invariant($"RESULT fps={1 / frames.Median:0.0} cpu={cpu * 1000:0.00} late={frames.LateShare * 100:0.0} longest={frames.Longest * 1000:0.0} triangles={drawn} calls={calls} particles={particles} ui={uiItems}"));
        }
        Raylib.CloseWindow();
        return 0;

        // The order matters: sky, solid meshes, sorted blended billboards, additive ones, then the
        // UI on top.
        void DrawFrame()
        {
            // Climbs from 0 to 1 each second and drops back: at 12.25 s the billboards are 0.25
            // up. Stored positions stay unchanged.
            float rise = (float)(Raylib.GetTime() % 1.0);
            Raylib.BeginDrawing();
            Raylib.DrawRectangleGradientV(0, 0, options.Width, options.Height, new Color(90, 160, 240, 255), new Color(210, 230, 250, 255));
            Raylib.BeginMode3D(camera);
            Raylib.SetShaderValue(shader, eyeLocation, camera.Position, ShaderUniformDataType.Vec3);
            foreach (var (mesh, model, colour) in meshes)
            {
                // The meshes share one material. DrawMesh draws at once, so changing the colour
                // here cannot affect the mesh before.
                unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = colour; }
                Raylib.DrawMesh(mesh, material, model);
            }
            // Writes into the array's own structs; squared distance sorts the same as distance and
            // saves the root.
            for (int i = 0; i < blended.Length; i++) blended[i].Depth = Vector3.DistanceSquared(blended[i].Position, camera.Position);
            Array.Sort(blended, farthestFirst);
            // Billboards wait in a batch but the depth mask changes at once, so pending geometry
            // is drawn before the switch.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var s in blended) Raylib.DrawBillboard(camera, spot, s.Position + new Vector3(0, rise, 0), s.Size, s.Colour);
            Raylib.BeginBlendMode(BlendMode.Additive);
            // Adding light gives the same sum in any order, so these need no sort.
            foreach (var s in added) Raylib.DrawBillboard(camera, spot, s.Position + new Vector3(0, rise, 0), s.Size, s.Colour);
            Raylib.EndBlendMode();
            // The batch must be drawn while depth writes are off; otherwise billboards would write
            // depth and could hide others behind them.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
            for (int i = 0; i < uiItems; i++)
            {
                // Each even item is a panel and the odd one after it the text on it, five pairs to
                // a row. Items 12 and 13 share x = 20 + 250 = 270, y = 20 + 70 = 90.
                var at = new Vector2(20 + i / 2 % 5 * 250, 20 + i / 10 * 70);
                if (i % 2 == 0) Raylib.DrawRectangleRounded(new Rectangle(at, 230, 56), 0.5f, 8, new Color(255, 255, 255, 200));
                else Raylib.DrawTextEx(font, "Well done!", at + new Vector2(40, 12), 26, 0, new Color(30, 60, 140, 255));
            }
            // No frame time is recorded until the first measured frame ends, so the warm-up frames
            // and that one each take the picture.
            if (options.Shot is not null && frameLimit == 0 && frames.Count == 0)
            {
                // Draws the batched UI first, so that it is in the picture.
                Rlgl.DrawRenderBatchActive();
                Raylib.TakeScreenshot(options.Shot);
            }
            Raylib.EndDrawing();
        }
    }
}
