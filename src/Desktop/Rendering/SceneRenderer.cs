using FireRescue.Desktop.Text;
using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// Draws one frame of the game: for every enabled camera on an active object, lowest depth
/// first, the sky (or clear colour), the lit meshes, the blob shadows and the particles; then
/// the retained UI and the immediate-mode GUI on top. Needs an open raylib window, and is used
/// between BeginDrawing and EndDrawing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly SceneGather scene = new();
    private readonly SceneLights lights = new();
    private readonly LitShader shader;
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly StaticBatcher batcher = new();
    private readonly MeshPainter meshPainter;
    private readonly ParticlePainter particles = new();
    private readonly SoftTextures softTextures = new();
    private readonly PicturePainter pictures;
    private readonly UiPainter ui = new();
    private readonly PlainColourShader plain = new();
    private readonly TextRenderer? text;
    private readonly ParticlePicture particlePicture = new();
    private readonly ParticlePassChoice particlePass;
    private int preparedLoad = -1;
    private bool pictureWorthIt;

    /// <param name="text">Draws the UI's and the GUI's texts; without it texts are skipped.</param>
    /// <param name="particlePass">How big a picture the particles are drawn into (see <see cref="ParticlePassChoice"/>).</param>
    public SceneRenderer(TextRenderer? text, ParticlePass particlePass = ParticlePass.Automatic)
    {
        this.text = text;
        this.particlePass = new ParticlePassChoice(particlePass);
        shader = new LitShader();
        meshPainter = new MeshPainter(shader);
        pictures = new PicturePainter(textures, plain);
    }

    public MeshCache Meshes => meshes;

    public TextureCache Textures => textures;

    public StaticBatcher Batcher => batcher;

    public ParticlePainter Particles => particles;

    /// <summary>Draw calls of the world's meshes in the last frame.</summary>
    public int MeshDrawCalls { get; private set; }

    /// <summary>Triangles of the world's meshes drawn in the last frame.</summary>
    public int MeshTriangles { get; private set; }

    /// <summary>UI and GUI items painted in the last frame.</summary>
    public int UiItems { get; private set; }

    /// <summary>UI and GUI texts painted in the last frame.</summary>
    public int TextsDrawn { get; private set; }

    /// <summary>Whether the particles were drawn into the half-size picture in the last frame.</summary>
    public bool ParticlesAtHalfSize { get; private set; }

    /// <summary>The particle pass as set, and whether the automatic choice has switched to half size.</summary>
    public ParticlePassChoice ParticleChoice => particlePass;

    /// <summary>Draws the frame for a window of the given size.</summary>
    public void Draw(int width, int height)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        ParticlesAtHalfSize = false;
        textures.FreeReleased();
        text?.FreeReplacedAtlases();
        if (SceneCatalogue.LoadCount != preparedLoad) PrepareScene();
        scene.Collect();
        batcher.Update(scene.Renderers);
        particles.Clear();
        ParticleFeed.Collect(particles);
        meshPainter.DrawCalls = 0;
        meshPainter.Triangles = 0;

        if (scene.Cameras.Count == 0) SkyPainter.Gradient(plain, 0, width, height, ColourBytes.From(Lighting.SkyTop), ColourBytes.From(Lighting.SkyHorizon));
        for (int i = 0; i < scene.Cameras.Count; i++) DrawCamera(scene.Cameras[i], width, height);

        Rlgl.DrawRenderBatchActive();
        ui.Paint(text, pictures);
        // Every mesh a renderer in the scene holds is on the GPU and stays there, drawn this frame or
        // not: a car or a bird that is merely out of sight keeps its copy for when it comes back, and
        // one made during play (the flock hatching its birds) is uploaded at once, not later in view.
        // Only meshes no renderer holds any more are freed.
        for (int i = 0; i < scene.Renderers.Count; i++)
        {
            var r = scene.Renderers[i];
            if (r.Mesh is { } inScene && !StaticBatcher.Takes(r)) meshes.Get(inScene);
        }
        for (int i = 0; i < scene.Waiting.Count; i++)
            if (scene.Waiting[i].Mesh is { } waiting) meshes.Keep(waiting);
        meshes.EndFrame();
        MeshDrawCalls = meshPainter.DrawCalls;
        MeshTriangles = meshPainter.Triangles;
        UiItems = ui.LastItemCount;
        TextsDrawn = ui.TextsDrawn;
        if (particlePass.Open && particles.DrawnCount > 0) TimeParticleFrame(start);
    }

    /// <summary>
    /// For the automatic particle pass: how long this frame took to draw, counted once the driver
    /// has drawn it all (a software driver does most of its work after the last call).
    /// </summary>
    private void TimeParticleFrame(long start)
    {
        DriverCalls.Finish();
        double seconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (particlePass.AddFrame(seconds))
            Log.Line("The frames are slow while particles show: from now on particles are drawn at half size");
    }

    /// <summary>
    /// In the first frame of a newly loaded scene, still under the loading overlay: uploads the
    /// meshes and textures of every renderer, shown or not yet, so what appears later in play (the
    /// parked truck, the water cannon, a site's props) costs nothing when it does.
    /// </summary>
    private void PrepareScene()
    {
        preparedLoad = SceneCatalogue.LoadCount;
        var objects = Engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!SceneObject.Exists(o)) continue;
            var components = o.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not MeshRenderer { IsAlive: true, Mesh: { } mesh } r) continue;
                meshes.Get(mesh);
                if (r.Texture is { IsReleased: false } texture) textures.TryGet(texture, out _);
            }
        }
    }

    private void DrawCamera(Camera camera, int width, int height)
    {
        if (!camera.IsOverlay) SkyPainter.Paint(camera, width, height, plain);
        Rlgl.DrawRenderBatchActive();
        ClearDepth();

        float aspect = height <= 0 ? 1f : (float)width / height;
        float near = MathF.Max(camera.Near, 0.001f);
        float far = MathF.Max(camera.Far, near + 0.01f);
        Vector3 eye = camera.Transform.Position;
        Quaternion rotation = camera.Transform.Rotation;
        var view = new ViewVolume(eye, rotation, camera.FieldOfView, aspect, near, far);

        Begin3D(camera.FieldOfView, aspect, near, far, GlSpace.View(eye, rotation));
        bool pictureDrawn = false;
        try
        {
            lights.Gather(scene.Lights, eye);
            shader.SetScene(lights, GlSpace.Point(eye));
            DrawOpaque(view, eye, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
            bool inView = particles.Prepare(camera, view) > 0;
            pictureDrawn = inView && particlePass.HalfSize && particlePicture.Ready(Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight())
                && particles.Cover(view, particlePicture) && PictureWorthIt(particles.CoveredArea);
            if (pictureDrawn)
            {
                // The picture's depth: the opaque meshes in front of the particles' part of the
                // screen, at its size, left out of the figures (they count what the world draws).
                int calls = meshPainter.DrawCalls, triangles = meshPainter.Triangles;
                var (low, high) = particlePicture.CoveredBox;
                particlePicture.BeginDepth();
                DrawOpaque(view.Through(low, high), eye, 0, 0);
                particlePicture.EndDepth();
                meshPainter.DrawCalls = calls;
                meshPainter.Triangles = triangles;
            }
            meshPainter.DrawSeeThrough(meshes, textures);
            ShadowPainter.Draw(scene.Shadows, view, softTextures.SoftSpot);
            if (pictureDrawn)
            {
                particlePicture.BeginParticles();
                particles.Draw(softTextures, intoPicture: true);
                pictureDrawn = particlePicture.EndParticles();
            }
            else if (inView) particles.Draw(softTextures, intoPicture: false);
        }
        finally
        {
            // Whatever happened, the next camera and the 2D layers start from raylib's usual state.
            particlePicture.LetGo();
            Raylib.EndMode3D();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
        if (pictureDrawn)
        {
            particlePicture.LayOver(width, height);
            ParticlesAtHalfSize = true;
        }
    }

    /// <summary>
    /// Whether the half-size picture saves time this frame: only where the particles would paint
    /// about a whole screen's worth of pixels or more (the fire close up, the smoke of a site),
    /// since drawing the picture's depth and laying it over cost about a millisecond whatever it
    /// holds; a few far-off flames go straight onto the screen. The two thresholds keep it from
    /// changing back and forth from one frame to the next.
    /// </summary>
    private bool PictureWorthIt(float paintedScreens)
    {
        pictureWorthIt = paintedScreens >= (pictureWorthIt ? PictureLeftBelow : PictureTakenFrom);
        return pictureWorthIt;
    }

    /// <summary>Screens' worth of particle pixels from which the half-size picture is used, and below which it is left again.</summary>
    public const float PictureTakenFrom = 1.0f, PictureLeftBelow = 0.6f;

    /// <summary>
    /// The opaque surfaces: the moving meshes first (the truck is nearest), then the scenery
    /// standing on the ground, the ground itself last, so hidden pixels fail the depth test.
    /// With the window's size the ground is shaded part by part of the screen (0: whole, as for
    /// the particle picture's depth, which has no colour to shade).
    /// </summary>
    private void DrawOpaque(in ViewVolume view, Vector3 eye, int width, int height)
    {
        meshPainter.DrawDynamic(scene.Renderers, view, eye, meshes, textures);
        meshPainter.DrawStatic(batcher, view, eye, textures, floors: false);
        meshPainter.DrawStatic(batcher, view, eye, textures, floors: true, width, height);
    }

    /// <summary>Like raylib's BeginMode3D, but with the camera's own near and far planes and our view matrix.</summary>
    private static void Begin3D(float fieldOfView, float aspect, float near, float far, in Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double top = near * Math.Tan(Math.Clamp(fieldOfView, 1f, 179f) * Math.PI / 360.0);
        double right = top * aspect;
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlSpace.ForRaylib(view));
        Rlgl.EnableDepthTest();
    }

    /// <summary>Clears the depth buffer only: colour writes are masked off around the clear.</summary>
    private static void ClearDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    public void Dispose()
    {
        meshPainter.Dispose();
        batcher.Dispose();
        meshes.Dispose();
        textures.Dispose();
        softTextures.Dispose();
        particles.Dispose();
        particlePicture.Dispose();
        shader.Dispose();
        plain.Dispose();
    }
}
