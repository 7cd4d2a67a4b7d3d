/*
 * Checks that the world's layer matrix decides which colliders meet. Balls are dropped on the
 * floor of a PhysicsTestScene with chosen layers, and a ball's height and its contact log show
 * whether the floor held it. The other tests switch a pair off under a resting ball and on again,
 * and pass layer numbers beyond both ends of the range 0 to 31.
 */
using System.Numerics;
using Rockfall.Engine.Physics;

namespace Rockfall.Engine.Tests.Physics;

public class PhysicsLayerTests
{
    [Theory]
    // ball layer, floor layer, pair switched off (or -1, -1 for none), meets
    [InlineData(0, 0, -1, -1, true)]
    [InlineData(8, 9, 8, 9, false)]
    [InlineData(9, 8, 8, 9, false)]    // symmetric
    [InlineData(8, 8, 8, 9, true)]     // only the named pair
    [InlineData(9, 9, 8, 9, true)]
    [InlineData(0, 31, 31, 0, false)]  // the top layer maps to the sign bit
    [InlineData(31, 31, 31, 0, true)]
    [InlineData(5, 5, 5, 5, false)]    // a layer may ignore itself
    [InlineData(5, 6, 5, 5, true)]
    public void TheLayerMatrixDecidesWhatMeets(int ballLayer, int floorLayer, int offA, int offB, bool meets)
    {
        var scene = new PhysicsTestScene();
        // Rows with -1 leave the matrix untouched, which checks that layers meet by default.
        if (offA >= 0)
            scene.World.SetLayerCollision(offA, offB, false);
        scene.Floor.Layer = floorLayer;
        var ball = scene.Ball(new Vector2(0f, 1f));
        ball.Layer = ballLayer;
        var log = new ContactLog(scene.World);
        ball.Listener = log;

        // 60 steps are 1.2 s. The fall to the floor takes about 0.45 s, and a ball that meets
        // nothing drops roughly 7 units, so the sign of its height separates the two outcomes
        // clearly.
        scene.Step(60);

        Assert.Equal(meets, ball.Body.Position.Y > 0f);
        Assert.Equal(meets ? 1 : 0, log.Begins);
        Assert.Equal(meets, scene.World.GetLayerCollision(ballLayer, floorLayer));
        Assert.Equal(meets, scene.World.GetLayerCollision(floorLayer, ballLayer));
    }

    [Fact]
    public void SwitchingAPairOffLetsARestingBallFallThroughAndBackOnCatchesTheNextOne()
    {
        var scene = new PhysicsTestScene();
        var ball = scene.Ball(new Vector2(0f, 0.5f));
        ball.Layer = 3;
        var log = new ContactLog(scene.World);
        ball.Listener = log;
        scene.Step(60);
        Assert.True(ball.Body.Position.Y > 0f);

        scene.World.SetLayerCollision(3, 0, false);
        scene.Step(60);
        // The existing contact must end as well; a matrix that filtered only new contacts would
        // leave the ball lying on the floor.
        Assert.True(ball.Body.Position.Y < -1f);
        Assert.Equal("begin,end", log.Sequence);

        // The pair is named in the opposite order from the call that switched it off, so this also
        // relies on the matrix being symmetric.
        scene.World.SetLayerCollision(0, 3, true);
        var next = scene.Ball(new Vector2(2f, 0.5f));
        next.Layer = 3;
        scene.Step(60);
        Assert.True(next.Body.Position.Y > 0f);
    }

    [Fact]
    public void LayerNumbersOutsideTheMatrixAreRefused()
    {
        var world = new PhysicsWorld();
        // 32 is the first number past the top layer, 31.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.SetLayerCollision(0, 32, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.GetLayerCollision(-1, 0));
        var body = world.CreateBody(PhysicsBodyType.Dynamic);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.AddCircle(1f).Layer = -1);
    }
}
