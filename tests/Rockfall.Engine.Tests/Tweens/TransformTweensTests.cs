/*
 * Tests the tweens that animate a scene object's transform: moves, scales and rotations. Each test
 * creates objects in a scene manager, starts tweens on the clock's runner and steps the clock. The
 * scene itself is never stepped, so all motion comes from the tweens. The tests also tie tweens to
 * the object they animate, for killing by target and for stopping on destruction, and check that
 * repeated pulses stop allocating once warmed up.
 */
using System.Numerics;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;

namespace Rockfall.Engine.Tests.Tweens;

/// <summary>
/// The last test counts allocated bytes, so the class joins the collection that does not run in
/// parallel with others.
/// </summary>
[Collection("Allocations")]
public class TransformTweensTests
{
    private readonly TweenClock _clock = new();
    private readonly SceneManager _scenes = new();

    private TweenRunner Runner => _clock.Runner;

    [Fact]
    public void WorldMovesGoThroughTheParentAndLocalOnesDoNot()
    {
        var parent = _scenes.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector2(10f, 0f);
        parent.Transform.LocalScale = new Vector2(2f, 2f);
        var child = _scenes.CreateObject("child", parent.Transform);
        var other = _scenes.CreateObject("other", parent.Transform);

        // The target is in world space: under a parent at (10, 0) with scale 2, the world point
        // (14, 2) becomes the local (2, 1). The local move below ignores the parent.
        Runner.Move(child.Transform, new Vector2(14f, 2f), 0.125f);
        Runner.MoveLocalY(other.Transform, 3f, 0.125f);
        _clock.Steps(2);

        Assert.Equal(new Vector2(14f, 2f), child.Transform.Position);
        Assert.Equal(new Vector2(2f, 1f), child.Transform.LocalPosition);
        Assert.Equal(new Vector2(0f, 3f), other.Transform.LocalPosition);
    }

    [Theory]
    [InlineData("ScaleX", 3f, 1f)]
    [InlineData("ScaleY", 1f, 3f)]
    [InlineData("Scale", 3f, 3f)]
    public void ScaleTweensChangeOnlyTheirComponents(string which, float expectedX, float expectedY)
    {
        var t = _scenes.CreateObject("stone").Transform;
        // The switch is used only to start the tween, so its result is discarded. The component
        // that is not animated must keep its scale of 1.
        _ = which switch
        {
            "ScaleX" => Runner.ScaleX(t, 3f, 0.25f),
            "ScaleY" => Runner.ScaleY(t, 3f, 0.25f),
            _ => Runner.Scale(t, 3f, 0.25f),
        };

        _clock.Steps(4);

        Assert.Equal(new Vector2(expectedX, expectedY), t.LocalScale);
    }

    [Fact]
    public void RotationGoesToTheGivenAngleWithoutWrapping()
    {
        var t = _scenes.CreateObject("cannon").Transform;
        t.LocalRotation = 350f;
        Runner.RotateLocal(t, 10f, 0.25f).SetEase(Ease.Linear);

        _clock.Steps(2);
        // Halfway from 350 to 10 is 180, so the angle runs down through the whole range and does
        // not take the short way across 360.
        Assert.Equal(180f, t.LocalRotation, 3);

        _clock.Steps(2);
        Assert.Equal(10f, t.LocalRotation);
    }

    [Fact]
    public void TransformTweensTargetTheirObject()
    {
        var stone = _scenes.CreateObject("stone");
        var coin = _scenes.CreateObject("coin");
        var a = Runner.Scale(stone.Transform, 2f, 1f);
        var b = Runner.MoveX(stone.Transform, 2f, 1f);
        var c = Runner.MoveX(coin.Transform, 2f, 1f);

        // Killing by the object reaches both tweens made from its transform, because a transform
        // tween's target is the object that owns it.
        Runner.KillAll(stone);

        Assert.Same(coin, c.Target);
        Assert.Equal(new[] { false, false, true }, new[] { a.IsActive, b.IsActive, c.IsActive });
    }

    [Fact]
    public void ADestroyedObjectIsNoLongerAnimated()
    {
        var coin = _scenes.CreateObject("coin");
        var tween = Runner.MoveY(coin.Transform, 5f, 0.5f).SetEase(Ease.Linear);
        _clock.Step();

        coin.Destroy();
        _clock.Step();

        Assert.False(tween.IsActive);
        // Of eight frames only the first counted: 5 / 8 = 0.625. The step after Destroy ends the
        // tween without moving the object.
        Assert.Equal(0.625f, coin.Transform.Position.Y, 5);
    }

    [Fact]
    public void MakingAndPlayingTransformPulsesAllocatesNothingAfterWarmUp()
    {
        var t = _scenes.CreateObject("stone").Transform;

        void Pulse()
        {
            Runner.Sequence().Append(Runner.Scale(t, 1.5f, 0.0625f)).Append(Runner.Scale(t, 1f, 0.0625f));
            _clock.Steps(3);
        }

        // The first runs may allocate for one-time setup, so they take place before the counter is
        // read.
        for (int i = 0; i < 8; i++)
            Pulse();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 32; i++)
            Pulse();
        // Read before the assertions, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(Vector2.One, t.LocalScale);
    }
}
