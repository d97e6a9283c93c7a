/*
 * Selects what Tween.Begin captures, what Tween.Apply drives and the default easing.
 */
namespace Ninefold.Platform;

public enum TweenKind
{
    Value,
    ColorValue,
    Scale,
    Move,
    MoveAnchored,
    RotateBy,
    RotateTo,
    Fade,
    PunchScale,
    ShakePosition,
}
