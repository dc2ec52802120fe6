/*
 * Checks the step from the game's space, where forward is +z, to OpenGL's view space, where
 * forward is -z, and the culling that decides what a camera can see. Points go through the mirror
 * and view matrices, or through a model matrix, and are compared with positions known beforehand.
 * The culling tests put spheres inside, outside and across the edges of a view volume, and of a
 * smaller volume cut from it. This is arithmetic only and needs no window.
 */
using System.Numerics;
using FireRescue.Desktop.Rendering;
using FireRescue.Platform;

namespace FireRescue.Desktop.Tests.Rendering;

public class GlSpaceTests
{
    /// <summary>Where a game point lands in the camera's OpenGL view: x right, y up, in front is -z.</summary>
    private static Vector3 InView(Vector3 gamePoint, Vector3 eye, Quaternion rotation) =>
        Vector3.Transform(Vector3.Transform(gamePoint, GlSpace.Mirror), GlSpace.View(eye, rotation));

    public static TheoryData<Vector3, float, Vector3, Vector3> Views => new()
    {
        // eye, turn about y (degrees), game point, expected view position
        { new Vector3(0, 0, 0), 0f, new Vector3(0, 0, 5), new Vector3(0, 0, -5) },
        { new Vector3(0, 0, 0), 0f, new Vector3(2, 3, 5), new Vector3(2, 3, -5) },
        { new Vector3(0, 2, -10), 0f, new Vector3(1, 2, 0), new Vector3(1, 0, -10) },
        // Turned right by 90 degrees the camera looks along +x; +z is then on its left.
        { new Vector3(0, 0, 0), 90f, new Vector3(5, 0, 0), new Vector3(0, 0, -5) },
        { new Vector3(0, 0, 0), 90f, new Vector3(0, 0, 5), new Vector3(-5, 0, 0) },
        { new Vector3(0, 0, 0), 180f, new Vector3(0, 0, -5), new Vector3(0, 0, -5) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void GamePointsLandWhereTheCameraSeesThem(Vector3 eye, float turn, Vector3 point, Vector3 expected)
    {
        var seen = InView(point, eye, Maths.Euler(0, turn, 0));

        Assert.Equal(expected.X, seen.X, 4);
        Assert.Equal(expected.Y, seen.Y, 4);
        Assert.Equal(expected.Z, seen.Z, 4);
    }

    [Fact]
    public void TheModelMatrixPlacesLocalPointsThroughTheObjectsTransform()
    {
        // The child's scale makes the local point (0, 0, 2), its offset (0, 1, 4), the parent's
        // quarter turn (4, 1, 0) and the parent's position (14, 1, 0). A wrong order of scale,
        // turn and move would land elsewhere.
        _ = new FireRescue.Platform.Testing.Harness();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0, 1, 2);
        child.Transform.LocalScale = new Vector3(2, 2, 2);

        var local = new Vector3(0, 0, 1);
        var viaModel = Vector3.Transform(local, GlSpace.Model(child.Transform.LocalToWorld));

        var expected = GlSpace.Point(child.Transform.ToWorld(local));
        Assert.Equal(expected.X, viaModel.X, 4);
        Assert.Equal(expected.Y, viaModel.Y, 4);
        Assert.Equal(expected.Z, viaModel.Z, 4);
    }

    /// <summary>
    /// At 10 m the view reaches 10 * tan(30°) = 5.8 m up and twice that, 11.5 m, sideways. A sphere
    /// counts as seen when it only touches the volume: at z = -0.5 it is 0.8 m behind the near
    /// plane at 0.3, less than its radius of 1, while at z = -1.2 the gap is 1.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 1, true)]
    [InlineData(0, 0, -10, 1, false)]
    [InlineData(0, 0, -0.5, 1, true)]
    [InlineData(0, 0, -1.2, 1, false)]
    [InlineData(0, 0, 2000, 1, false)]
    [InlineData(30, 0, 10, 1, false)]
    [InlineData(30, 0, 10, 25, true)]
    [InlineData(0, 9, 10, 1, false)]
    [InlineData(0, 5, 10, 1, true)]
    public void TheViewVolumeSkipsOnlyWhatIsOutOfSight(float x, float y, float z, float radius, bool seen)
    {
        // 60 degrees tall, 2:1 wide, looking along +z from the origin.
        var view = new ViewVolume(Vector3.Zero, Quaternion.Identity, 60f, 2f, 0.3f, 1000f);

        Assert.Equal(seen, view.Sees(new Vector3(x, y, z), radius));
    }

    /// <summary>
    /// At 10 m this part spans x from 0 to 11.5 and y from -2.9 to 5.8. The sphere at x = -0.5
    /// reaches over the left edge by its radius, the one at x = -3 does not, and the one at y = -5
    /// stays about 2 m below the lower edge.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 10, 1, false)]
    [InlineData(3, 0, 10, 1, true)]
    [InlineData(-0.5, 0, 10, 1, true)]
    [InlineData(3, -5, 10, 1, false)]
    [InlineData(3, 3, 10, 1, true)]
    public void APartOfTheViewSeesOnlyWhatIsInFrontOfItsBox(float x, float y, float z, float radius, bool seen)
    {
        // The right half of the screen and its top three quarters.
        var view = new ViewVolume(Vector3.Zero, Quaternion.Identity, 60f, 2f, 0.3f, 1000f).Through(new Vector2(0f, -0.5f), new Vector2(1f, 1f));

        Assert.Equal(seen, view.Sees(new Vector3(x, y, z), radius));
    }
}
