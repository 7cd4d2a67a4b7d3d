using System.Numerics;
using Rockfall.Engine.Scenes;

namespace Rockfall.Engine.Tweens;

/// <summary>
/// Tweens of a transform's position, rotation (degrees, to exactly the given angle) and scale. Each takes
/// the transform's scene object as its target, reads the start value when it starts, allocates nothing
/// and dies when the object is destroyed.
/// </summary>
public static class TransformTweens
{
    /// <summary>World position to <paramref name="end"/>.</summary>
    public static Tween Move(this TweenRunner runner, Transform transform, Vector2 end, float duration) =>
        runner.ToTransform(transform, TweenCore.Channel.Position, end, duration);

    /// <summary>World x to <paramref name="x"/>, y kept.</summary>
    public static Tween MoveX(this TweenRunner runner, Transform transform, float x, float duration) =>
        runner.ToTransform(transform, TweenCore.Channel.Position, TweenCore.Axis.X, x, duration);

    /// <summary>World y to <paramref name="y"/>, x kept.</summary>
    public static Tween MoveY(this TweenRunner runner, Transform transform, float y, float duration) =>
        runner.ToTransform(transform, TweenCore.Channel.Position, TweenCore.Axis.Y, y, duration);

    /// <summary>Local position to <paramref name="end"/>.</summary>
    public static Tween MoveLocal(this TweenRunner runner, Transform transform, Vector2 end, float duration) =>
        runner.ToTransform(transform, TweenCore.Channel.LocalPosition, end, duration);

    /// <summary>Local x to <paramref name="x"/>, y kept.</summary>
    public static Tween MoveLocalX(this TweenRunner runner, Transform transform, float x, float duration) =>
        runner.ToTransform(transform, TweenCore.Channel.LocalPosition, TweenCore.Axis.X, x, duration);

    /// <summary>Local y to <paramref name="y"/>, x kept.</summary>
    public static Tween MoveLocalY(this TweenRunner runner, Transform transform, float y, float duration) =>
        runner.ToTransform(transform, TweenCore.Channel.LocalPosition, TweenCore.Axis.Y, y, duration);

    /// <summary>World z rotation to <paramref name="degrees"/>.</summary>
    public static Tween Rotate(this TweenRunner runner, Transform transform, float degrees, float duration) =>
        runner.ToTransform(transform, TweenCore.Channel.Rotation, TweenCore.Axis.Both, degrees, duration);

    /// <summary>Local z rotation to <paramref name="degrees"/>.</summary>
    public static Tween RotateLocal(this TweenRunner runner, Transform transform, float degrees, float duration) =>
        runner.ToTransform(transform, TweenCore.Channel.LocalRotation, TweenCore.Axis.Both, degrees, duration);

    /// <summary>Local scale to <paramref name="end"/>.</summary>
    public static Tween Scale(this TweenRunner runner, Transform transform, Vector2 end, float duration) =>
        runner.ToTransform(transform, TweenCore.Channel.LocalScale, end, duration);

    /// <summary>Local scale to (<paramref name="scale"/>, <paramref name="scale"/>).</summary>
    public static Tween Scale(this TweenRunner runner, Transform transform, float scale, float duration) =>
        runner.Scale(transform, new Vector2(scale, scale), duration);

    /// <summary>Local scale x to <paramref name="x"/>, y kept.</summary>
    public static Tween ScaleX(this TweenRunner runner, Transform transform, float x, float duration) =>
        runner.ToTransform(transform, TweenCore.Channel.LocalScale, TweenCore.Axis.X, x, duration);

    /// <summary>Local scale y to <paramref name="y"/>, x kept.</summary>
    public static Tween ScaleY(this TweenRunner runner, Transform transform, float y, float duration) =>
        runner.ToTransform(transform, TweenCore.Channel.LocalScale, TweenCore.Axis.Y, y, duration);
}
