/*
 * Covers the 2D transform hierarchy: composing local position, rotation and scale into world
 * values, mapping points back, and changing parents. A child's world position is its local
 * position scaled by the parent, turned by the parent's rotation and then shifted by the parent's
 * position, repeated up the chain. The tests set local values, read world values and compare
 * vectors through AssertClose, since the trigonometry leaves small float errors.
 */
using System.Numerics;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tests.Support;

namespace Rockfall.Engine.Tests.Scenes;

public class TransformTests
{
    private const float Tolerance = 1e-4f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row starts with
    /// its own scene manager.
    /// </summary>
    private readonly SceneManager _scenes = TestRuntime.Create().Scenes;

    /// <summary>
    /// Worked row: parent at (1, 1), turned 90 degrees, scale 2, child at (1, 0). Scaling gives (2,
    /// 0), the turn gives (0, 2), and adding the parent position gives (1, 3).
    /// </summary>
    [Theory]
    // parent position, rotation, scale; child local position; expected child world position
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 2f, 1f, 2f)]          // identity parent
    [InlineData(3f, 4f, 0f, 1f, 1f, 1f, 2f, 4f, 6f)]          // translated
    [InlineData(0f, 0f, 90f, 1f, 1f, 1f, 0f, 0f, 1f)]         // quarter turn counter-clockwise
    [InlineData(1f, 1f, 90f, 2f, 2f, 1f, 0f, 1f, 3f)]         // turned and doubled
    [InlineData(0f, 0f, 0f, 2f, 3f, 1f, 1f, 2f, 3f)]          // non-uniform scale
    [InlineData(0f, 0f, 180f, 1f, 2f, 1f, 1f, -1f, -2f)]      // scale applies before the turn
    [InlineData(2f, -1f, -45f, 1f, 1f, 0f, 2f, 3.41421f, 0.41421f)]
    public void ChildWorldPositionGoesThroughTheParent(float px, float py, float rot, float sx, float sy, float cx, float cy, float ex, float ey)
    {
        var parent = _scenes.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector2(px, py);
        parent.LocalRotation = rot;
        parent.LocalScale = new Vector2(sx, sy);
        var child = _scenes.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector2(cx, cy);
        // The child's own rotation and scale must not shift its own position. They show up only in
        // the world rotation, which adds up, and in the lossy scale, which multiplies.
        child.LocalRotation = 10f;
        child.LocalScale = new Vector2(0.5f, 0.5f);

        AssertClose(new Vector2(ex, ey), child.Position);
        Assert.Equal(rot + 10f, child.Rotation, Tolerance);
        AssertClose(new Vector2(sx * 0.5f, sy * 0.5f), child.LossyScale);
        AssertClose(new Vector2(cx, cy), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void MovingAParentMovesItsGrandchildren()
    {
        var grand = _scenes.CreateObject("grand").Transform;
        grand.LocalRotation = 90f;
        var parent = _scenes.CreateObject("parent", grand).Transform;
        parent.LocalPosition = new Vector2(2, 0);
        parent.LocalRotation = 90f;
        var child = _scenes.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector2(1, 0);

        // The parent's (2, 0) is turned by 90 degrees to (0, 2), and the child's (1, 0) by the
        // summed 180 degrees to (-1, 0), giving (-1, 2).
        AssertClose(new Vector2(-1, 2), child.Position);
        Assert.Equal(180f, child.Rotation, Tolerance);

        grand.LocalPosition = new Vector2(10, 0);
        AssertClose(new Vector2(9, 2), child.Position);

        // Writing a world position changes only the child's own local position, so the parent must
        // still be at (10, 2).
        child.Position = new Vector2(0, 0);
        AssertClose(new Vector2(0, 0), child.Position);
        AssertClose(new Vector2(10, 2), parent.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsTheWorldPlacementOnlyWhenAsked(bool worldPositionStays)
    {
        var newParent = _scenes.CreateObject("parent").Transform;
        newParent.LocalPosition = new Vector2(1, 2);
        newParent.LocalRotation = 90f;
        newParent.LocalScale = new Vector2(2, 2);
        var t = _scenes.CreateObject("moved").Transform;
        t.LocalPosition = new Vector2(5, 5);
        t.LocalRotation = 30f;

        t.SetParent(newParent, worldPositionStays);

        Assert.Same(newParent, t.Parent);
        Assert.Equal(1, newParent.ChildCount);
        // When the placement stays, the local values are solved anew: a world scale of 1 under a
        // parent scale of 2 needs a local scale of 0.5. Otherwise the local (5, 5) is kept and
        // lands at (-9, 12): scaled to (10, 10), turned to (-10, 10), then shifted by (1, 2).
        if (worldPositionStays)
        {
            AssertClose(new Vector2(5, 5), t.Position);
            Assert.Equal(30f, t.Rotation, Tolerance);
            AssertClose(Vector2.One, t.LossyScale);
        }
        else
        {
            AssertClose(new Vector2(5, 5), t.LocalPosition);
            AssertClose(newParent.TransformPoint(new Vector2(5, 5)), t.Position);
        }

        t.SetParent(null);
        Assert.Null(t.Parent);
        Assert.Equal(0, newParent.ChildCount);
    }

    [Fact]
    public void ParentingUnderOwnChildIsRefused()
    {
        var a = _scenes.CreateObject("a").Transform;
        var b = _scenes.CreateObject("b", a).Transform;
        Assert.Throws<ArgumentException>(() => a.SetParent(b));
        Assert.Throws<ArgumentException>(() => a.SetParent(a));
        // A refused call must leave the hierarchy as it was, without a half-made cycle.
        Assert.Same(a, b.Parent);
    }

    [Fact]
    public void ZeroScaleParentStillMapsPointsBackWithoutNaN()
    {
        var parent = _scenes.CreateObject("popping").Transform;
        parent.LocalPosition = new Vector2(3, 3);
        parent.LocalScale = Vector2.Zero;
        // Undoing a zero scale would mean dividing by zero. The expected answer is the plain
        // offset from the parent, (4, 3) minus (3, 3), with the scale left out.
        var local = parent.InverseTransformPoint(new Vector2(4, 3));
        Assert.True(float.IsFinite(local.X) && float.IsFinite(local.Y));
        AssertClose(new Vector2(1, 0), local);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        // A NaN distance fails as well, because any comparison with NaN is false.
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
