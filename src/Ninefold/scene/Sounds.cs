namespace Ninefold.Scene;

/// <summary>The sound clips the game plays; the desktop host makes each one.</summary>
public static class Sounds
{
    public const string Match = "SFXMatch";
    public const string Place = "SFXPlace";
    public const string Ray = "SFXRay";
    public const string Rotate = "SFXRotate";

    public static readonly string[] All = [Match, Place, Ray, Rotate];
}
