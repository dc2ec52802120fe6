/*
 * Runs small hand-built scenes through the game harness and draws them in a real window, then
 * reads the renderer's own counters to check its housekeeping. Most tests hand a scene builder to
 * Boot, let some frames pass so that first-time work is done, record a baseline, change one thing
 * and compare. The renderer belongs to the fixture's window, which the tests of this class share,
 * so counts are compared with a baseline taken inside the same test. The last test skips the scene
 * and calls the mesh upload directly. Without a display the tests are skipped.
 */
using System.Numerics;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using Raylib = Raylib_cs.Raylib;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>
/// The renderer's housekeeping in a real window: nothing allocated per frame once warm, the
/// static merge rebuilt only when the scenery changes, and GPU copies freed when the game lets
/// go of a mesh or a texture.
/// </summary>
public sealed class RendererUpkeepTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture window;

    public RendererUpkeepTests(WindowFixture window) => this.window = window;

    private static Harness Boot(Action build) => new(registerScenes: () => SceneCatalogue.Add("Upkeep", build));

    private static void Camera()
    {
        var eye = new SceneObject("Main Camera");
        eye.Add(new FireRescue.Platform.Camera { IsPrimary = true });
        eye.Transform.Position = new Vector3(0, 5, -15);
        eye.Transform.LookAt(Vector3.Zero);
        var sun = new SceneObject("Sun");
        sun.Add(new Light { Kind = LightKind.Directional });
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
    }

    /// <summary>
    /// Without a colour the object is tinted white, which leaves the colours built into the mesh as
    /// they are. isStatic decides whether the object counts as scenery for the merge or is drawn as
    /// something that may move.
    /// </summary>
    private static SceneObject Shape(string name, Mesh mesh, Vector3 at, bool isStatic, Colour? colour = null)
    {
        var o = new SceneObject(name);
        o.Add(new MeshRenderer { Mesh = mesh, IsStatic = isStatic, Colour = colour ?? Colour.White });
        o.Transform.Position = at;
        return o;
    }

    /// <summary>
    /// Each frame steps the game first and draws second, so a change made by a test before the call
    /// is seen by the very next draw.
    /// </summary>
    private void Frames(Harness harness, int count)
    {
        for (int i = 0; i < count; i++)
        {
            harness.Step();
            window.DrawFrame();
        }
    }

    /// <summary>A busy scene: scenery to merge, moving and see-through meshes, a shadow, fire, UI and GUI text.</summary>
    private sealed class Spinner : GameScript
    {
        /// <summary>
        /// Kept in a static field so that the GUI pass doesn't create a style each time it runs,
        /// which would spoil a test that counts allocated bytes.
        /// </summary>
        private static readonly GuiStyle style = new() { FontSize = 28f, Background = Colour.Bytes(40, 120, 220), CornerRadius = 10f, Alignment = Alignment.MiddleCentre };

        protected override void OnFrame() => Transform.Rotate(0, 90f * Clock.FrameSeconds, 0);

        protected override void OnGuiPass()
        {
            Gui.Label(new ScreenRect(20, 20, 300, 60), "Très bien · 잘 했어", style);
            Gui.Button(new ScreenRect(20, 100, 200, 80), "Next", null);
        }
    }

    private static void BusyScene()
    {
        Camera();
        // Six columns and five rows, 4 apart: house 7 stands at x = 1 * 4 - 10 = -6, z = 4. The
        // height of 1.5 is half the box, so its foot is on the ground, and the green tops out at
        // 120 + 29 * 4 = 236, within a byte.
        for (int i = 0; i < 30; i++)
            Shape("House" + i, MeshBuilder.Box(new Vector3(2, 3, 2), Colour.Bytes(200, 120 + i * 4, 90)), new Vector3(i % 6 * 4 - 10, 1.5f, i / 6 * 4), isStatic: true);
        var truck = Shape("Truck", MeshBuilder.Box(new Vector3(2, 1.5f, 4), Colour.Bytes(230, 30, 30)), new Vector3(0, 0.75f, -5), isStatic: false);
        truck.Add(new Spinner());
        truck.Add(new BlobShadow { Radius = 1.5f, Length = 2f });
        // An alpha of 128 makes this the scene's see-through mesh.
        Shape("Glass", MeshBuilder.Sphere(1, 8, 12, Colour.White), new Vector3(3, 1, -6), isStatic: false, Colour.Bytes(120, 200, 255, 128));
        var fire = new SceneObject("Fire");
        fire.Transform.Position = new Vector3(-3, 0, -4);
        ParticlePresets.AddFlame(fire, 300f);
        var canvas = new SceneObject("Canvas");
        canvas.Add(new UiCanvas());
        var panel = new SceneObject("Panel", canvas);
        panel.Add(new UiRect().Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(300, 80)));
        panel.Add(new UiImage { Colour = Colour.Bytes(255, 255, 255, 220), CornerRadius = 16 });
        var label = new SceneObject("Label", panel);
        label.Add(new UiRect().Fill());
        label.Add(new UiText { Text = "Bravo!", Colour = Colour.Bytes(20, 60, 140), Bold = true });
    }

    [SkippableFact]
    public void DrawingASteadySceneAllocatesNothing()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var harness = Boot(BusyScene);
        Screen.Width = WindowFixture.Width;
        Screen.Height = WindowFixture.Height;
        // Warm-up: uploads, merging and growing buffers happen here, before anything is measured,
        // and the fire has time to fill with particles.
        Frames(harness, 120);

        long allocated = 0;
        for (int i = 0; i < 300; i++)
        {
            harness.Step();
            // Read after the step, so only the drawing is measured and not the game's own logic.
            // The counter covers the current thread alone.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            window.Renderer!.Draw(WindowFixture.Width, WindowFixture.Height);
            Raylib.EndDrawing();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        Assert.Empty(harness.Errors);
        // Guards against a hollow pass: zero bytes would mean little if the fire had not been
        // burning.
        Assert.True(window.Renderer!.Particles.Count > 50);
    }

    [SkippableFact]
    public void TheStaticMergeIsRebuiltOnlyWhenTheSceneryChanges()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var harness = Boot(BusyScene);
        var batcher = window.Renderer!.Batcher;
        Frames(harness, 2);
        int built = batcher.BuildCount;

        // The truck spins and the fire burns during these frames, so an unchanged count shows that
        // moving things don't trigger a rebuild.
        Frames(harness, 30);
        Assert.Equal(built, batcher.BuildCount);

        SceneObject.Find("House3")!.SetActive(false);
        Frames(harness, 1);
        Assert.Equal(built + 1, batcher.BuildCount);

        // Three frames but one more build: the move is picked up once, and the frames after it
        // reuse the result.
        SceneObject.Find("House4")!.Transform.Position += new Vector3(0, 0, 1);
        Frames(harness, 3);
        Assert.Equal(built + 2, batcher.BuildCount);
        // Of 30 houses one is switched off, and a box has 12 triangles: 29 * 12 = 348. The moved
        // house must still be there, exactly once.
        Assert.InRange(batcher.Batches.Sum(b => b.TriangleCount), 29 * 12, 29 * 12);
    }

    [SkippableFact]
    public void AWholeMapMergedIntoOneMeshIsCutIntoTilesWithTheFlatGroundApart()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var harness = Boot(() =>
        {
            Camera();
            // Scenery as a map builds it: one mesh at the origin holding the ground and what stands on it.
            var map = new MeshMerge().Add(MeshBuilder.Plane(200, 200, Colour.Bytes(90, 200, 80)), Vector3.Zero);
            // The boxes stand at x = -80, -40, 0, 40 and 80, all within the 200 wide ground.
            for (int i = 0; i < 5; i++) map.Add(MeshBuilder.Box(new Vector3(2, 3, 2), Colour.White), new Vector3(i * 40 - 80, 1.5f, 0));
            Shape("Scenery", map.ToMesh("scenery"), Vector3.Zero, isStatic: true);
        });
        Frames(harness, 2);
        var batches = window.Renderer!.Batcher.Batches;

        var floors = batches.Where(b => b.Floor).ToList();
        var standing = batches.Where(b => !b.Floor).ToList();
        // The plane is two triangles and the five boxes are 60. Exact sums show that cutting
        // neither loses nor doubles a triangle.
        Assert.Equal(2, floors.Sum(b => b.TriangleCount));
        Assert.Equal(5 * 12, standing.Sum(b => b.TriangleCount));
        // Boxes 40 m apart fall into several tiles, each bounded tightly enough to be culled alone.
        Assert.True(standing.Count > 1, $"{standing.Count} tiles");
        Assert.All(standing, b => Assert.True(b.Radius < 2 * FireRescue.Desktop.Rendering.StaticBatcher.TileSize, $"a tile of radius {b.Radius}"));
    }

    [SkippableFact]
    public void GpuCopiesAreFreedWhenTheGameLetsGo()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        // Filled in by the scene builder, so it can be used only once the scene has been built.
        Texture? picture = null;
        var harness = Boot(() =>
        {
            Camera();
            picture = new Texture(4, 4, new byte[64], "sign");
            var sign = Shape("Sign", MeshBuilder.Box(Vector3.One, Colour.White), Vector3.Zero, isStatic: false);
            sign.Get<MeshRenderer>()!.Texture = picture;
            Shape("Ball", MeshBuilder.Sphere(1, 6, 8, Colour.White), new Vector3(2, 0, 0), isStatic: false);
        });
        var renderer = window.Renderer!;
        Frames(harness, 2);
        int meshes = renderer.Meshes.Count;
        int textures = renderer.Textures.Count;
        long textureBytes = renderer.Textures.Bytes;
        long meshBytes = renderer.Meshes.Bytes();

        // The picture is released and taken off the sign before the next frame, so nothing is
        // drawn with it afterwards.
        SceneObject.Destroy(SceneObject.Find("Ball"));
        picture!.Release();
        SceneObject.Find("Sign")!.Get<MeshRenderer>()!.Texture = null;
        Frames(harness, 2);
        Assert.Equal(textures - 1, renderer.Textures.Count);
        // 4 by 4 pixels of 4 bytes each: 64 bytes fewer.
        Assert.Equal(textureBytes - 4 * 4 * 4, renderer.Textures.Bytes);

        // Textures go within two frames, but an unused mesh is kept for FramesKeptUnused frames,
        // so the ball's copy needs this longer wait. The sign is still drawn and keeps its mesh,
        // hence one fewer.
        Frames(harness, FireRescue.Desktop.Rendering.MeshCache.FramesKeptUnused + 40);
        Assert.Equal(meshes - 1, renderer.Meshes.Count);
        Assert.True(renderer.Meshes.Bytes() < meshBytes);
    }

    [SkippableFact]
    public void ATexturePaintedOnFirstUseIsPaintedOffTheFrameAndDrawnOnceReady()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        int paints = 0;
        int paintedOnThread = -1;
        var harness = Boot(() =>
        {
            Camera();
            var late = Texture.PaintedOnFirstUse(4, 4, () =>
            {
                // Interlocked because the painting happens on another thread than the test's.
                Interlocked.Increment(ref paints);
                paintedOnThread = Environment.CurrentManagedThreadId;
                return new byte[64];
            }, "late sign");
            var sign = Shape("Sign", MeshBuilder.Box(Vector3.One, Colour.White), Vector3.Zero, isStatic: false);
            sign.Get<MeshRenderer>()!.Texture = late;
        });
        var renderer = window.Renderer!;
        Frames(harness, 1);
        int before = renderer.Textures.Count;
        // Keeps drawing while it waits, since the finished picture is uploaded as frames go by. It
        // stops at the first new texture, or after 600 tries, so a picture that never arrives
        // fails the test instead of hanging it.
        for (int i = 0; i < 600 && renderer.Textures.Count == before; i++)
        {
            Thread.Sleep(5);
            Frames(harness, 1);
        }

        Assert.Equal(before + 1, renderer.Textures.Count);
        Assert.Equal(1, paints);
        Assert.NotEqual(Environment.CurrentManagedThreadId, paintedOnThread);
    }

    [SkippableFact]
    public void OnceUploadedATextureThatCanPaintItselfAgainLetsItsPixelsGo()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        int paints = 0;
        Texture? sign = null;
        var harness = Boot(() =>
        {
            Camera();
            sign = new Texture(4, 4, new byte[64], () =>
            {
                paints++;
                return new byte[64];
            }, "repaintable sign");
            Shape("Sign", MeshBuilder.Box(Vector3.One, Colour.White), Vector3.Zero, isStatic: false).Get<MeshRenderer>()!.Texture = sign;
        });
        Frames(harness, 2);

        // The order of these checks matters: the upload used the pixels given, and only reading
        // Pixels calls the painter, because the bytes had been let go.
        Assert.Equal(0, paints);
        Assert.Equal(64, sign!.Pixels.Length);
        Assert.Equal(1, paints);
    }

    [SkippableTheory]
    [InlineData(8, 12)]
    // More than 65535 vertices: uploaded in several parts.
    [InlineData(200, 400)]
    public unsafe void OnlyTheGpuKeepsAMeshsVerticesAndItStillDrawsIndexed(int rings, int segments)
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var mesh = MeshBuilder.Sphere(1, rings, segments, Colour.White);
        var parts = FireRescue.Desktop.Rendering.GpuMeshUpload.Upload(mesh);
        try
        {
            Assert.NotEmpty(parts);
            // Three indices make a triangle, so the parts together must hold the whole mesh,
            // however it was split.
            Assert.Equal(mesh.Indices.Length / 3, parts.Sum(p => p.TriangleCount));
            foreach (var part in parts)
            {
                Assert.True(part.Vertices == null && part.Normals == null && part.TexCoords == null && part.Colors == null);
                // raylib draws a mesh as indexed only while it has its indices.
                Assert.True(part.Indices != null);
                Assert.NotEqual(0u, part.VaoId);
            }
        }
        finally
        {
            // In a finally block so that the GPU copies are freed even when a check fails; no
            // cache owns these parts.
            FireRescue.Desktop.Rendering.GpuMeshUpload.Unload(parts);
        }
    }
}
