namespace Ninefold.Platform;

public enum TweenKind
{
    Value,
    ColorValue,
    Scale,
    Move,
    MoveLocal,
    MoveAnchored,
    RotateBy,
    RotateTo,
    Fade,
    PunchScale,
    ShakePosition,
}
