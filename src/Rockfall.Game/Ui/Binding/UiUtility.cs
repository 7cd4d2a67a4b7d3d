using System.Numerics;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Ui;

namespace Rockfall.Ui.Binding;

/// <summary>
/// Position and size helpers that treat interface rectangles and scene transforms alike: a rectangle's
/// position is its anchored position (z is 0 and cannot be set), a transform's is its world or local one.
/// Rotations are a transform's z angle; rectangles do not turn.
/// </summary>
public static class UiUtility
{
    private const string NoZ = "RectTransfrom does not have anchoredPosition.z";

    public static Vector3 GetPosition(UiElement rect) => new(rect.AnchoredPosition, 0f);

    public static Vector3 GetPosition(Transform transform) => new(transform.Position, 0f);

    public static Vector3 GetLocalPosition(UiElement rect) => GetPosition(rect);

    public static Vector3 GetLocalPosition(Transform transform) => new(transform.LocalPosition, 0f);

    public static float GetPositionX(UiElement rect) => rect.AnchoredPosition.X;

    public static float GetPositionY(UiElement rect) => rect.AnchoredPosition.Y;

    public static float GetPositionX(Transform transform) => transform.Position.X;

    public static float GetPositionY(Transform transform) => transform.Position.Y;

    public static float GetLocalPositionX(UiElement rect) => rect.AnchoredPosition.X;

    public static float GetLocalPositionY(UiElement rect) => rect.AnchoredPosition.Y;

    public static float GetLocalPositionX(Transform transform) => transform.LocalPosition.X;

    public static float GetLocalPositionY(Transform transform) => transform.LocalPosition.Y;

    public static float GetPositionZ(UiElement rect) => throw new NotImplementedException(NoZ);

    public static float GetLocalPositionZ(UiElement rect) => throw new NotImplementedException(NoZ);

    // The arena is flat: every transform stands at z 0.
    public static float GetPositionZ(Transform transform) => 0f;

    public static float GetLocalPositionZ(Transform transform) => 0f;

    public static void SetPosition(UiElement rect, Vector3 position) => rect.AnchoredPosition = new Vector2(position.X, position.Y);

    public static void SetPosition(Transform transform, Vector3 position) => transform.Position = new Vector2(position.X, position.Y);

    public static void SetPositionX(UiElement rect, float x) => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);

    public static void SetPositionY(UiElement rect, float y) => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);

    public static void SetPositionX(Transform transform, float x) => transform.Position = new Vector2(x, transform.Position.Y);

    public static void SetPositionY(Transform transform, float y) => transform.Position = new Vector2(transform.Position.X, y);

    public static void SetPositionZ(UiElement rect, float z) => throw new NotImplementedException(NoZ);

    public static float GetRotationZ(Transform transform) => transform.Rotation;

    public static float GetLocalRotationZ(Transform transform) => transform.LocalRotation;

    public static void SetSizeX(UiElement rect, float x) => rect.SizeDelta = new Vector2(x, rect.SizeDelta.Y);

    public static void SetSizeY(UiElement rect, float y) => rect.SizeDelta = new Vector2(rect.SizeDelta.X, y);

    public static float GetSizeX(UiElement rect) => rect.SizeDelta.X;

    public static float GetSizeY(UiElement rect) => rect.SizeDelta.Y;

    /// <summary>Rebuilds a layout group now, so sizes read right after a label change are current.</summary>
    public static void RefreshLayoutGroup(UiLayoutGroup? group) => group?.Refresh();
}
